using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The finish point of a level's last leg: the HUD goes, the parent stands idle, a waiting mother turns round to
/// cheer, and a second later the level director reports the "Pass".
/// </summary>
public class levelFinish : Component
{
    public levelSystem? lS;
    public SceneObject? mother;
    public SceneObject? player;
    public ParkMission? pm;

    protected override void Start() => lS = SceneObject.FindObjectOfType<levelSystem>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        // Shown under a parent already standing there, it meets them before its first frame.
        lS ??= SceneObject.FindObjectOfType<levelSystem>();
        pm!.HideGUI();
        player!.GetComponent<AnimationController>()!.Play("idle");
        lS!.lvlOver(1f);
        if (mother == null)
        {
            StartSequence(delayFinish());
            return;
        }
        mother.Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
        StartSequence(delay());
    }

    private IEnumerable<Wait> delayFinish()
    {
        yield return Wait.NextFrame;
        SceneObject.SetActive(false);
    }

    private IEnumerable<Wait> delay()
    {
        yield return Wait.Seconds(2f);
        mother!.GetComponent<AnimationController>()!.Play("CheerKnees");
        SceneObject.SetActive(false);
    }
}
