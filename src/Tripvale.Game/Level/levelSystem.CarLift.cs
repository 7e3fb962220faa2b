using Tripvale.Platform;

namespace Tripvale.Game;

// The car lift: the parent raises the car on the lift and stands by while the sweeper cleans under it, and
// lowers it again from the drop button. The parent works the lift's buttons; nobody holds the car.
public partial class levelSystem
{
    public void CarLift()
    {
        Quests.hideGUI();
        Hide(PlayerArrow);
        Hide(LiftPoint);
        Hide(liftButton);
        TurnTo(looktarget);
        PlayerAnimator!.Play("IdleButtonPress");
        StartSequence(CarLiftDelay());
    }

    public void DropCar()
    {
        Quests.hideGUI();
        CameraOn(Player);
        Hide(dropCarbutton);
        // The hint asked for this press: it goes with it, not after the level's panel has come up.
        Hide(Canvas);
        PlayerAnimator!.Play("IdleButtonPress");
        Hide(sweeper);
        Show(sweeper2);
        StartSequence(CarDropDelay());
    }

    public IEnumerable<Wait> CarLiftDelay()
    {
        yield return Wait.Seconds(2f);
        Hide(carOnGround);
        Show(carInHands);
        yield return Wait.Seconds(2f);
        Show(sweeper);
        CameraOn(level3LiftAngle);
        yield return Wait.Seconds(6f);
        Show(Canvas);
        Show(dropCarbutton);
    }

    public IEnumerable<Wait> CarDropDelay()
    {
        yield return Wait.Seconds(2.2f);
        Show(carOnGround);
        Hide(carInHands);
        Report();
        // The lift is the level's last task; were anything still left, the player gets the HUD and the walk back.
        if (!Quests.TasksDone) Quests.showGUI();
    }
}
