using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The end point of a hand-over: the girl walks in, gives the object to the baby, and the task is done.</summary>
public class ToyBaby : Component
{
    public QuestManager? _qM;
    public SceneObject? toyInGirlHand;
    public SceneObject? toyInbabyHand;
    public AnimationController? animGirl;
    public float delay = 1f;

    protected override void Start() => _qM = SceneObject.FindObjectOfType<QuestManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        _qM!.hideGUI();
        animGirl!.Play("IdleButtonPress");
        StartSequence(chnageToy());
        _qM.arrow!.SetActive(false);
        animGirl.SetBool("walk", false);
        animGirl.SetBool("HandePick", false);
        _qM.reached("Pass");
    }

    private IEnumerable<Wait> chnageToy()
    {
        yield return Wait.Seconds(delay);
        // In the first level the object stays in the girl's hand as well.
        if (_qM!.getQuestID() != 0) toyInGirlHand!.SetActive(false);
        toyInbabyHand!.SetActive(true);
        SceneObject.SetActive(false);
    }
}
