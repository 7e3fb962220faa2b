using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The home pop-up: sleep until morning, or send the mate and the child away and call them back.</summary>
public class HomePopUp : Component
{
    public SceneObject?[] playerList = new SceneObject?[3];
    public SceneObject? player;
    public bool startFlow = true;
    public SceneObject? Mate;
    public SceneObject? Child;
    public Button? leaveCallButton;

    protected override void Update()
    {
        if (!startFlow) return;
        // The last active parent is the one in play.
        for (int i = 0; i < 3; i++)
            if (playerList[i] != null && playerList[i]!.ActiveSelf) player = playerList[i];
        startFlow = false;
    }

    public void SleepWakeUp() => player!.GetComponent<PlayerInputControllerC>()!.Sleep();

    public void LeaveCallMate()
    {
        if (Mate == null || Child == null)
        {
            Log.Write("Please assign mate and child object in HomePopUp script");
            return;
        }
        var mate = Mate.GetComponent<CompanionFollow>()!;
        var child = Child.GetComponent<CompanionFollow>()!;
        bool follow = !(mate.following || child.following);
        mate.following = follow;
        child.following = follow;
        leaveCallButton!.SceneObject.GetComponentInChildren<Label>(true)!.Text = follow ? "Leave" : "Call";
    }
}
