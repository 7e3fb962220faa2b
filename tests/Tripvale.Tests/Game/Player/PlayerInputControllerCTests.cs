/*
 * Plays the parent's controller inside a running level and checks what it does to the motor, the
 * quest manager and the buttons. Started builds the level, lets two frames pass and hands back the
 * run, which the test must dispose. Keys and fields take effect when the test next moves time with
 * Frames or Seconds; a frame is 0.02 s, as 125 of them make the 2.5 s of the jump test. Tests of
 * trigger volumes place the parent with Stand, and some build their own volume with Volume.
 * Objects are looked up through static finds, so a test must not keep two runs alive at once.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Player;

/// <summary>The parent's controller in the level scene, worked with the keys and by walking into the town's volumes.</summary>
public class PlayerInputControllerCTests
{
    /// <summary>Quests 1 and 8 count the meat they eat or collect, as the level notes plan them.</summary>
    private static void WithMeat(Quests q)
    {
        // These targets replace the catalogue's own for the two quests. The tests look the slot up
        // by the name "Meat", and a name without a match gives index -1, which Amount cannot be
        // read with.
        q.allQuests[1].targets = [new Quests.Kill { target = "Meat", amount = 1 }, new Quests.Kill { target = "Pass", amount = 1 }];
        q.allQuests[8].targets = [new Quests.Kill { target = "Meat", amount = 3 }, new Quests.Kill { target = "Pass", amount = 2 }];
    }

    /// <summary>
    /// Hands the run over undisposed, so the caller has to put it in a using. The catalogue change
    /// goes in with the constructor, before Start, so that the quest is set up from the changed
    /// targets.
    /// </summary>
    private static (LevelRun Run, PlayerInputControllerC C, CharacterMotor Motor) Started(int quest = 0)
    {
        var run = new LevelRun(quest: quest, catalogue: WithMeat);
        run.Start();
        run.Frames(2);
        var c = run.Parent.GetComponent<PlayerInputControllerC>()!;
        return (run, c, run.Parent.GetComponent<CharacterMotor>()!);
    }

    /// <summary>The parent on the avenue facing north with the camera behind it and some 20 m of open road ahead.</summary>
    private static void OnTheAvenue(LevelRun run)
    {
        run.Parent.Transform.Position = new Vector3(0f, 0f, -35f);
        run.Parent.Transform.Rotation = Quaternion.Identity;
        // The position is set outright, so a second is left for the parent and the camera to
        // settle before a test measures speed.
        run.Seconds(1);
    }

    /// <summary>A 2 m trigger volume standing on open ground west of the house.</summary>
    private static SceneObject Volume(string name, string tag = "Untagged")
    {
        var volume = new SceneObject(name) { Tag = tag };
        // The centre is raised by half the height, so the box stands on the ground from y 0 to 2.
        // At its place it covers x -41 to -39 and z -1 to 1, and a parent put at (-40, 0, 0) is
        // inside it.
        volume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 2f, 2f); b.Center = new Vector3(0f, 1f, 0f); });
        volume.Transform.Position = new Vector3(-40f, 0f, 0f);
        return volume;
    }

    /// <summary>
    /// The line reads False although it is expected in the frame a sprint begins. Counting it
    /// therefore counts starts, and the match is on the whole line.
    /// </summary>
    private static int SprintLines(LevelRun run) => run.W.Log.Lines.Count(l => l == "Sprint: False");

    /// <summary>Puts the parent down at a spot and lets the physics see it there.</summary>
    private static void Stand(LevelRun run, Vector3 at)
    {
        // Three frames pass so that entering or leaving a volume, and what that sets off at once,
        // has happened before the caller asserts.
        run.Parent.Transform.Position = at;
        run.Frames(3);
    }

    /// <summary>
    /// The flag and the speed do not change together: the frame that sees Shift raises the flag and
    /// logs the line, and the motor gets 12 in place of 6 one frame later.
    /// </summary>
    [Fact]
    public void Sprint_starts_with_W_and_Shift_on_the_ground_says_so_and_runs_at_sprint_speed_from_the_next_frame()
    {
        var (run, c, motor) = Started();
        using var _ = run;
        OnTheAvenue(run);
        run.W.Input.PressKey(Key.W);
        // W alone first, so that the walk speed of 6 is known before Shift changes it.
        run.Frames(5);
        Assert.Equal(6f, motor.maxForwardSpeed);
        run.W.Input.PressKey(Key.LeftShift);
        run.Frames(1);
        Assert.True(c.sprint);
        Assert.Equal(1, SprintLines(run));
        Assert.Equal(6f, motor.maxForwardSpeed);
        run.Frames(1);
        Assert.Equal(12f, motor.maxForwardSpeed);
        Assert.Equal(12f, motor.maxSidewaysSpeed);
        // Sprinting leaves the backwards speed at 4; just the forward and sideways limits go up.
        Assert.Equal(4f, motor.maxBackwardsSpeed);
        run.Seconds(0.5);
        // Half a second gives the motor time to gather speed. The upper bound leaves a little room
        // above 12 for rounding.
        Assert.InRange(motor.Speed, 11f, 12.1f);
        Assert.True(run.Parent.GetComponent<AnimationController>()!.GetBool("run"));
        // Some 25 frames of sprinting have passed and the count is still 1, so the line belongs to
        // the start and is not repeated per frame.
        Assert.Equal(1, SprintLines(run));
    }

    /// <summary>
    /// The four cases share one sprint and differ in what ends it. The start differs for "Shift up"
    /// because a key has to be held before its release can end anything, while the on-screen button
    /// may let go without ending the sprint.
    /// </summary>
    [Theory]
    [InlineData("stick back")]
    [InlineData("stamina")]
    [InlineData("Fire1")]
    [InlineData("Shift up")]
    public void A_sprint_ends_on_each_of_its_conditions_and_walk_speed_comes_back_that_frame(string ending)
    {
        var (run, c, motor) = Started();
        using var _ = run;
        OnTheAvenue(run);
        run.W.Input.PressKey(Key.W);
        // Started with the on-screen button (or Shift, which must go up to end it that way).
        if (ending == "Shift up") run.W.Input.PressKey(Key.LeftShift);
        else run.W.Input.SetControl("Sprint", true);
        run.Frames(3);
        Assert.True(c.sprint);
        // Once started it goes on after the on-screen button lets go.
        run.W.Input.SetControl("Sprint", false);
        run.Frames(5);
        Assert.True(c.sprint);
        Assert.Equal(12f, motor.maxForwardSpeed);
        switch (ending)
        {
            // W has to go up as well, or the two keys would pull the same axis in opposite
            // directions.
            case "stick back": run.W.Input.ReleaseKey(Key.W); run.W.Input.PressKey(Key.S); break;
            case "stamina": c.stamina = 0f; break;
            // The left Control key works Fire1 here, and a tap is enough to end the sprint.
            case "Fire1": run.W.Input.TapKey(Key.LeftControl); break;
            case "Shift up": run.W.Input.ReleaseKey(Key.LeftShift); break;
        }
        // One frame is enough at the end, unlike at the start: the flag falls and both speeds are
        // back at 6 within it.
        run.Frames(1);
        Assert.False(c.sprint);
        Assert.True(c.recover);
        // Recovery has been switched on but has not yet gathered anything in this frame.
        Assert.Equal(0f, c.recoverStamina);
        Assert.Equal(6f, motor.maxForwardSpeed);
        Assert.Equal(6f, motor.maxSidewaysSpeed);
    }

    [Fact]
    public void Without_ground_or_stamina_or_leave_no_sprint_starts()
    {
        var (run, c, _) = Started();
        using var _r = run;
        run.W.Input.PressKey(Key.W);
        // Leave is taken away before Shift goes down, because a frame with W, Shift, leave and
        // stamina together would start the sprint.
        c.canSprint = false;
        run.W.Input.PressKey(Key.LeftShift);
        run.Frames(3);
        Assert.False(c.sprint);
        // Leave comes back and stamina goes in the same gap between frames. With a frame run
        // between the two lines a sprint would start, as both keys are still held.
        c.canSprint = true;
        c.stamina = 0f;
        run.Frames(3);
        Assert.False(c.sprint);
        // The flag was read at two moments; the empty log shows that no sprint began and ended
        // between them.
        Assert.Equal(0, SprintLines(run));
    }

    [Fact]
    public void Walk_and_sprint_speeds_decide_how_fast_W_walks_and_a_frozen_stick_axis_stops_it()
    {
        var (run, c, motor) = Started();
        using var _ = run;
        OnTheAvenue(run);
        // Values unlike the usual 6 and 12, so that the speeds measured below can come from these
        // fields alone.
        c.walkSpeed = 3f;
        c.sprintSpeed = 8f;
        run.W.Input.PressKey(Key.W);
        run.W.Input.PressKey(Key.LeftShift);
        run.Seconds(1);
        Assert.InRange(motor.Speed, 7.8f, 8.1f);
        // Shift was what started this sprint, so its release ends it, and W, still held, carries
        // on at the walk speed of 3.
        run.W.Input.ReleaseKey(Key.LeftShift);
        run.Seconds(1);
        Assert.InRange(motor.Speed, 2.9f, 3.1f);

        // W stays down. The axis it works is scaled to zero, so the parent must stop without a key
        // being released.
        SceneObject.FindObjectOfType<OnScreenJoystick>()!.YAxisSpeed = 0f;
        // The motor needs a few frames to brake, so the resting place is read after them.
        run.Frames(5);
        var at = run.Parent.Transform.Position;
        run.Seconds(1);
        // Compared to two decimals, so a drift of less than half a centimetre over the second
        // passes.
        Assert.Equal(0f, (run.Parent.Transform.Position - at).Length(), 2);
    }

    [Fact]
    public void Holding_Jump_for_2_5_s_plays_the_jump_three_times_while_the_motor_sees_the_button_every_frame()
    {
        var (run, _, motor) = Started();
        using var _r = run;
        var animator = run.Parent.GetComponent<AnimationController>()!;
        // Whatever the animator played while the level started must not count towards the three
        // jumps.
        animator.PlayedStates.Clear();
        run.W.Input.PressKey(Key.Space);
        bool everyFrame = true;
        // 125 frames of 0.02 s are the 2.5 s. Three plays in that time fit a repeat of about a
        // second, at 0, 1 and 2 s.
        for (int i = 0; i < 125; i++)
        {
            run.Frames(1);
            // The flags are joined with "and", so a single frame without the button makes the
            // result false for good.
            everyFrame &= motor.inputJump;
        }
        Assert.True(everyFrame);
        Assert.Equal(3, animator.PlayedStates.Count(s => s == "S_Jump_standing"));
        // The motor jumps once per press, not per held frame.
        Assert.Equal(1, motor.JumpCount);
    }

    [Fact]
    public void Frozen_the_move_input_is_zero_and_nothing_else_runs_and_with_the_clock_stopped_inputs_keep_their_values()
    {
        var (run, c, motor) = Started();
        using var _ = run;
        var status = run.Parent.GetComponent<CharacterStatus>()!;
        // Frozen before the keys go down, so that no frame sees them while the parent is free.
        status.freeze = true;
        run.W.Input.PressKey(Key.W);
        run.W.Input.PressKey(Key.LeftShift);
        run.W.Input.PressKey(Key.Space);
        var at = run.Parent.Transform.Position;
        run.Seconds(1);
        Assert.Equal(Vector3.Zero, motor.inputMoveDirection);
        Assert.False(motor.inputJump);
        Assert.False(c.sprint);
        Assert.False(c.alwJump);
        // The height is cleared because settling on the ground is not walking. The pattern "is var
        // d" matches whatever the value is and merely names the difference, so the 0f branch is
        // not reached.
        Assert.Equal(0f, (run.Parent.Transform.Position - at) with { Y = 0f } is var d ? d.Length() : 0f, 2);

        // The keys have been held all along, so jump and sprint begin without a new press once the
        // freeze is lifted.
        status.freeze = false;
        run.Frames(2);
        Assert.True(motor.inputJump);
        Assert.True(c.sprint);
        // With the time scale at 0 frames still run, but the controller no longer takes up input.
        // The releases below must therefore leave the jump flag and the sprint as they were.
        run.W.Clock.TimeScale = 0f;
        run.W.Input.ReleaseKey(Key.Space);
        run.W.Input.ReleaseKey(Key.LeftShift);
        run.Frames(3);
        Assert.True(motor.inputJump);
        Assert.True(c.sprint);
    }

    /// <summary>
    /// Guards the start places: a parent put down inside one of these volumes would set it off in
    /// the two frames that Started runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void No_quest_starts_the_parent_in_the_home_the_breakfast_or_the_water(int quest)
    {
        var (run, _, _) = Started(quest);
        using var _r = run;
        Assert.False(run.Shown("HomePopUp"));
        Assert.False(run.Shown("EatButton"));
        Assert.False(run.Parent.GetComponent<CharacterStatus>()!.dead);
    }

    [Fact]
    public void A_volume_matching_several_tests_acts_on_each_in_the_table_order()
    {
        var (run, _, _) = Started();
        using var _r = run;
        var qm = run.Qm;
        // The marker has to be up beforehand, or finding it gone later would prove nothing.
        Assert.True(qm.TargetPoint!.ActiveSelf);
        // Named "Destination" and tagged "Food": the marker goes, then the eat button comes.
        var volume = Volume("Destination", "Food");
        Stand(run, new Vector3(-40f, 0f, 0f));
        // The Destination rule switches the volume off, yet the Food rule still acts on it in the
        // same entry: the button shows and the switched-off volume is the chosen food.
        Assert.False(volume.ActiveSelf);
        Assert.False(qm.TargetPoint.ActiveSelf);
        Assert.True(qm.Eat!.SceneObject.ActiveSelf);
        Assert.Same(volume, run.Parent.GetComponent<PlayerInputControllerC>()!.chosenFood);
    }

    [Theory]
    [InlineData("Trigger2")]
    [InlineData("Destination")]
    public void Trigger2_and_Destination_clear_the_quest_marker(string name)
    {
        var (run, _, _) = Started();
        using var _r = run;
        var volume = Volume(name);
        Stand(run, volume.Transform.Position);
        Assert.False(run.Qm.TargetPoint!.ActiveSelf);
        // The two names differ in what becomes of the volume: Trigger2 stays in place and
        // Destination switches itself off.
        Assert.Equal(name == "Trigger2", volume.ActiveSelf);
    }

    [Fact]
    public void The_lake_s_water_kills_the_parent_in_play_even_when_another_character_walks_in()
    {
        var (run, _, _) = Started();
        using var _r = run;
        // Taken before the other character is woken, so the checks below are about the one that
        // was in play at the time.
        var inPlay = run.Parent;
        var other = run.Qm.players[1]!;
        other.SetActive(true);
        // Two frames let the newly woken character get going before it is put in the water.
        run.Frames(2);
        other.Transform.Position = PlayerSetup.WaterAt;
        run.Frames(3);
        Assert.True(inPlay.GetComponent<CharacterStatus>()!.dead);
        Assert.False(other.GetComponent<CharacterStatus>()!.dead);
        Assert.True(run.Qm.death);
        // Death and the game-over panel are apart in time: the quest manager knows of the death at
        // once, and the panel is looked for 3.1 s later.
        run.Seconds(3.1);
        Assert.True(run.Qm.gameOver!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Meat_is_counted_and_handed_to_the_collection_only_in_quest_8_and_destroyed_elsewhere()
    {
        {
            // Each half has its own block so that the first level is disposed at the closing
            // brace. The finds are static and would otherwise meet the objects of two levels.
            var (run, _, _) = Started(quest: 8);
            using var _r = run;
            var qm = run.Qm;
            int meat = Array.IndexOf(qm.target, "Meat");
            int before = qm.Amount[meat];
            SceneObject.FindObjectOfType<CollectionQuest>()!.StartQuest();
            // The collection lays its first piece some time after it is started, and the lookup by
            // name needs that piece to exist.
            run.Seconds(1.2);
            var piece = SceneObject.Find("Meat(Clone)")!;
            Stand(run, piece.Transform.Position);
            // Amount holds what is still to be collected, so a piece picked up takes one off.
            Assert.Equal(before - 1, qm.Amount[meat]);
            var next = SceneObject.Find("Meat(Clone)")!;
            // This must be another object: if the same piece had merely been moved, both sides
            // would read the same position.
            Assert.NotEqual(piece.Transform.Position, next.Transform.Position);
        }
        {
            var (run, _, _) = Started(quest: 0);
            using var _r = run;
            // The sum over the targets is compared, so a change in whichever slot would show, not
            // just one in Meat.
            int before = run.Qm.Amount.Sum();
            // Laid by hand on open ground, because outside quest 8 the test does not start the
            // collection.
            var piece = SceneObject.Instantiate(SceneObject.FindObjectOfType<CollectionQuest>()!.Meat!, new Vector3(-40f, 0f, 0f), Quaternion.Identity);
            Stand(run, piece.Transform.Position);
            Assert.True(piece.IsDestroyed);
            Assert.Equal(before, run.Qm.Amount.Sum());
        }
    }

    [Fact]
    public void A_volume_tagged_Trigger_closes_itself_and_ends_the_chapter_a_second_later()
    {
        var (run, _, _) = Started();
        using var _r = run;
        var volume = Volume("ChapterEnd", "Trigger");
        var parent = run.Parent;
        Stand(run, volume.Transform.Position);
        // The volume goes off straight away and the chapter ends later, so a second entry in the
        // meantime cannot set it off again.
        Assert.False(volume.ActiveSelf);
        Assert.False(parent.IsDestroyed);
        // Together with the 0.06 s spent in Stand this passes the one-second wait. The end of the
        // chapter shows in the parent being destroyed.
        run.Seconds(1.1);
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void The_van_s_volume_offers_the_Drive_button_and_walking_out_takes_it_away()
    {
        var (run, _, _) = Started();
        using var _r = run;
        var van = SceneObject.Find("FamilyVan")!;
        // Measured along the van's own right side, so the spot is beside it whichever way it is
        // parked: 2.2 m is inside its volume and 12 m is well out.
        Stand(run, van.Transform.Position + van.Transform.Right * 2.2f);
        Assert.True(run.Shown("DriveButton"));
        Assert.Same(van, run.Qm.GetComponent<Tranformation>()!.vehicle);
        Stand(run, van.Transform.Position + van.Transform.Right * 12f);
        Assert.False(run.Shown("DriveButton"));
    }

    [Fact]
    public void The_launch_pad_switches_the_parent_to_flight()
    {
        var (run, _, _) = Started();
        using var _r = run;
        Stand(run, SceneObject.Find("WalkToFly")!.Transform.Position);
        // Take-off follows the pad by 0.2 s, and half a second covers that with room to spare.
        run.Seconds(0.5);
        Assert.True(run.Qm.GetComponent<Tranformation>()!.flying);
    }

    [Fact]
    public void At_breakfast_the_eat_button_eats_the_plate_counts_the_meal_in_quest_1_adds_40_health_and_goes_with_the_plate()
    {
        var (run, c, _) = Started(quest: 1);
        using var _r = run;
        var qm = run.Qm;
        var status = run.Parent.GetComponent<CharacterStatus>()!;
        int max = status.maxHealth;
        // 50 below the maximum, so the 40 of the meal fit in full: max - 50 + 40 is the max - 10
        // checked below. Nearer the maximum, a cap could hide the amount.
        status.health = max - 50;
        int meat = Array.IndexOf(qm.target, "Meat");
        int before = qm.Amount[meat];
        Stand(run, PlayerSetup.BreakfastAt + new Vector3(1.2f, 0f, 0f));
        Assert.True(run.Shown("EatButton"));
        Assert.True(c.eats);
        var plate = SceneObject.Find("Breakfast")!;
        Assert.Same(plate, c.chosenFood);

        run.Click("EatButton");
        // The meal takes effect about a second after the click: at 0.9 s the plate is still there,
        // and at 1.1 s it is gone and counted.
        run.Seconds(0.9);
        Assert.False(plate.IsDestroyed);
        run.Seconds(0.2);
        Assert.True(plate.IsDestroyed);
        Assert.Equal(before - 1, qm.Amount[meat]);
        Assert.Equal(max - 10, status.health);

        // No food left: the button goes with it.
        run.Frames(1);
        Assert.False(run.Shown("EatButton"));
        // Read again a frame later to show that one plate is counted once.
        Assert.Equal(before - 1, qm.Amount[meat]);
    }

    [Fact]
    public void A_pause_at_the_table_keeps_the_eat_button_and_E_eats_after_it()
    {
        var (run, _, _) = Started(quest: 1);
        using var _r = run;
        int meat = Array.IndexOf(run.Qm.target, "Meat");
        int before = run.Qm.Amount[meat];
        Stand(run, PlayerSetup.BreakfastAt + new Vector3(1.2f, 0f, 0f));
        Assert.True(run.Shown("EatButton"));
        // The first tap pauses and the second resumes. The parent does not leave the volume
        // meanwhile, so no new entry would bring a lost button back.
        run.Tap(Key.Escape);
        run.Seconds(1);
        run.Tap(Key.Escape);
        run.Frames(2);
        Assert.True(run.Shown("EatButton"), "the pause took the eat button away");
        run.Tap(Key.E);
        // The bite needs about a second of running clock, so the game has to be out of the pause
        // by now.
        run.Seconds(1.2);
        Assert.Equal(before - 1, run.Qm.Amount[meat]);
    }

    [Fact]
    public void Walking_away_from_food_hides_the_eat_button_and_keeps_the_chosen_food()
    {
        var (run, c, _) = Started(quest: 1);
        using var _r = run;
        Stand(run, PlayerSetup.BreakfastAt + new Vector3(1.2f, 0f, 0f));
        Stand(run, PlayerSetup.BreakfastAt + new Vector3(6f, 0f, -2f));
        Assert.False(run.Shown("EatButton"));
        // A chosen food that is not null does not mean that food is in reach; the hidden button is
        // what tells the two apart.
        Assert.NotNull(c.chosenFood);
    }

    [Fact]
    public void The_home_offers_sleep_night_falls_for_3_s_and_the_day_comes_back()
    {
        var (run, _, _) = Started();
        using var _r = run;
        Stand(run, PlayerSetup.HomeAt);
        Assert.True(run.Shown("HomePopUp"));
        run.Click("SleepButton");
        Assert.False(run.Shown("HomePopUp"));
        Assert.True(run.Shown("Night"));
        Assert.True(run.Shown("NightCam"));
        Assert.False(run.Shown("Main Camera"));
        // The night is bracketed: still there at 2.9 s and over by 3.1 s.
        run.Seconds(2.9);
        Assert.True(run.Shown("Night"));
        run.Seconds(0.2);
        Assert.False(run.Shown("Night"));
        Assert.True(run.Shown("Day"));
        Assert.True(run.Shown("Main Camera"));
        // Sleeping changes nothing else: the parent still walks.
        Assert.True(run.Parent.GetComponent<CharacterMotor>()!.canControl);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_child_s_sleep_lasts_5_s_and_ends_with_the_child_following_and_the_motor_left_off(int child)
    {
        var (run, c, motor) = Started();
        using var _r = run;
        var qm = run.Qm;
        double t0 = run.Now;
        // The sequence runs up to its first wait inside this call, so the controls are off and the
        // night is up before a frame has passed.
        c.StartSequence(child == 1 ? c.SleepRoutineForChild1() : c.SleepRoutineForChild2());
        Assert.False(motor.canControl);
        Assert.True(run.Shown("Night"));
        run.Seconds(4.9);
        Assert.True(run.Shown("Night"));
        // The quest manager counts afresh every frame: the routine's 1 stands at the end of the frame it is set in.
        double at = run.Until(() => !run.Shown("Night"), 1);
        Assert.Equal(1, qm.counter);
        // Until gives the time at which the night ended, so the difference is the length of the
        // sleep, 5.00 s to two decimals.
        Assert.Equal(5.0, at - t0, 2);
        var kid = child == 1 ? qm.childHorse1! : qm.childHorse2!;
        Assert.True(kid.ActiveInHierarchy);
        // Unlike the dodge roll, this routine does not hand the controls back when it ends.
        Assert.False(motor.canControl);
    }

    [Fact]
    public void A_dodge_roll_plays_its_clip_uses_stamina_and_holds_the_controls_for_half_a_second()
    {
        var (run, c, motor) = Started();
        using var _r = run;
        var status = run.Parent.GetComponent<CharacterStatus>()!;
        // The roll costs 25: 30 goes down to the 5 checked below, before a frame is run.
        c.stamina = 30f;
        c.StartSequence(c.DodgeRoll(new AnimationClip("DodgeForward", 0.5f)));
        Assert.True(c.dodging);
        Assert.True(status.dodge);
        Assert.False(motor.canControl);
        Assert.Equal(5f, c.stamina);
        Assert.Equal("DodgeForward", run.Parent.GetComponent<AnimationController>()!.CurrentState);
        // The clip lasts 0.5 s and this is one frame more, so the roll has just ended. Its end
        // gives the controls back and turns recovery on.
        run.Seconds(0.52);
        Assert.False(c.dodging);
        Assert.False(status.dodge);
        Assert.True(motor.canControl);
        Assert.True(c.recover);
    }

    [Fact]
    public void Stamina_drains_while_sprinting_and_recovers_one_step_at_a_time()
    {
        var (run, c, _) = Started();
        using var _r = run;
        // A small maximum makes single steps visible and lets three recoveries fill it.
        c.maxStamina = 3f;
        c.stamina = 3f;
        OnTheAvenue(run);
        run.W.Input.PressKey(Key.W);
        run.Frames(2);
        // Flag and drain are set off by hand, without Shift, so the test covers the draining
        // routine and not the start of a sprint.
        c.sprint = true;
        c.StartSequence(c.Dasher());
        run.Seconds(0.1);
        Assert.Equal(1f, c.stamina);
        c.sprint = false;
        // The drain takes one more point after the flag has fallen, from 1 to 0, and then stops.
        run.Seconds(0.1);
        Assert.Equal(0f, c.stamina);
        // Called directly with no frame between the calls, so the controller's own updates add
        // nothing: 0 goes to 1, 2 and 3. Reaching the maximum ends the recovery and sets its
        // counter back to 0.
        c.StaminaRecovery();
        Assert.Equal(1f, c.stamina);
        Assert.Equal(1.38f, c.recoverStamina, 3);
        c.StaminaRecovery();
        c.StaminaRecovery();
        Assert.Equal(3f, c.stamina);
        Assert.False(c.recover);
        Assert.Equal(0f, c.recoverStamina);
    }
}
