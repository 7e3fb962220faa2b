using Tripvale.Platform;

namespace Tripvale.Game;

// The hand-over tasks: the girl picks the object up at its point and carries it to the baby at the end point,
// where a ToyBaby volume takes it and reports the "Pass".
public partial class levelSystem
{
    public void exchangeToy()
    {
        Hide(ToyingBtn);
        Hide(ToyingPoint);
        lvl7PlayerAnimator!.Play("S_Pick_object");
        StartSequence(Swap(toyOnGround, toyInHandOfGirl));
        Show(toyingPointEnd);
        Hide(lvl7ArrowTargets[0]);
        Hide(lvl7ArrowTargets[1]);
        Show(lvl7ArrowTargets[2]);
        Show(lvl7ArrowTargets[3]);
        PointArrowAt(lvl7ArrowTargets[3]!);
    }

    public void exchangeMed()
    {
        Hide(MedBtn);
        Hide(MedPoint);
        lvl7PlayerAnimator!.Play("S_Pick_object");
        StartSequence(Swap(MedOnGround, MedInHandOfGirl));
        Show(MedPointEnd);
        Hide(lvl8ArrowTargets[0]);
        Show(lvl8ArrowTargets[1]);
        Show(lvl8ArrowTargets[2]);
        PointArrowAt(lvl8ArrowTargets[1]!);
    }

    public void exchangeSprayBottle()
    {
        Hide(SprayBottleBtn);
        Hide(SprayBottlePoint);
        lvl7PlayerAnimator!.Play("S_Pick_object");
        StartSequence(Swap(SprayBottleOnGround, SprayBottleInHandOfGirl));
        Show(SprayBottlePointEnd);
        Show(lvl9ArrowTargets[0]);
        Show(lvl9ArrowTargets[1]);
        PointArrowAt(lvl9ArrowTargets[0]!);
    }

    public void CleanToy()
    {
        Hide(CleanBtn);
        Hide(CleanPoint);
        PlayerAnimator!.Play("S_Pick_object");
        StartSequence(Swap(CleanOnGround, CleanInHandOfGirl));
        Show(CleanPointEnd);
        Hide(lvl10ArrowTargets[0]);
        Hide(lvl10ArrowTargets[1]);
        PointArrowAt(CleanPointEnd!);
    }

    public IEnumerable<Wait> change() => Swap(toyOnGround, toyInHandOfGirl);

    public IEnumerable<Wait> changeMed() => Swap(MedOnGround, MedInHandOfGirl);

    public IEnumerable<Wait> changeSprayBottle() => Swap(SprayBottleOnGround, SprayBottleInHandOfGirl);

    public IEnumerable<Wait> Cleanchange() => Swap(CleanOnGround, CleanInHandOfGirl);

    /// <summary>Half a second into the pick, the object leaves the ground and shows in the girl's hand.</summary>
    private static IEnumerable<Wait> Swap(SceneObject? onGround, SceneObject? inHand)
    {
        yield return Wait.Seconds(0.5f);
        Hide(onGround);
        Show(inHand);
    }
}
