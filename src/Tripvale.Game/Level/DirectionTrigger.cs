using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Once, when the parent or the vehicle passes, aims the vehicle's arrow at the next destination and shows it.</summary>
public class DirectionTrigger : Component
{
    public SceneObject? CarArrow;
    public SceneObject? nextDestination;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject;
        if (!body.CompareTag("Car") && !body.CompareTag("Player")) return;
        CarArrow!.GetComponent<arrow>()!.target = nextDestination!.Transform;
        nextDestination.SetActive(true);
        SceneObject.SetActive(false);
    }
}
