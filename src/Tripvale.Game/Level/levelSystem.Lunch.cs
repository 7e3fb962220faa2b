using Tripvale.Platform;

namespace Tripvale.Game;

// Lunch at the restaurant: a look at the table, the seat, the waiter called over; the order panel and the waiter
// relay take it from there, and the kitchen lets the win come once the waiter is back.
public partial class levelSystem
{
    public void LunchScene()
    {
        Hide(PlayerArrow);
        Quests.hideGUI();
        Hide(particles);
        Hide(lunchScenebutton);
        CameraOn(camAngle);
        StartSequence(LunchSceneDelay());
    }

    public IEnumerable<Wait> LunchSceneDelay()
    {
        yield return Wait.Seconds(5f);
        Show(sitButton);
        CameraOn(Player);
        Quests.showGUI();
        // The stick stays on screen but no longer walks: the parent is about to sit down.
        joyStick!.GetComponent<OnScreenJoystick>()!.Enabled = false;
    }

    public void LunchSit()
    {
        Play_ButtonClickSound();
        var seat = benchPlayerPos!;
        Player!.Transform.Position = seat.Position;
        Player.Transform.Rotation = seat.Rotation;
        Hide(sitButton);
        Show(dummyPlayer2);
        Hide(dummyPlayer1);
        Show(benchmain);
        Hide(benchdummy);
        CameraOn(camAngle2);
        // The model's controller may sit on the character root above it.
        PlayerModels!.GetComponentInParent<AnimationController>()!.StateSet = IdleSitController;
        StartSequence(LunchSitDelay());
    }

    public IEnumerable<Wait> LunchSitDelay()
    {
        yield return Wait.Seconds(1f);
        Hide(dummyPlayerStart);
        Show(waiterComing);
    }

    /// <summary>
    /// The order panel is done: the task counts now, as the player sees it done, while the win waits for the waiter
    /// to take the order to the kitchen, serve it and be back there.
    /// </summary>
    public void MenuComplete()
    {
        Quests.winWaits = true;
        Report();
        StartSequence(OrderDelay());
    }

    public IEnumerable<Wait> OrderDelay()
    {
        yield return Wait.Seconds(1f);
        Show(waiterGoing);
        Hide(dummyPlayerEnd);
    }
}
