using Tripvale.Platform;

namespace Tripvale.Game;

// The tyre shop: the parent knocks and talks to the mechanic, who walks out to the parked car; the repair itself
// (and the way back to the parent) belongs to the MechanicTrigger beside the car.
public partial class levelSystem
{
    public void TyreShopFunction()
    {
        Play_ButtonClickSound();
        Hide(Particlz);
        Quests.hideGUI();
        Hide(talkbutton);
        PlayerAnimator!.Play("IdleKnock");
        Hide(PlayerArrow);
        Hide(particleslvl6);
        TurnTo(lookTarget1lvl6);
        StartSequence(TyreShopDelay());
    }

    /// <summary>14 s: the mechanic leaves his shop, the parent looks at the car, the camera frames the repair; no "Pass".</summary>
    public IEnumerable<Wait> TyreShopDelay()
    {
        yield return Wait.Seconds(2f);
        Hide(dummyMechanicidle);
        Show(mechanicGoingOut);
        yield return Wait.Seconds(1f);
        TurnTo(lookTarget2lvl6);
        yield return Wait.Seconds(2f);
        CameraOn(camAnglelvl6);
        yield return Wait.Seconds(9f);
        Show(Particlz);
    }
}
