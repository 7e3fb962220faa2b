using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The kitchen in the waiter relay: the waiter with the order picks the food up here and walks it to the table;
/// the waiter back from serving ends the relay, and two seconds later the level is won (the task counted with the order).
/// </summary>
public class WaiterTriggerKitchen : Component
{
    public SceneObject? waiter;
    public SceneObject? waiterEnd;
    public SceneObject? waiterTableTrigger;
    public SceneObject? waiterComing2;
    public SceneObject? foodInHand;
    public AnimationController? waiterAnimatorComponent;
    public SceneObject? QuestManager;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject;
        if (body.CompareTag("waiter"))
        {
            waiter!.SetActive(false);
            waiterEnd!.SetActive(true);
            GetComponent<BoxCollider>()!.Enabled = false;
            waiterTableTrigger!.GetComponent<BoxCollider>()!.Enabled = true;
            StartSequence(Delay());
        }
        if (body.CompareTag("waiter3"))
        {
            // The last leg: the table stays off, so the relay is over.
            GetComponent<BoxCollider>()!.Enabled = false;
            body.SetActive(false);
            waiterEnd!.SetActive(true);
            StartSequence(Delay2());
        }
    }

    public IEnumerable<Wait> Delay()
    {
        yield return Wait.Seconds(1f);
        waiterEnd!.SetActive(false);
        waiterComing2!.SetActive(true);
        foodInHand!.SetActive(true);
        waiterComing2.Tag = "waiter2";
        waiterAnimatorComponent!.SetTrigger("PickingIdle");
        waiterAnimatorComponent.SetTrigger("walk");
    }

    public IEnumerable<Wait> Delay2()
    {
        yield return Wait.Seconds(2f);
        QuestManager!.GetComponent<Game.QuestManager>()!.winWaits = false;
    }
}
