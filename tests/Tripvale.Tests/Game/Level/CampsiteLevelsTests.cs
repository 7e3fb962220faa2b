using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

/// <summary>The two campsite levels: each point offers its task only once the one before it is done.</summary>
public class CampsiteLevelsTests
{
    private sealed class Camp : IDisposable
    {
        public Camp(int quest)
        {
            Run = new LevelRun(quest);
            Run.Start();
            // Let the information box's HUD hiding run out.
            Run.Seconds(1);
            Qm = Run.Qm;
            D = Qm.GetComponent<levelSystem>()!;
            P = Qm.GetComponent<PickUpSystem>()!;
        }

        public LevelRun Run { get; }
        public QuestManager Qm { get; }
        public levelSystem D { get; }
        public PickUpSystem P { get; }
        public Transform? ArrowTarget => Qm.arrow!.GetComponent<arrow>()!.target;
        public int Left(string target) => Qm.Amount[Array.IndexOf(Qm.target, target)];

        /// <summary>Puts the parent in at <paramref name="at"/>, from well outside every volume of the campsite.</summary>
        public void WalkTo(Vector3 at)
        {
            Run.Parent.Transform.Position = new Vector3(0f, 0f, 40f);
            Run.Frames(2);
            Run.Parent.Transform.Position = at;
            Run.Frames(1);
        }

        public void WalkTo(SceneObject o) => WalkTo(o.Transform.Position);

