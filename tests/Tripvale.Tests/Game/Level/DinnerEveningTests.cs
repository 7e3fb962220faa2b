/*
 * Drives quest 3's evening through a simulated LevelRun and checks its timing, what is on screen
 * and how many tasks are counted. Evening starts the level and returns it with its levelSystem,
 * whose sequences the tests either call directly or reach by moving the parent and clicking
 * buttons. Two tests let an AutoPilot play up to a named task instead. Qm.Amount[0] is the shared
 * count of tasks left: a report lowers it by one, so tests read it just before the step they
 * measure. Time moves only when a test runs frames or seconds, which makes the delays exact enough
 * to assert.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

/// <summary>Quest 3's evening: the dress panel, the neighbours' welcome, the dinner seat and the phone call.</summary>
public class DinnerEveningTests
{
    /// <summary>
    /// The caller owns the run that comes back and must dispose it, which the tests do with a using
    /// on the discarded name.
    /// </summary>
    private static (LevelRun Run, levelSystem D) Evening()
    {
        var run = new LevelRun(quest: 3);
        run.Start();
        return (run, run.Qm.GetComponent<levelSystem>()!);
    }

    [Fact]
    public void A_line_longer_than_its_step_is_still_typing_when_the_next_starts_and_its_clear_cuts_into_that_one()
    {
        var (run, d) = Evening();
        using var _ = run;
        var label = d.panel!;
        label.Text = "Hi";
        d.StartSequence(d.ConversationFunc(label, "abcd"));
        // Typed onto what was there, a character every 0.05 s.
        run.Seconds(0.12);
        // Each character comes after its own 0.05 s wait, so a lands at about 0.05 s and b at 0.10
        // s, and c is not due until 0.15 s.
        Assert.Equal("Hiab", label.Text);
        // A second line starts on the same label while the first still types: their characters interleave...
        d.StartSequence(d.ConversationFunc(label, "xyzw"));
        // The second line starts at 0.12 s, so c comes at about 0.15, x at 0.17, d at 0.20 and y
        // at 0.22, which gives the order cxdy by 0.24 s.
        run.Seconds(0.12);
        Assert.Equal("Hiabcxdy", label.Text);
        // ...and the first line's clear, a second after its last character, wipes the second one too.
        run.Seconds(0.9);
        // The clock is at about 1.14 s here: z and w have followed, while the first line, done at
        // 0.20 s, clears at about 1.20 s.
        Assert.Equal("Hiabcxdyzw", label.Text);
        // Steps past the first line's clear but stays short of the second's own, due near 1.32 s,
        // so the empty label can only be the first line's doing.
        run.Seconds(0.1);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void An_empty_line_leaves_the_label_for_a_second_then_empties_it()
    {
        var (run, d) = Evening();
        using var _ = run;
        d.panel!.Text = "left over";
        d.StartSequence(d.ConversationFunc(d.panel, ""));
        // The two checks sit at 0.98 s and 1.02 s, close on either side of the one-second clear;
        // with no characters to type, no typing time is added.
        run.Seconds(0.98);
        Assert.Equal("left over", d.panel.Text);
        run.Seconds(0.04);
        Assert.Equal("", d.panel.Text);
    }

    /// <summary>The call's first seconds used to show nothing new, so a player took the press for a miss and walked.</summary>
    [Fact]
    public void One_press_of_E_on_the_ringing_phone_answers_it_on_screen_at_once()
    {
        using var run = new LevelRun(quest: 3);
        var pilot = AutoPilot.Attach(run.W);
        var d = run.Qm.GetComponent<levelSystem>()!;
        run.Until(() => pilot.Current?.Name == "answer the phone", 80);
        // The pilot is switched off before the button shows, so the single tap below is the only
        // thing that can answer the phone.
        pilot.Enabled = false;
        run.Until(() => run.Shown("CallingButton"), 10);
        run.Tap(Key.E);
        run.Seconds(0.4);
        Assert.False(run.Shown("CallingButton"));
        Assert.True(d.roboPanel!.ActiveInHierarchy, "Mum's speech box is not up");
        Assert.NotEqual("", d.panel!.Text);
    }

    /// <summary>Both mothers hold the phone at the head, by the ear: not held up overhead, the arm off the shoulder.</summary>
    [Fact]
    public void On_the_call_each_mother_holds_the_phone_beside_her_head()
    {
        var (run, d) = Evening();
        using var _ = run;
        d.Conversation();
        // Long enough for the call's picture to be up, since its views and panels are on by about
        // three seconds.
        run.Seconds(4);
        foreach (var mother in new[] { d.DummymotherRobo!, d.neighbourMother! })
        {
            var head = mother.Transform.FindDeep("Head")!.SceneObject.GetComponent<ShapeRenderer>()!.ShapeMatrix.Translation;
            var phone = mother.Transform.FindDeep("Phone")!.SceneObject.GetComponent<ShapeRenderer>()!.ShapeMatrix.Translation;
            // Measured between the centres of the drawn shapes: the phone may sit 0.3 below to
            // 0.12 above the head's centre, and the distance check below keeps it close sideways
            // as well.
            Assert.InRange(phone.Y, head.Y - 0.3f, head.Y + 0.12f);
            Assert.InRange(System.Numerics.Vector3.Distance(phone, head), 0f, 0.4f);
        }
    }

    [Fact]
    public void The_call_reports_one_pass_42_seconds_after_the_button_with_the_views_and_panels_on_during_it()
    {
        var (run, d) = Evening();
        using var _ = run;
        int before = run.Qm.Amount[0];
        d.Conversation();
        double t0 = run.Now;
        Assert.False(d.PlayerModels!.ActiveSelf);
        Assert.True(d.DummymotherRobo!.ActiveSelf);
        run.Seconds(3.02);
        Assert.True(d.camRobo!.ActiveSelf && d.camNeighbour!.ActiveSelf && d.roboPanel!.ActiveSelf);
        // The words read over whatever the call's picture shows behind them, and no arrow hangs over it.
        foreach (var box in new[] { d.roboPanel, d.girlPanel! }) Assert.True(box.GetComponent<Image>()!.Color.A >= 0.9f, $"{box.Name} is see-through");
        Assert.False(d.PlayerArrow!.ActiveInHierarchy);
        Assert.False(d.fPhoneAtTable!.ActiveSelf);
        // Waits for the first drop in the count, so a report that came early would fail the
        // 42-second check, not slip past it.
        double pass = run.Until(() => run.Qm.Amount[0] < before);
        Assert.Equal(42.0, pass - t0, 1);
        Assert.Equal(before - 1, run.Qm.Amount[0]);
        Assert.False(d.girlPanel!.ActiveSelf);
        // The HUD is still off in the step that reports the pass; the call does not bring it back
        // before then.
        Assert.False(run.Qm.canvas!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Picking_an_empty_dress_entry_changes_nothing_and_a_real_one_offers_ok()
    {
        var (run, d) = Evening();
        using var _ = run;
        d.ChangeDress();
        var panel = d.panelWithDresses!.GetComponent<changeDressPanel>()!;
        var body = panel.characterMat!.Cloth[0];
        var was = body.Color;
        // Replaces the panel's choices with a null at index 0 and a real dress at index 1, so both
        // cases go through the same method.
        panel.characterTextures = [null, new DressTexture("Green", Color.Rgb(0, 200, 0))];
        panel.changeDressByNumber(0);
        Assert.Equal(was, body.Color);
        Assert.False(panel.okButton!.ActiveSelf);
        panel.changeDressByNumber(1);
        Assert.Equal(Color.Rgb(0, 200, 0), body.Color);
        Assert.True(panel.okButton.ActiveSelf);
    }

    [Fact]
    public void Ok_on_the_dress_panel_closes_it_counts_the_task_and_gives_the_keys_back_at_once_then_leads_to_the_front_door()
    {
        var (run, d) = Evening();
        using var _ = run;
        run.Parent.Transform.Position = d.dressChangePoint!.Transform.Position;
        run.Frames(2);
        run.Click("ChangeDressButton");
        Assert.False(d.PlayerArrow!.ActiveSelf);
        Assert.True(d.cupboardDoor!.GetComponent<AnimationController>()!.Enabled);
        run.Click("DressButton1");
        // Read after the dress is picked, so the drop of one below belongs to the OK press alone.
        int before = run.Qm.Amount[0];
        run.Click("OkDressButton");
        // The frame of the click: the panel gone, the task counted, the HUD and the stick back, the arrow on the point
        // inside the front door; a second later the arrow still leads there.
        Assert.False(d.panelWithDresses!.ActiveSelf);
        Assert.Equal(before - 1, run.Qm.Amount[0]);
        Assert.True(run.Shown("HUD") && run.Shown("Joystick") && d.PlayerArrow.ActiveSelf);
        Assert.Equal(d.welcomePoint!.Transform, d.PlayerArrow.GetComponent<arrow>()!.target);
        run.Seconds(1);
        Assert.True(d.PlayerArrow.ActiveSelf);
        Assert.Equal(d.welcomePoint.Transform, d.PlayerArrow.GetComponent<arrow>()!.target);
        // The door is opened at that point, not from the cupboard.
        Assert.False(run.Shown("OpenDoorButton"));
        var door = d.mainDoor!.Transform.Position;
        // Heights are flattened to zero so only the floor distance counts: near enough to be at
        // the door, yet not right on it.
        Assert.InRange(System.Numerics.Vector3.Distance(d.welcomePoint.Transform.Position with { Y = 0f }, door with { Y = 0f }), 1.5f, 4.5f);
        run.Parent.Transform.Position = d.welcomePoint.Transform.Position;
        run.Until(() => run.Shown("OpenDoorButton"), 1);
        // Waiting there leaves the front door shut for the task to open.
        Assert.NotEqual("doorOpenRight", d.mainDoor.GetComponent<AnimationController>()!.CurrentState);
    }

    [Fact]
    public void The_neighbours_children_come_in_through_the_front_door_in_sight_of_the_camera()
    {
        using var run = new LevelRun(quest: 3);
        var pilot = AutoPilot.Attach(run.W);
        var d = run.Qm.GetComponent<levelSystem>()!;
        run.Until(() => pilot.Current?.Name == "the neighbours come in", 60);
        var front = d.mainDoor!.Transform.Position;
        // Adds up time in sight over both children. Each child adds half a frame, so a frame
        // showing both counts once: two seconds with both in view, or four with just one, would
        // reach 2.
        double seenInside = 0;
        while (!d.dinnerScene!.ActiveSelf)
        {
            run.Frames(1);
            var cam = Camera.main!;
            foreach (var child in new[] { d.neighbourGirl!, d.neighbourBoy! })
            {
                var at = child.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
                var (px, depth) = cam.WorldToScreenPoint(at, new System.Numerics.Vector2(1280f, 720f));
                // Indoors lies on the greater Z side of the front door, and the half unit keeps a
                // child still on the threshold from counting.
                bool inside = at.Z > front.Z + 0.5f;
                // A point behind the camera can still project to pixels within the picture, so the
                // depth must be positive as well as the pixel being inside 1280 by 720.
                if (inside && depth > 0f && px.X is > 0f and < 1280f && px.Y is > 0f and < 720f) seenInside += LevelRun.Frame / 2;
            }
        }
        Assert.True(seenInside > 2, $"the children were in sight inside the house for {seenInside:0.0} s");
    }

    [Fact]
    public void The_welcome_takes_16_5_seconds_reports_nothing_and_brings_the_hud_back_with_the_arrow_on_the_hall()
    {
        var (run, d) = Evening();
        using var _ = run;
        int before = run.Qm.Amount[0];
        d.WelcomeNeighbour();
        double t0 = run.Now;
        Assert.False(run.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.Equal("doorOpenRight", d.mainDoor!.GetComponent<AnimationController>()!.CurrentState);
        // The children set off one after the other: at 6.02 s the girl is walking and the boy is
        // not, and by 7.02 s he has started too.
        run.Seconds(6.02);
        Assert.True(d.neighbourGirl!.GetComponent<PathFollower>()!.Enabled);
        Assert.False(d.neighbourBoy!.GetComponent<PathFollower>()!.Enabled);
        run.Seconds(1);
        Assert.True(d.neighbourBoy.GetComponent<PathFollower>()!.Enabled);
        double back = run.Until(() => d.dinnerScene!.ActiveSelf);
        Assert.Equal(16.5, back - t0, 2);
        Assert.True(run.Qm.canvas.SceneObject.ActiveSelf && d.PlayerArrow!.ActiveSelf);
        Assert.Equal(d.lvl4hallPos!.Transform, d.PlayerArrow.GetComponent<arrow>()!.target);
        // The welcome only leads on to the next place; counting it as a task would put the quest
        // one ahead.
        Assert.Equal(before, run.Qm.Amount[0]);
    }

    [Fact]
    public void The_dress_picked_is_the_one_worn_at_the_table()
    {
        var (run, d) = Evening();
        using var _ = run;
        run.Parent.Transform.Position = d.dressChangePoint!.Transform.Position;
        run.Frames(2);
        run.Click("ChangeDressButton");
        run.Click("DressButton1");
        run.Click("OkDressButton");
        run.Seconds(1.5);
        d.ChairSit();
        run.Frames(2);
        ShapeRenderer Body(SceneObject o) => o.Transform.FindDeep("Body")!.SceneObject.GetComponent<ShapeRenderer>()!;
        var worn = Body(run.Parent);
        var seated = Body(d.lvl4DummyPlayer!);
        Assert.True(d.lvl4DummyPlayer!.ActiveInHierarchy);
        Assert.Equal((worn.Color, worn.Pattern), (seated.Color, seated.Pattern));
        // Equal bodies alone would also pass if neither had changed; the checker pattern shows
        // that the picked dress really reached the table.
        Assert.Equal(SurfacePattern.Checker, seated.Pattern);
    }

    /// <summary>The party decorations never stand drawn between the follow camera and the parent or the arrow over them, wherever they look.</summary>
    [Theory]
    [InlineData(-21.2f, 25.3f)] // at the cupboard
    [InlineData(-23f, 22f)] // at the seat
    [InlineData(-20.9f, 23.8f)] // beside the table
    [InlineData(-25.2f, 24.2f)]
    [InlineData(-23f, 26.6f)] // behind it
    public void The_decorations_never_hide_the_parent_from_the_camera(float x, float z)
    {
        var (run, d) = Evening();
        using var _ = run;
        // When the lookup by name gives nothing, the decorations are reached through the parent of
        // the hall position instead, then switched on so that they can block the view.
        var props = SceneObject.Find("birthdayobjects") ?? d.lvl4hallPos!.Transform.Parent!.Find("birthdayobjects")!.SceneObject;
        props.SetActive(true);
        var cam = SceneObject.FindObjectOfType<VehicleCamera>()!;
        var at = new System.Numerics.Vector3(x, 0f, z);
        var faults = new List<string>();
        // Eight headings 45 degrees apart, with three heights each, give 24 sight lines for every
        // spot.
        for (int yaw = 0; yaw < 360; yaw += 45)
        {
            // The spot is set again for each heading, keeping the parent's own height, so any
            // drift during the frames before does not carry over.
            run.Parent.Transform.Position = at with { Y = run.Parent.Transform.Position.Y };
            run.Parent.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
            run.Frames(1);
            cam.SwingBehindTarget();
            // The eye is read only after these frames, which give the camera time to settle behind
            // the new heading.
            run.Frames(20);
            var eye = cam.Transform.Position;
            // The chest, the head and the arrow over it.
            foreach (float up in new[] { 1.2f, 1.9f, 2.6f })
            {
                var chest = run.Parent.Transform.Position + new System.Numerics.Vector3(0f, up, 0f);
                // Faults are gathered, not asserted one by one, so a failure lists every
                // decoration, height and heading at once.
                foreach (var shape in SightLine.Blockers(eye, chest, props.GetComponentsInChildren<ShapeRenderer>()))
                    faults.Add($"{shape.SceneObject.Name} hides the parent's {up} m looking {yaw}°");
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Pressed from the middle of the point, or at its edge with the last steps carrying the parent on.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1.6f, -2.3f, 0.2f)]
    public void Sitting_down_reports_four_seconds_later_and_the_phone_rings_at_the_same_seat(float north, float carriedTo, float east)
    {
        var (run, d) = Evening();
        using var _ = run;
        d.lvl4hallPos!.SetActive(true);
        var point = d.lunchTablePoint!.Transform.Position;
        // In the second case the press comes 1.6 short of the point's middle along Z and 0.2 to
        // the side; the parent is then moved on to 2.3 after the click.
        run.Parent.Transform.Position = point + new System.Numerics.Vector3(east, 0f, north);
        run.Frames(2);
        run.Click("SitTableButton");
        // Set back by one frame so the four seconds count from the frame of the press, not from
        // the one after it.
        double t0 = run.Now - LevelRun.Frame;
        run.Parent.Transform.Position = point + new System.Numerics.Vector3(east, 0f, carriedTo);
        Assert.True(d.lvl4DummyPlayer!.ActiveSelf);
        Assert.False(d.PlayerModels!.ActiveSelf);
        double pass = run.Until(() => run.Qm.Amount[0] == 2);
        Assert.Equal(4.0, pass - t0, 2);
        // The ring must follow within a second with the parent left where the last steps ended, so
        // no walk back to the point is needed.
        run.Until(() => run.Shown("CallingButton"), 1);
    }
}
