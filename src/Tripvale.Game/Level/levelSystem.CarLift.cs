using Tripvale.Platform;

namespace Tripvale.Game;

// The car lift: the parent grabs the car off the lift, holds it overhead while the sweeper cleans under it, and
// puts it down again from the drop button.
public partial class levelSystem
{
    public void CarLift()
    {
        Quests.hideGUI();
        Hide(PlayerArrow);
        Hide(LiftPoint);
        Hide(liftButton);
        TurnTo(looktarget);
        PlayerAnimator!.Play("Giant2HandGrab");
        StartSequence(CarLiftDelay());
    }

    public void DropCar()
    {
        Quests.hideGUI();
        CameraOn(Player);
        Hide(dropCarbutton);
        Hide(sweeper);
        Show(sweeper2);
        StartSequence(CarDropDelay());
    }

    public IEnumerable<Wait> CarLiftDelay()
    {
        yield return Wait.Seconds(2f);
        Hide(carOnGround);
        Show(carInHands);
        PlayerAnimator!.Play("Giant2HandSlamIdle");
        yield return Wait.Seconds(2f);
        Show(sweeper);
        CameraOn(level3LiftAngle);
        yield return Wait.Seconds(6f);
        Show(Canvas);
        Show(dropCarbutton);
    }

    public IEnumerable<Wait> CarDropDelay()
    {
        yield return Wait.Seconds(2f);
        PlayerAnimator!.Play("Giant2HandSlamSwing");
        yield return Wait.Seconds(0.2f);
        Show(carOnGround);
        Hide(carInHands);
        Report();
    }
}