        public double Press(string button)
        {
            Run.W.MakeCurrent();
            Assert.True(Run.W.Ui.ClickButton(button), $"{button} is not on screen");
            return Run.Now;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Quest_7_offers_the_medicine_only_after_the_wood_is_down_and_the_fire_seat_as_the_hand_over_ends_for_good()
    {
        using var c = new Camp(7);
        var kit = Quest7Tasks.Medicine;
        c.WalkTo(kit);
        Assert.False(c.Run.Shown("MedBtn"));

        c.P.Drop();
        c.Run.Seconds(1.6);
        Assert.Same(c.P.pickParticles[5]!.Transform, c.ArrowTarget);
        c.WalkTo(kit);
        c.Press("MedBtn");
        Assert.Same(c.D.MedPointEnd!.Transform, c.ArrowTarget);
        Assert.False(c.Run.Shown("nightSitButton"));

        // One step into the end point: the "Pass", the HUD gone, and the seat's button offered to the E key.
        int passes = c.Left("Pass");
        c.WalkTo(Quest7Tasks.FireSide);
        Assert.Equal(passes - 1, c.Left("Pass"));
        Assert.False(c.Run.Shown("HUD"));
        Assert.True(c.Run.Shown("nightSitButton"));
        Assert.Equal("nightSitButton", SceneObject.FindObjectOfType<LevelKeys>()!.taskButton!.Name);

        // The last step carries the parent out past the ring's edge, with no controls left to walk back in.
        c.Run.Parent.Transform.Position = Quest7Tasks.FireSide + new Vector3(1.8f, 0f, 0.9f);
        c.Run.Frames(3);
        Assert.True(c.Run.Shown("nightSitButton"));
    }

    [Fact]
    public void The_night_by_the_fire_reports_Pass_3_s_after_the_press_and_leaves_the_family_at_the_fire()
    {
        using var c = new Camp(7);
        var camera = c.D.mainCam!.GetComponent<VehicleCamera>()!;
        c.D.sitParticles!.SetActive(true);
        c.WalkTo(c.D.sitParticles);
        int passes = c.Left("Pass");
        double pressed = c.Press("nightSitButton");
        Assert.False(c.Run.Parent.ActiveSelf);
        Assert.True(c.D.nightScene!.ActiveSelf);
        Assert.False(c.D.sitParticles.ActiveSelf);
        Assert.False(c.Run.Shown("nightSitButton"));
        Assert.Same(c.D.camAngle1lvl8!.Transform, camera.target);
        Assert.Equal(3.0, c.Run.Until(() => c.Left("Pass") < passes, 5) - pressed, 2);
        Assert.Same(c.D.camAngle2lvl8!.Transform, camera.target);
        c.Run.Seconds(3);
        Assert.False(c.Run.Parent.ActiveSelf);
        Assert.False(c.Run.Shown("HUD"));
    }

    [Fact]
    public void Quest_8_starts_at_the_stall_and_brings_out_the_fruit_at_the_last_piece_of_meat()
    {
        using var c = new Camp(8);
        Assert.Same(c.Qm.destinationlvl3!.Transform, c.ArrowTarget);
        Assert.True(c.D.lvl9tokery!.ActiveSelf);
        // No fruit to gather yet, and the firewood of the evening level is not here at all.
        c.WalkTo(c.P.pickParticleslvl9[0]!.Transform.Position);
        Assert.False(c.Run.Shown("PickUpButton"));
        c.WalkTo(c.P.pickParticles[0]!.Transform.Position);
        Assert.False(c.Run.Shown("PickUpButton"));

        c.WalkTo(c.D.lvl9tokery);
        double pressed = c.Press("CollectMeatBtn");
        Assert.False(c.D.lvl9tokery.ActiveSelf);
        Assert.False(c.Run.Shown("CollectMeatBtn"));
        c.Run.Until(() => SceneObject.Find("Meat(Clone)") != null, 2);
        Assert.Equal(1.0, c.Run.Now - pressed, 2);

        // Walking by the last piece's spot before it is out sets nothing: a tester found the meat counted there
        // with one drumstick still to find.
        c.WalkTo(LevelDestinations.MeatPoints[^1]);
        Assert.True(c.Run.Shown("MeatTrayEmpty"));
        Assert.False(c.Run.Shown("MeatTrayFull"));
        for (int i = 0; i < 3; i++) c.WalkTo(LevelDestinations.MeatPoints[i]);
        c.Run.Frames(2);
        Assert.Equal(0, c.Left("Meat"));
        Assert.True(c.Run.Shown("MeatTrayFull"));
        Assert.False(c.Run.Shown("MeatTrayEmpty"));
        Assert.Same(c.P.pickParticleslvl9[0]!.Transform, c.ArrowTarget);
        c.WalkTo(c.P.pickParticleslvl9[0]!);
        Assert.True(c.Run.Shown("PickUpButton"));
    }

    [Fact]
    public void Quest_8_offers_the_spray_bottle_after_the_fruit_drop_and_its_pick_brings_the_arrow_back_onto_the_child()
    {
        using var c = new Camp(8);
        // The meat done, the fruit is out and the basket empty: the crate offers nothing yet.
        var table = SceneObject.FindObjectOfType<CollectionQuest>()!.whenAllGot!;
        table.Enabled = true;
        c.WalkTo(table.SceneObject);
        c.WalkTo(Quest8Tasks.Spray);
        Assert.False(c.Run.Shown("SprayBottleBtn"));

        c.WalkTo(c.P.pickParticleslvl9[3]!);
        double dropped = c.Run.Now;
        c.P.Drop();
        c.Run.Until(() => c.P.fruitsOnGround[3]!.ActiveSelf, 2);
        c.Run.Seconds(0.3);
        // The drop spot's marker has made way for the bottle's point; the drop took the arrow.
        Assert.False(c.P.pickParticleslvl9[3]!.ActiveSelf);
        Assert.True(c.D.SprayBottlePoint!.ActiveSelf);
        Assert.False(c.Qm.arrow!.ActiveSelf);
        Assert.False(c.Run.Shown("SprayBottleBtn"));
        // A moment later the arrow is back, on the bottle's point.
        c.Run.Seconds(0.3);
        Assert.True(c.Qm.arrow.ActiveSelf);
        Assert.Same(c.D.SprayBottlePoint.Transform, c.ArrowTarget);
        c.WalkTo(Quest8Tasks.Spray);
        c.Press("SprayBottleBtn");
        Assert.True(c.Qm.arrow.ActiveSelf);
        Assert.Same(c.D.SprayBottlePointEnd!.Transform, c.ArrowTarget);
        Assert.True(c.Run.Now - dropped > 0.7);
        c.Run.Seconds(0.5);
        Assert.True(c.D.SprayBottleInHandOfGirl!.ActiveSelf);

        int passes = c.Left("Pass");
        c.WalkTo(Quest8Tasks.ChildSide);
        Assert.Equal(passes - 1, c.Left("Pass"));
    }
}
