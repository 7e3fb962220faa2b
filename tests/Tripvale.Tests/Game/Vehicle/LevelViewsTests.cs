using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

/// <summary>
/// C and M in a level: the views a player can play by. C went through fixed shots of the town that showed
/// nothing to play by, and M showed no map at all.
/// </summary>
public class LevelViewsTests
{
    private static VehicleCamera Cam(LevelRun run) => run.Qm.mainCam!.GetComponent<VehicleCamera>()!;

    [Fact]
    public void C_switches_between_following_and_a_high_view_that_moves_with_the_parent_and_the_car()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var cam = Cam(run);
        run.Tap(Key.C);
        run.Frames(1);
        Assert.Equal(1, cam.Switch);
        var parent = run.Parent.Transform;
        Assert.InRange(cam.Transform.Position.Y - parent.Position.Y, 12f, 30f);
        Assert.InRange(Horizontal(cam.Transform.Position - parent.Position), 8f, 25f);

        // It goes along as the parent walks.
        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        run.W.Input.ReleaseKey(Key.W);
        run.Frames(10);
        Assert.InRange(Horizontal(cam.Transform.Position - parent.Position), 8f, 25f);

        // And with the car, higher still.
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        run.Seconds(1);
        Assert.Equal(1, cam.Switch);
        var car = run.Qm.car!.Transform;
        Assert.InRange(cam.Transform.Position.Y - car.Position.Y, 20f, 40f);
        Assert.InRange(Horizontal(cam.Transform.Position - car.Position), 15f, 35f);

