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

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
