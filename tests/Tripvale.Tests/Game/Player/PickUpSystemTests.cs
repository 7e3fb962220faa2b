/*
 * Plays the hand-carrying tasks of several quests and checks item visibility, animation, arrow,
 * joystick and task counts at each stage. Most tests start a level through Carry, teleport the
 * parent into a volume with WalkTo, press the button on offer and measure from that press how long
 * each effect takes. Some call the pick-up system directly or set its flags, to reach a state
 * without playing up to it. The order matters: a volume must be entered before its button can be
 * clicked, and a lift must end before its results are checked.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Player;

/// <summary>Carrying by hand in the level scene: walking up to items and pressing the pick-up and drop buttons.</summary>
public class PickUpSystemTests
{
    /// <summary>
    /// Owns a started level and the pick-up system on its quest manager; disposing of it disposes
    /// of the run.
    /// </summary>
    private sealed class Carry : IDisposable
    {
        public Carry(int quest)
        {
            Run = new LevelRun(quest);
            Run.Start();
            // Let the information box's HUD hiding run out.
            Run.Seconds(1);
            P = Run.Qm.GetComponent<PickUpSystem>()!;
        }

        public LevelRun Run { get; }
        public PickUpSystem P { get; }
        public AnimationController Animator => Run.Parent.GetComponent<AnimationController>()!;
        /// <summary>
        /// Read anew on each access, since the target changes with each step of a task.
        /// </summary>
        public Transform? ArrowTarget => P.PlayerArrow!.GetComponent<arrow>()!.target;
        /// <summary>
        /// The names and amounts run in parallel, so the index of "Pass" finds its remaining count.
        /// It goes down as tasks are counted, and tests therefore compare it with a value taken
        /// earlier.
        /// </summary>
        public int Passes => Run.Qm.Amount[Array.IndexOf(Run.Qm.target, "Pass")];

        public void WalkTo(Vector3 at)
        {
            // Out of every volume first, so the next one is entered afresh.
            Run.Parent.Transform.Position = new Vector3(0f, 0f, 40f);
            // The frames on either side of the second move let the trigger volumes notice first
            // the leaving, then the entering. Without the stop far away, a move within the same
            // volume would not count as an entry.
            Run.Frames(2);
            Run.Parent.Transform.Position = at;
            Run.Frames(2);
        }

        public void WalkTo(string name) => WalkTo(Obj(name).Transform.Position);

        /// <summary>Presses the button; the clock then.</summary>
        public double Press(string button)
        {
            // The click works on the current world, so this run's world is made current first. A
            // button that is not on screen fails the test here, not at some later wait.
            Run.W.MakeCurrent();
            Assert.True(Run.W.Ui.ClickButton(button), $"{button} is not on screen");
            // Read straight after the click with no step between, so it is the zero point for the
            // times that After returns.
            return Run.Now;
        }

        /// <summary>Steps until <paramref name="done"/> holds: the seconds since <paramref name="pressed"/>.</summary>
        public double After(double pressed, Func<bool> done) => Run.Until(done, 10) - pressed;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Returns the first object of that name in the current world, and fails the test by name when
    /// there is none, instead of handing back null.
    /// </summary>
    private static SceneObject Obj(string name)
    {
        foreach (var o in World.Current.Objects)
            if (o.Name == name) return o;
        throw new Xunit.Sdk.XunitException(name + " is not in the scene");
    }

    private const double Frame = LevelRun.Frame;
    /// <summary>
    /// Taken from the game's own constant, so a changed lift time moves the expected times with it.
    /// The check around it allows one frame, because an effect can only be seen on a frame
    /// boundary.
    /// </summary>
    private const double Lift = PickUpSystem.LiftTime;

    /// <summary>The lift's end, on the first frame at or after it.</summary>
    private static void AssertLift(double after) => Assert.InRange(after, Lift - 1e-6, Lift + Frame);

    [Fact]
    public void Quest_0_two_suitcases_go_onto_the_jeep_with_the_lift_the_joystick_and_the_arrow_on_their_times()
    {
        using var c = new Carry(0);
        var joystick = c.Run.Qm.joyStick!;
        Assert.False(c.Run.Shown("PickUpButton"));

        c.WalkTo("Suitcase");
        Assert.True(c.Run.Shown("PickUpButton"));
        Assert.Equal("Suitcase", c.P.ObjName);
        double pressed = c.Press("PickUpButton");
        Assert.True(c.P.picking);
        // The joystick goes away at the press and returns when the lift ends, so the parent cannot
        // be steered during it.
        Assert.False(joystick.ActiveSelf);
        Assert.Equal("Giant2HandGrab", c.Animator.CurrentState);
        Assert.Same(c.P.waytojeep!.Transform, c.ArrowTarget);
        Assert.True(c.P.ParkAndExit!.ActiveSelf);
        Assert.False(c.Run.Shown("PickUpButton"));

        // The case leaves the ground after the lift; the joystick and the holding pose come back with it.
        AssertLift(c.After(pressed, () => c.P.itemsInHand!.ActiveSelf));
        Assert.False(c.P.itemsOnGround[0]!.ActiveSelf);
        Assert.True(joystick.ActiveSelf);
        // The pose is read one frame after the item appears in the hand, which gives the animation
        // controller time to change state.
        c.Run.Frames(1);
        Assert.Equal("CarryIdle", c.Animator.CurrentState);

        // Walking in with empty hands shows nothing; carrying shows the drop button.
        c.WalkTo("JeepDropZone");
        Assert.True(c.Run.Shown("DropButton"));
        double dropped = c.Press("DropButton");
        Assert.False(c.P.picking);
        // The counter rises at the press of the drop button, before the case shows on the van a
        // lift later.
        Assert.Equal(1, c.P.counter);
        Assert.False(joystick.ActiveSelf);
        // With one case still to fetch, the arrow turns back to the luggage; after the second drop
        // below it points to the jeep instead.
        Assert.Same(c.P.luggagePos!.Transform, c.ArrowTarget);
        Assert.False(c.P.ParkAndExit.ActiveSelf);
        c.Run.Frames(1);
        Assert.Equal("Idle", c.Animator.CurrentState);
        AssertLift(c.After(dropped, () => c.P.itemsOnVan[0]!.ActiveSelf));
        Assert.False(c.P.itemsInHand!.ActiveSelf);
        Assert.True(joystick.ActiveSelf);

        c.WalkTo("TravelCase");
        pressed = c.Press("PickUpButton");
        AssertLift(c.After(pressed, () => c.P.itemsInHand!.ActiveSelf));
        Assert.False(c.P.itemsOnGround[1]!.ActiveSelf);
        c.WalkTo("JeepDropZone");
        dropped = c.Press("DropButton");
        // The second case ends the loading: driving offered after the set-down, the arrow on the jeep's seat, no joystick.
        AssertLift(c.After(dropped, () => c.P.parking!.ActiveSelf));
        Assert.True(c.P.itemsOnVan[1]!.ActiveSelf);
        Assert.True(c.P.entercar!.ActiveSelf);
        Assert.True(c.P.driveObject!.ActiveSelf);
        Assert.True(c.P.PlayerArrow!.ActiveSelf);
        Assert.Same(c.P.waytojeep!.Transform, c.ArrowTarget);
        // Waits well beyond a lift to prove that the joystick stays away after the last case,
        // unlike after the first.
        c.Run.Seconds(3);
        Assert.False(joystick.ActiveSelf);
    }

    [Fact]
    public void Quest_6_counts_the_loading_as_the_second_bag_lands_and_gives_the_joystick_back_after_each_lift()
    {
        using var c = new Carry(6);
        var joystick = c.Run.Qm.joyStick!;
        // The baseline for the task count, taken before any bag moves.
        int passes = c.Passes;
        string[] items = ["CoolBox", "DuffelBag"];
        double dropped = 0;
        for (int i = 0; i < 2; i++)
        {
            c.WalkTo(items[i]);
            double pressed = c.Press("PickUpButton");
            Assert.Same(c.P.waytojeep2!.Transform, c.ArrowTarget);
            AssertLift(c.After(pressed, () => c.P.itemsInHand2[i]!.ActiveSelf));
            Assert.False(c.P.itemsOnGround2[i]!.ActiveSelf);
            c.WalkTo("VanDropZone");
            dropped = c.Press("DropButton");
            Assert.Same(c.P.luggagePos2!.Transform, c.ArrowTarget);
            AssertLift(c.After(dropped, () => c.P.itemsOnVan2[i]!.ActiveSelf));
            Assert.False(c.P.itemsInHand2[i]!.ActiveSelf);
            // Loading is one task for both bags: after the first the count is unchanged, and after
            // the second it is one lower.
            Assert.Equal(i == 1 ? passes - 1 : passes, c.Passes);
            Assert.True(joystick.ActiveSelf);
        }
        Assert.False(c.P.ParkAndExit2!.ActiveSelf);
        // Loaded, the arrow leads to the driver's door.
        Assert.True(c.P.PlayerArrow!.ActiveSelf);
        Assert.Same(c.P.driveSpot2!.Transform, c.ArrowTarget);
        Assert.Equal(passes - 1, c.Passes);
        // The loaded luggage rides in the van.
        Assert.Same(Obj("FamilyVan").Transform, c.P.itemsOnVan2[0]!.Transform.Parent);
    }

    [Fact]
    public void Beside_the_van_with_a_bag_in_hand_Drive_waits_until_the_bag_is_put_down()
    {
        using var c = new Carry(6);
        var van = Obj("FamilyVan");
        c.WalkTo("CoolBox");
        double pressed = c.Press("PickUpButton");
        // The returned time is not needed; the call just waits until the bag is in hand.
        c.After(pressed, () => c.P.itemsInHand2[0]!.ActiveSelf);
        // In at the van's side, inside its volume, the bag still in hand.
        c.WalkTo(van.Transform.TransformPoint(new Vector3(1.8f, 0f, -2f)));
        Assert.False(c.Run.Shown("DriveButton"), "Drive is offered with the bag in hand");
        // Looks again a second later, in case the button comes up late.
        c.Run.Seconds(1);
        Assert.False(c.Run.Shown("DriveButton"));

        // Called directly because the parent stands beside the van, not in the drop volume whose
        // button would normally do it.
        c.P.Drop();
        c.Run.Frames(2);
        // Down in the boot, but the other bag still waits at the house.
        Assert.False(c.Run.Shown("DriveButton"), "Drive is offered with a bag still to load");
        // Sets the loaded flag by hand instead of fetching the second bag, so that this flag alone
        // changes between the hidden and the offered button.
        c.P.vanLoaded = true;
        c.Run.Frames(2);
        Assert.True(c.Run.Shown("DriveButton"), "Drive is not offered once the van is loaded");
        Assert.True(c.Run.W.Ui.ClickButton("DriveButton"));
        c.Run.Frames(1);
        Assert.True(c.Run.Qm.GetComponent<Tranformation>()!.driving);
    }

    /// <summary>
    /// Both cases run on quest 0 with the second item renamed to match the first. "Suitcase" then
    /// matches indexes 0 and 1, and the later match leaves 1. "NoSuchItem" matches neither, so the
    /// index stays at 0 and the first item is the one lifted.
    /// </summary>
    [Theory]
    [InlineData("Suitcase", 1)]  // two namesakes: the later one is picked
    [InlineData("NoSuchItem", 0)] // none: the index keeps its value
    public void The_item_picked_is_the_last_one_named_as_the_volume(string name, int picked)
    {
        using var c = new Carry(0);
        c.P.itemsOnGround[1]!.Name = "Suitcase";
        c.P.ObjName = name;
        c.Run.W.MakeCurrent();
        c.P.Pickup();
        Assert.Equal(picked, c.P.index);
        c.Run.Seconds(Lift + 0.1);
        Assert.False(c.P.itemsOnGround[picked]!.ActiveSelf);
        // With two items, 1 - picked is the index of the other one, which must be left on the
        // ground.
        Assert.True(c.P.itemsOnGround[1 - picked]!.ActiveSelf);
    }

    [Fact]
    public void Picking_up_with_nothing_at_hand_only_points_the_arrow_to_the_jeep()
    {
        using var c = new Carry(0);
        // Counts the earlier plays of the sound, so that the check below sees the one play this
        // pick-up adds.
        int clicks = c.Run.Plays(c.P.sound_touch!.Name);
        c.P.Pickup();
        Assert.Same(c.P.waytojeep!.Transform, c.ArrowTarget);
        Assert.True(c.P.ParkAndExit!.ActiveSelf);
        // Neither the carrying state nor the joystick changes, which shows that no lift was begun.
        Assert.False(c.P.picking);
        Assert.True(c.Run.Qm.joyStick!.ActiveSelf);
        Assert.Equal(clicks + 1, c.Run.Plays(c.P.sound_touch!.Name));
        Assert.Equal(0.7f, c.Run.W.Audio.LastPlay(c.P.sound_touch.Name)!.Value.Volume, 3);
    }

    [Fact]
    public void A_luggage_volume_ignores_other_bodies_and_stays_silent_while_an_item_is_carried()
    {
        using var c = new Carry(0);
        var suitcase = Obj("Suitcase").Transform.Position;
        var van = Obj("FamilyVan");
        // Another body (the van's hull) brought into the volume offers nothing.
        van.Transform.Position = suitcase + new Vector3(0f, 0f, -1.5f);
        c.Run.Frames(2);
        Assert.False(c.Run.Shown("PickUpButton"));
        // Set by hand, with no item lifted, so that the flag alone must keep the button hidden
        // when the parent walks in.
        c.P.picking = true;
        c.WalkTo("Suitcase");
        Assert.False(c.Run.Shown("PickUpButton"));
        Assert.Equal("", c.P.ObjName);
    }

    [Fact]
    public void Quest_7_three_firewood_presses_lead_to_the_drop_spot_and_dropping_the_wood_brings_the_night()
    {
        using var c = new Carry(7);
        var p = c.P;
        for (int i = 0; i < 3; i++)
        {
            c.WalkTo($"WoodMark{i + 1}");
            double pressed = c.Press("PickUpButton");
            // The counter goes 1, 2, 3 over the presses and is already raised at the press, ahead
            // of the lift's end.
            Assert.Equal(i + 1, p.counter2);
            Assert.Equal("PickUp_RH", c.Animator.CurrentState);
            c.Run.Frames(1);
            // The HUD stays up; the stick waits out the lift, and the piece goes with it.
            Assert.True(c.Run.Shown("HUD"));
            Assert.False(c.Run.Qm.joyStick!.ActiveSelf);
            AssertLift(c.After(pressed, () => !p.woodPieces[i]!.ActiveSelf));
            Assert.True(p.wood!.ActiveSelf);
            Assert.False(p.pickParticles[i]!.ActiveSelf);
            Assert.True(c.Run.Qm.joyStick!.ActiveSelf);
            if (i < 2)
            {
                // After pieces 0 and 1 the next piece and its marker take over. The third press is
                // left out, since it leads to the drop spot at marker 4, checked after the loop.
                Assert.True(p.woodPieces[i + 1]!.ActiveSelf);
                Assert.Same(p.pickParticles[i + 1]!.Transform, c.ArrowTarget);
            }
        }
        // The fourth marker and piece only flash past; the arrow ends on the drop spot.
        Assert.False(p.pickParticles[3]!.ActiveSelf);
        Assert.False(p.woodPieces[3]!.ActiveSelf);
        Assert.True(p.pickParticles[4]!.ActiveSelf);
        Assert.Same(p.pickParticles[4]!.Transform, c.ArrowTarget);

        var render = c.Run.W.Render;
        // Kept from before the drop, as night is judged by the tint having risen from this value.
        float dayTint = render.NightTint;
        c.WalkTo("WoodDropMark");
        double dropped = c.Press("DropButton");
        Assert.Equal("PickUp_LH", c.Animator.CurrentState);
        Assert.False(p.pickParticles[4]!.ActiveSelf);
        Assert.True(p.pickParticles[5]!.ActiveSelf);
        Assert.Same(p.pickParticles[5]!.Transform, c.ArrowTarget);
        // Both delays count from the same press, so the second wait adds only about 0.2 s of play:
        // 0.5 s for the wood to show, 0.7 s for nightfall. Two decimals of precision absorb the
        // frame rounding.
        Assert.Equal(0.5, c.After(dropped, () => p.woodPiecesInHand[2]!.ActiveSelf), 2);
        Assert.True(p.woodPiecesInHand[1]!.ActiveInHierarchy);
        Assert.Equal(0.7, c.After(dropped, () => !p.woodPiecesInHand[1]!.ActiveSelf), 2);
        Assert.Same(p.nightSkybox, render.Skybox);
        Assert.Equal(p.nightSkybox!.Sky, render.SkyColor);
        Assert.True(render.NightTint > dayTint);
        var light = p.directionLight!.GetComponent<Light>()!;
        Assert.Equal(0.35f, light.Intensity);
        // The renderer's sun takes the light's colour scaled by its intensity, so the dimmed 0.35
        // must reach it too. Red stands for the whole colour here.
        Assert.Equal(light.Color.R * 0.35f, render.SunColor.R, 4);
    }

    [Fact]
    public void Quest_8_three_fruit_presses_and_a_drop_reach_Pass_0_7_s_later_and_a_fourth_press_changes_nothing()
    {
        using var c = new Carry(8);
        var p = c.P;
        // The fruit comes out as the last piece of meat is picked up at its spot, where the meat on the table counts its own task.
        SceneObject.FindObjectOfType<CollectionQuest>()!.whenAllGot!.Enabled = true;
        c.WalkTo("MeatToTable");
        // Read after the meat is dealt with, so that a task counted there does not disturb the
        // one-task difference expected from the fruit.
        int passes = c.Passes;
        for (int i = 0; i < 3; i++)
        {
            c.WalkTo($"FruitMark{i + 1}");
            double pressed = c.Press("PickUpButton");
            AssertLift(c.After(pressed, () => p.fruitsInHand[i]!.ActiveSelf));
            Assert.False(p.fruitsOnGround[i]!.ActiveSelf);
            // Presses 0, 1 and 2 move the arrow to markers 1, 2 and 3, always one ahead of the
            // fruit just taken.
            Assert.Same(p.pickParticleslvl9[i + 1]!.Transform, c.ArrowTarget);
            c.Run.Seconds(0.6);
        }
        Assert.False(p.fruitsOnGround[3]!.ActiveSelf);

        // A fourth press lifts but moves no fruit.
        p.Pickup();
        Assert.Equal("PickUp_RH", c.Animator.CurrentState);
        // Waits out the extra lift before checking that the joystick is back and that marker 3
        // still shows with the arrow on it.
        c.Run.Seconds(Lift + 0.1);
        Assert.True(c.Run.Qm.joyStick!.ActiveSelf);
        Assert.True(p.pickParticleslvl9[3]!.ActiveSelf);
        Assert.Same(p.pickParticleslvl9[3]!.Transform, c.ArrowTarget);

        c.WalkTo("FruitDropMark");
        double dropped = c.Press("DropButton");
        Assert.False(p.pickParticleslvl9[4]!.ActiveSelf);
        // The fourth ground item stayed hidden through the three pick-ups and appears 0.5 s after
        // the drop; the task is counted 0.2 s later.
        Assert.Equal(0.5, c.After(dropped, () => p.fruitsOnGround[3]!.ActiveSelf), 2);
        Assert.Equal(0.7, c.After(dropped, () => c.Passes == passes - 1), 2);
        for (int i = 0; i < 4; i++) Assert.False(p.fruitsInHand[i]!.ActiveSelf);
        Assert.False(p.PlayerArrow!.ActiveSelf);
    }

    [Fact]
    public void For_the_first_second_both_buttons_act_as_in_quest_0_whatever_the_quest()
    {
        // Built without Start and stepped just two frames, so the checks fall inside the opening
        // second.
        using var run = new LevelRun(7, tutorial: 1);
        var p = run.Qm.GetComponent<PickUpSystem>()!;
        run.Frames(2);
        Assert.Equal(0, p.questId);
        p.Pickup();
        // Quest 7 would raise this counter on a pick-up, as its firewood does. It stays 0 while
        // the jeep marker of quest 0 comes up, which shows which branch ran.
        Assert.Equal(0, p.counter2);
        Assert.True(p.ParkAndExit!.ActiveSelf);
        // Once the second has passed, the system holds the real quest number.
        run.Seconds(1);
        Assert.Equal(7, p.questId);
        Assert.Contains("Name GameManager", run.W.Log.Lines);
    }

    /// <summary>W held from the press of a task button walks the parent off as soon as the lift is over.</summary>
    [Theory]
    [InlineData(0, "Suitcase", null)]
    [InlineData(0, "Suitcase", "JeepDropZone")]
    [InlineData(6, "CoolBox", "VanDropZone")]
    [InlineData(7, "WoodMark1", null)]
    public void The_keys_walk_again_within_the_lift_after_a_task_button(int quest, string item, string? dropAt)
    {
        using var c = new Carry(quest);
        c.WalkTo(item);
        string button = "PickUpButton";
        // Without a drop place the pick-up press itself is timed. With one, the item is first
        // lifted and carried there, and the drop press is timed instead.
        if (dropAt != null)
        {
            c.Press(button);
            // Longer than the lift, so the item is in hand before the walk to the drop place.
            c.Run.Seconds(1);
            c.WalkTo(dropAt);
            button = "DropButton";
        }
        // Taken after the last teleport, so the distance measured is walking alone.
        var from = c.Run.Parent.Transform.Position;
        double pressed = c.Press(button);
        c.Run.W.Input.PressKey(Key.W);
        double off = c.After(pressed, () => Vector3.Distance(from, c.Run.Parent.Transform.Position) > 0.2f);
        // The limit covers both the lift and the first 0.2 m of walking, so a joystick or key
        // block that outlasts the lift fails here.
        Assert.InRange(off, 0, 0.4);
    }
}
