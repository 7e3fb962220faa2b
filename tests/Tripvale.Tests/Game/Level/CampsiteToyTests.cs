/*
 * Runs quest 6 in a simulated LevelRun and checks what the guiding arrow points at as the parent
 * gets out of the van. Trip starts the level and hands back the run, the van and the arrow
 * component, and each test disposes the run itself. Positions are set directly, then frames are
 * run so the level can react to them. One test keeps the van at home, the other follows the chain
 * from campsite to teddy to baby.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

/// <summary>Quest 6 after the drive: getting out of the van, the teddy and the baby.</summary>
public class CampsiteToyTests
{
    /// <summary>
    /// Added to the van's position as it stands, so it does not turn with the van.
    /// </summary>
    private static readonly Vector3 GetOut = new(6f, 0f, 1f);

    private static (LevelRun Run, SceneObject Van, arrow Arrow) Trip()
    {
        var run = new LevelRun(quest: 6);
        run.Start();
        return (run, SceneObject.Find("FamilyVan")!, run.Qm.arrow!.GetComponent<arrow>()!);
    }

    [Fact]
    public void Standing_where_the_van_lets_the_parent_out_at_home_leaves_the_arrow_on_the_luggage()
    {
        var (run, van, pointer) = Trip();
        using var _ = run;
        var luggage = pointer.target;
        run.Parent.Transform.Position = van.Transform.Position + GetOut;
        run.Seconds(1);
        Assert.Same(luggage, pointer.target);
        Assert.Null(SceneObject.Find("CoolBoxAtCamp"));
    }

    [Fact]
    public void Getting_out_of_the_van_stopped_at_the_campsite_brings_the_arrow_back_on_the_teddy_and_the_teddy_goes_to_the_baby()
    {
        var (run, van, pointer) = Trip();
        using var _ = run;
        var body = van.GetComponent<RigidBody>()!;
        // Driven there and stopped by the campsite's destination; the arrow went with the last bag.
        body.Constraints = RigidbodyConstraints.None;
        // Frames must pass while the van is free, or its release and its stop would fall in the
        // same step.
        run.Frames(2);
        van.Transform.Position = new Vector3(-34f, 0f, -62f);
        body.Constraints = RigidbodyConstraints.FreezePosition;
        // Hidden by hand, so finding it active later shows that getting out brought it back.
        run.Qm.arrow!.SetActive(false);
        run.Frames(2);
        run.Parent.Transform.Position = van.Transform.Position + GetOut;
        run.Frames(3);

        Assert.True(run.Qm.arrow.ActiveSelf);
        Assert.Same(SceneObject.Find("ToyMarker")!.Transform, pointer.target);
        Assert.NotNull(SceneObject.Find("CoolBoxAtCamp"));
        Assert.Null(SceneObject.Find("CoolBoxInVan"));

        run.Parent.Transform.Position = Quest6Tasks.ToyPoint;
        run.Frames(2);
        run.Click("ToyingButton");
        var end = SceneObject.Find("toyingPointEnd")!;
        Assert.Same(end.Transform, pointer.target);
        Assert.Null(SceneObject.Find("ToyMarker"));

        int owed = run.Qm.Amount[0];
        run.Parent.Transform.Position = Quest6Tasks.BabyPoint;
        run.Frames(2);
        Assert.Equal(owed - 1, run.Qm.Amount[0]);
        run.Seconds(1.1);
        Assert.NotNull(SceneObject.Find("toyInbabyHand"));
        Assert.Null(SceneObject.Find("toyInHandOfGirl"));
    }
}
