using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Turns a few scene events (hitting a car, reaching a way point, a vehicle at its goal) into progress of quests 1 and 6.</summary>
public class PlayerTriggerEvents : Component
{
    public QuestManager? questManager;
    /// <summary>Quest 1's way-point marker.</summary>
    public SceneObject? destination;
    /// <summary>Where the marker moves to; only the first is used.</summary>
    public Transform?[] successPoints = [];

    protected override void Start() => questManager = GetComponent<QuestManager>();

    public void onCollision(string key, SceneObject? other)
    {
        _ = other;
        if (key == "Car" && questManager!.getQuestID() == 1) questManager.counter = 1;
    }

    public void pointNext()
    {
        if (questManager!.getQuestID() != 1) return;
        if (questManager.destinations > 0)
        {
            questManager.destinations -= 1;
            destination!.Transform.Position = successPoints[0]!.Position;
        }
        else
        {
            questManager.counter = 1;
        }
    }

    public void verifyVehicle(SceneObject vehicle)
    {
        int quest = questManager!.getQuestID();
        if (quest == 1 && vehicle.Name == "MafiaCar")
        {
            GetComponent<Tranformation>()!.getOutOfVehicle();
            questManager.counter = 1;
        }
        else if (quest == 6 && vehicle.Name == "RobbersCar")
        {
            questManager.counter = 1;
        }
    }

    public void carOnReachDestination(SceneObject vehicle) => verifyVehicle(vehicle);
}