        // It keeps its heading through the car's turns, so the streets stay where they were on screen.
        float yaw = cam.Transform.EulerAngles.Y;
        run.Qm.car!.GetComponent<VehicleController>()!.PlaceAt(car.Position, Mathx.Euler(0f, car.EulerAngles.Y + 90f, 0f));
        run.Seconds(3);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(yaw, cam.Transform.EulerAngles.Y)), 0f, 2f);
        // A drag with the right button turns it.
        run.W.Input.MovePointer(new Vector2(600f, 300f));
        run.W.Input.PressMouse(MouseButton.Right);
        run.Frames(1);
        run.W.Input.MovePointer(new Vector2(700f, 300f));
        run.Frames(1);
        run.W.Input.ReleaseMouse(MouseButton.Right);
        run.Seconds(2);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(yaw + 100f * cam.orbitSpeed, cam.Transform.EulerAngles.Y)), 0f, 2f);
        // The wheel brings it in, within bounds, as testers reached for it.
        float before = Vector3.Distance(cam.Transform.Position, car.Position);
        run.W.Input.Scroll(3f);
        run.Frames(2);
        Assert.InRange(Vector3.Distance(cam.Transform.Position, car.Position), before * 0.6f, before * 0.75f);
        run.W.Input.Scroll(40f);
        run.Frames(2);
        Assert.InRange(Vector3.Distance(cam.Transform.Position, car.Position), before * 0.4f, before * 0.5f);

        run.Tap(Key.C);
        Assert.Equal(0, cam.Switch);
    }

    /// <summary>
    /// A scripted shot borrows the follow camera, and the high view the player chose comes back after it, as it
    /// stays through getting in and out of the car: the school pick-up and the repair once left the player in the
    /// other view, as if getting in or out had switched it.
    /// </summary>
    [Fact]
    public void A_scripted_shot_follows_its_view_point_and_the_chosen_high_view_comes_back_after_it()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var cam = Cam(run);
        run.Tap(Key.C);
        var shot = new SceneObject("Shot");
        shot.Transform.Position = new Vector3(5f, 2f, 5f);
        var boarding = SceneObject.FindObjectOfType<CarEnterExitSystem>()!;
        void Shoot(Transform back)
        {
            cam.target = shot.Transform;
            run.Frames(2);
            Assert.Equal(0, cam.Switch);
            cam.target = back;
            run.Frames(2);
            Assert.Equal(1, cam.Switch);
        }

        Shoot(run.Parent.Transform);
        boarding.EnterCar();
        run.Seconds(1);
        Assert.Equal(1, cam.Switch);
        Shoot(run.Qm.car!.Transform);
        boarding.ExitCar();
        run.Seconds(1);
        Assert.Equal(1, cam.Switch);

        // Switched back to following, it stays so after a shot.
        run.Tap(Key.C);
        Assert.Equal(0, cam.Switch);
        cam.target = shot.Transform;
        run.Frames(2);
        cam.target = run.Parent.Transform;
        run.Frames(2);
        Assert.Equal(0, cam.Switch);
    }

    [Fact]
    public void M_shows_a_map_from_above_round_the_parent_with_marks_on_the_parent_the_car_and_the_next_target()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var map = SceneObject.FindObjectOfType<MinimapFollow>(true)!.SceneObject;
        Assert.False(map.ActiveSelf);
        run.Tap(Key.M);
        run.Frames(1);
        Assert.True(map.ActiveSelf);
        var follow = map.GetComponent<MinimapFollow>()!;
        var camera = map.GetComponent<Camera>()!;
        Assert.True(camera.Orthographic);
        var parent = run.Parent.Transform.Position;
        Assert.Equal(0f, Horizontal(map.Transform.Position - parent), 2);
        Assert.True(map.Transform.Position.Y > 30f);
        Assert.Equal(0f, Horizontal(follow.parentMark!.Position - parent), 2);
        Assert.True(follow.vehicleMark!.SceneObject.ActiveSelf);
        Assert.True(follow.targetMark!.SceneObject.ActiveSelf);
        // Only the map draws its marks.
        Assert.Equal(0, run.Qm.mainCam!.GetComponent<Camera>()!.CullingMask & (1 << follow.parentMark.SceneObject.Layer));

        run.Tap(Key.M);
        Assert.False(map.ActiveSelf);
    }

    [Theory]
    // the car's heading (east, south, north-west) and where the "N" then sits on the map, as screen right and up
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(315f, 0.707f, 0.707f)]
    public void The_minimap_turns_with_the_view_the_car_points_up_in_the_close_and_the_high_view_and_N_marks_north(float heading, float nRight, float nUp)
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        run.Seconds(1);
        var car = run.Qm.car!;
        car.GetComponent<VehicleController>()!.PlaceAt(new Vector3(40f, 0f, 0f), Mathx.Euler(0f, heading, 0f));
        run.Tap(Key.M);
        var follow = SceneObject.FindObjectOfType<MinimapFollow>(true)!;
        var map = follow.Transform;
        foreach (bool high in new[] { false, true })
        {
            if (high) run.Tap(Key.C);
            run.Seconds(3);
            Assert.Equal(high ? 1 : 0, Cam(run).Switch);
            // Up on the map is the way the car points, as it is on screen.
            var up = Vector3.Transform(Vector3.UnitY, map.Rotation);
            Assert.True(Vector3.Dot(up, car.Transform.Forward) > 0.98f, $"the map's up is {up}, the car heads {car.Transform.Forward} ({(high ? "high" : "close")} view)");
            Assert.Equal(0f, Horizontal(follow.vehicleMark!.Position - map.Position), 2);
            // The badge at the rim, on north's side.
            var n = follow.northMark!.Position - map.Position;
            var right = Vector3.Transform(Vector3.UnitX, map.Rotation);
            float size = follow.GetComponent<Camera>()!.OrthographicSize;
            Assert.Equal(nRight, Vector3.Dot(n, right) / Horizontal(n), 1);
            Assert.Equal(nUp, Vector3.Dot(n, up) / Horizontal(n), 1);
            Assert.InRange(Horizontal(n), size * 0.7f, size);
            Assert.True(Vector3.Dot(n, Vector3.UnitZ) > 0.9f * Horizontal(n));
        }
    }

    /// <summary>The "N" was a speck of about 20 px, half of it off the map on some headings: now a badge of 40 px, whole inside the map.</summary>
    [Fact]
    public void The_north_badge_is_large_enough_to_read_and_whole_inside_the_map_on_every_heading()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Tap(Key.M);
        var follow = SceneObject.FindObjectOfType<MinimapFollow>(true)!;
        var cam = follow.GetComponent<Camera>()!;
        float badge = follow.northMark!.Find("NorthRim")!.SceneObject.GetComponent<ShapeRenderer>()!.Size.X;
        var view = new SceneObject("View").Transform;
        follow.view = view;
        float pxPerUnit = cam.Viewport.Width * 1280f / (2f * cam.OrthographicSize);
        float across = badge * pxPerUnit;
        Assert.True(across >= 36f, $"the badge is {across:F0} px across");
        for (float yaw = 0f; yaw < 360f; yaw += 22.5f)
        {
            view.Rotation = Mathx.Euler(0f, yaw, 0f);
            run.Frames(1);
            var at = follow.northMark.LocalPosition;
            float half = badge / 2f;
            Assert.True(MathF.Abs(at.X) + half <= cam.OrthographicSize && MathF.Abs(at.Y) + half <= cam.OrthographicSize, $"at {yaw} the badge at {at} runs off the map");
            // At the rim, not somewhere in the middle.
            Assert.True(new Vector2(at.X, at.Y).Length() >= cam.OrthographicSize * 0.7f);
        }
    }

    /// <summary>Switched on, the map stays off the picture while a scene takes the controls, and comes back with them.</summary>
    [Fact]
    public void The_minimap_keeps_out_of_the_scenes_that_take_the_controls()
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        run.Tap(Key.M);
        run.Frames(1);
        var camera = SceneObject.FindObjectOfType<MinimapFollow>(true)!.GetComponent<Camera>()!;
        Assert.True(camera.IsActiveAndEnabled);
        var d = run.Qm.GetComponent<levelSystem>()!;
        d.Conversation();
        run.Seconds(4);
        Assert.False(camera.IsActiveAndEnabled, "the map is drawn over the phone call");
        run.Qm.showGUI();
        run.Frames(2);
        Assert.True(camera.IsActiveAndEnabled);
    }

    /// <summary>The view from above (C) shows the parent in the house, not the roof over them.</summary>
    [Fact]
    public void From_above_the_parent_indoors_is_seen_through_the_roof_and_the_ceiling()
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        // In the dining corner, facing the back wall: the view from above looks down over the front of the house.
        var parent = run.Parent.Transform;
        parent.Position = new Vector3(-23f, parent.Position.Y, 21.5f);
        parent.Rotation = Mathx.Euler(0f, 0f, 0f);
        run.Frames(1);
        var cam = run.Qm.mainCam!.GetComponent<VehicleCamera>()!;
        cam.SwingBehindTarget();
        run.Frames(5);
        run.Tap(Key.C);
        run.Seconds(1);
        Assert.Equal(1, cam.Switch);
        var chest = parent.Position + new Vector3(0f, 1f, 0f);
        var others = SceneObject.FindObjectsOfType<ShapeRenderer>().Where(r => !r.Transform.IsChildOf(parent) && !r.Transform.IsChildOf(run.Qm.arrow!.Transform));
        var hiding = SightLine.Blockers(cam.Transform.Position, chest, others);
        Assert.True(hiding.Count == 0, "hidden by " + string.Join(", ", hiding.Select(h => h.SceneObject.Name)));
    }

    /// <summary>
    /// Seen from above along the bot's route through the evening at home, the roof and the ceiling stay gone while the
    /// parent is indoors: faded only where a line of sight crossed them, a slope came back over the room as the
    /// parent passed under the ridge.
    /// </summary>
    [Fact]
    public void From_above_the_roof_stays_gone_the_whole_time_the_parent_is_indoors()
    {
        using var run = new LevelRun(quest: 3, tutorial: 0);
        var pilot = AutoPilot.Attach(run.W);
        var house = SceneObject.Find("FamilyHouse")!.Transform;
        var roof = SceneObject.FindObjectsOfType<ShapeRenderer>()
            .Where(r => r.Transform.Parent == house && r.SceneObject.Name is "Ceiling" or "Roof" or "Gable" or "Chimney").ToList();
        Assert.Equal(12, roof.Count);
        var cam = SceneObject.FindObjectOfType<VehicleCamera>(true)!;
        float half = TownPlan.FamilyHouseWidth / 2f - 0.6f, deep = TownPlan.FamilyHouseDepth / 2f - 0.6f;
        double inside = 0, checkedFor = 0;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (cam.Switch == 0 && run.Parent.CompareTag("Player") && !run.Qm.infoBox!.SceneObject.ActiveSelf && cam.target == run.Parent.Transform)
                run.Tap(Key.C);
            var at = run.Parent.Transform.Position - TownPlan.FamilyHouse;
            bool indoors = cam.IsActiveAndEnabled && cam.Switch == 1 && cam.target == run.Parent.Transform && MathF.Abs(at.X) < half && MathF.Abs(at.Z) < deep;
            inside = indoors ? inside + LevelRun.Frame : 0;
            if (inside <= 0.3) continue;
            checkedFor += LevelRun.Frame;
            var shown = roof.Where(r => r.Opacity > 0f).Select(r => r.SceneObject.Name + " " + r.Opacity).ToList();
            Assert.True(shown.Count == 0, $"at {run.Now:F2} s, parent at {run.Parent.Transform.Position}: {string.Join(", ", shown)}");
        }
        Assert.True(pilot.Finished, "the bot stopped at " + pilot.GaveUpAt);
        Assert.True(checkedFor > 10, $"indoors in the view from above for only {checkedFor} s");

        // Out of the house the roof is back.
        run.Parent.Transform.Position = TownPlan.FamilyHouse + new Vector3(0f, 0f, -TownPlan.FamilyHouseDepth / 2f - 6f);
        run.Seconds(1);
        Assert.All(roof, r => Assert.Equal(1f, r.Opacity));
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
