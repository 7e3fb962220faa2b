using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The guests' table in the waiter relay: the waiter who comes for the order stops here and the order panel opens;
/// the waiter who brings the food serves it here and walks back. Each arrival hands the relay to the kitchen.
/// </summary>
public class WaiterTriggerOrder : Component
{
    public SceneObject? waiter;
    public SceneObject? waiterEnd;
    public SceneObject? waiterComing2;
    public SceneObject? waiterEnd2;
    public AnimationController? waiter2AnimatorComponent;
    public SceneObject? foodPanel;
    public SceneObject? waiterkitchenTrigger;
    public SceneObject? foodInHand, foodAtTable;
    public SceneObject? waiter3;
    public SceneObject? dummyColeage;
    public SceneObject? player;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject;
        if (body.CompareTag("waiter"))
        {
            waiter!.SetActive(false);
            waiterEnd!.SetActive(true);
            HandOver();
            StartSequence(Delay1());
        }
        else if (body.CompareTag("waiter2"))
        {
            waiterComing2!.SetActive(false);
            waiterEnd2!.SetActive(true);
            waiter2AnimatorComponent!.SetTrigger("Giant2HandSlamIdle");
            HandOver();
            dummyColeage!.SetActive(false);
            player!.SetActive(false);
            StartSequence(Delay2());
        }
    }

    private void HandOver()
    {
        GetComponent<BoxCollider>()!.Enabled = false;
        waiterkitchenTrigger!.GetComponent<BoxCollider>()!.Enabled = true;
    }

    public IEnumerable<Wait> Delay1()
    {
        yield return Wait.Seconds(1f);
        foodPanel!.SetActive(true);
    }

    public IEnumerable<Wait> Delay2()
    {
        foodInHand!.SetActive(false);
        foodAtTable!.SetActive(true);
        yield return Wait.Seconds(1f);
        waiterEnd2!.SetActive(false);
        waiter3!.SetActive(true);
        waiter3.Tag = "waiter3";
    }
}
