using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The follow camera with the parent put in the awkward spots of the family house and its garden.</summary>
public class CameraSpotTests
{
    public static TheoryData<string, float, float, float, float> Spots => new()
    {
        // spot, x and z from the front door's middle, the parent's yaw, the camera's heading (both degrees)
        { "in the doorway, going in", 0f, 0f, 0f, 0f },
        { "in the doorway, going out", 0f, 0f, 180f, 180f },
        { "in the doorway off centre, going in", 0.6f, 0f, 0f, 0f },
        { "in the doorway, turned round with the camera still outside", 0f, 0f, 180f, 0f },
        { "just inside, turned round in the hall", 0.3f, 1.2f, 180f, 0f },
        { "in the doorway off centre, walking out toward the camera", 0.5f, -0.1f, 180f, 0f },
        { "half through the doorway, walking out toward the camera", -0.4f, 0.4f, 180f, 0f },
        { "just inside, facing in", 0.8f, 0.9f, 0f, 0f },
        { "back to the front wall, facing in", 2.5f, 0.6f, 0f, 0f },
        { "back to the front wall outside, facing out", 2.5f, -0.6f, 180f, 180f },
        { "back to the front wall, camera across it", 2.5f, 0.6f, 0f, 90f },
        { "in the hall, the camera turned to the side wall", 0f, 3f, 90f, 90f },
        { "inside, back to the side wall", 8.4f, 3f, -90f, -90f },
    };

    [ParallelTheory, MemberData(nameof(Spots))]
    public void The_camera_is_in_no_solid_and_sees_the_parents_chest(string spot, float x, float z, float yaw, float heading)
    {
        using var run = new LevelRun(0);
        run.Start();
        run.Seconds(1);
        var door = TownPlan.FamilyHouse + new Vector3(0f, 0f, -TownPlan.FamilyHouseDepth / 2f);
        var parent = run.Parent.Transform;
        // A jump far away puts the camera behind the parent at the heading wanted; turning them after leaves it there.
        parent.Position = door + new Vector3(x, 0f, z);
        parent.Rotation = Mathx.Euler(0f, heading, 0f);
        run.Frames(2);
        parent.Rotation = Mathx.Euler(0f, yaw, 0f);
        run.Seconds(1.5);

        AssertSeesTheParent(run, spot, door);
    }

    /// <summary>
    /// Level 5's restaurant (its front, with the terrace, faces the street to the north) and level 7's house, whose
    /// front door shuts 5 s after the parent walks up to it: a shut leaf behind the parent must not pull the camera
    /// onto their back. x and z are from the doorway's middle, +z into the building; yaws are the building's.
    /// </summary>
    public static TheoryData<int, string, float, float, float, float, double, float> LevelSpots => new()
    {
        // quest, spot, x, z, the parent's yaw, the camera's heading, seconds waited, metres the camera keeps from the chest at least
        { 6, "just inside, the door shut behind", 0f, 1.2f, 0f, 0f, 7, 2.5f },
        { 6, "in the hall, the door shut behind", 0.5f, 2.5f, 0f, 0f, 7, 2.5f },
        { 6, "just inside off centre, the door shut behind", 0.5f, 0.8f, 0f, 0f, 7, 2.5f },
        { 6, "in the hall, turned round to the shut door", 0f, 2f, 180f, 0f, 7, 2.5f },
        { 6, "outside, back to the shut door", 0f, -0.8f, 180f, 180f, 7, 0f },
        { 6, "walking along inside the garden fence, the camera beyond it", 3f, -3.55f, 90f, 0f, 1.5, 2.5f },
        { 6, "facing the garden fence, the house front behind", -4f, -3.6f, 180f, 180f, 1.5, 2.5f },
        { 4, "in the doorway, going in", 0f, 0f, 0f, 0f, 1.5, 0f },
        { 4, "just inside, facing in", 0.4f, 1f, 0f, 0f, 1.5, 0f },
        { 4, "back to the front wall on the terrace, facing out", 3f, -0.6f, 180f, 180f, 1.5, 0f },
        { 4, "on the terrace along the front wall", 5f, -1f, 90f, 90f, 1.5, 0f },
        { 4, "under the awning, facing the wall", -3f, -1.5f, 0f, 0f, 1.5, 0f },
        { 4, "inside, back to the front wall", 3f, 0.6f, 0f, 0f, 1.5, 0f },
        { 4, "inside, back to the side wall", 7.4f, 3f, -90f, -90f, 1.5, 0f },
    };

    [Theory, MemberData(nameof(LevelSpots))]
    public void In_the_levels_own_buildings_the_camera_is_in_no_solid_and_sees_the_parents_chest(int quest, string spot, float x, float z, float yaw, float heading, double wait, float reach)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.Seconds(1);
        var (centre, turn, depth) = quest == 4 ? (TownPlan.Restaurant, 180f, 12f) : (TownPlan.FamilyHouse, 0f, TownPlan.FamilyHouseDepth);
        var facing = Mathx.Euler(0f, turn, 0f);
        var door = centre + Vector3.Transform(new Vector3(0f, 0f, -depth / 2f), facing);
        var parent = run.Parent.Transform;
        parent.Position = door + Vector3.Transform(new Vector3(x, 0f, z), facing);
        parent.Rotation = Mathx.Euler(0f, heading + turn, 0f);
        run.Frames(2);
        parent.Rotation = Mathx.Euler(0f, yaw + turn, 0f);
        run.Seconds(wait);
        AssertSeesTheParent(run, spot, door);
        float kept = Vector3.Distance(SceneObject.FindWithTag("MainCamera")!.Transform.Position, parent.Position + Vector3.UnitY);
        Assert.True(kept >= reach, $"{spot}: the camera came within {kept} m of the chest");
    }

    /// <summary>A post right behind the walker (level 5's pump pillars, the tyre shop's lift posts) does not pull the camera onto them.</summary>
    [Theory]
    [InlineData(4, "back to a pump pillar", 64.5f, -13.6f, 180f)]
    [InlineData(2, "back to a lift post", 73.8f, 20.4f, 180f)]
    public void A_post_behind_the_walker_is_looked_past(int quest, string spot, float x, float z, float heading)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.Seconds(1);
        var parent = run.Parent.Transform;
        parent.Position = new Vector3(x, 0f, z);
        parent.Rotation = Mathx.Euler(0f, heading, 0f);
        run.Seconds(1.5);
        AssertSeesTheParent(run, spot, parent.Position);
        float kept = Vector3.Distance(SceneObject.FindWithTag("MainCamera")!.Transform.Position, parent.Position + Vector3.UnitY);
        Assert.True(kept >= 2.5f, $"{spot}: the camera came within {kept} m of the chest");
    }

    /// <summary>
    /// Level 2: out of the front door and straight along the house front, the camera still behind them. It used to reach
    /// through the wall into the house and run along the inside of it for as long as the parent walked along it.
    /// Through the doorway, looking out after them, it may be in the hall.
    /// </summary>
    [Theory]
    [InlineData(Key.A, 0.9f)]
    [InlineData(Key.D, 0.9f)]
    [InlineData(Key.A, 1.4f)]
    public void Out_of_the_front_door_and_along_the_house_the_camera_stays_outside_the_house(Key along, float outFromWall)
    {
        using var run = new LevelRun(1);
        run.Start();
        run.Seconds(1);
        var door = TownPlan.FamilyHouse + new Vector3(0f, 0f, -TownPlan.FamilyHouseDepth / 2f);
        var parent = run.Parent.Transform;
        // In the hall facing out, the camera behind them in the house.
        parent.Position = door + new Vector3(0.3f, 0f, 2f);
        parent.Rotation = Mathx.Euler(0f, 180f, 0f);
        run.Frames(1);
        SceneObject.FindObjectOfType<VehicleCamera>()!.SwingBehindTarget();
        run.Seconds(0.5);
        run.W.Input.PressKey(Key.W);
        run.Until(() => parent.Position.Z < door.Z - outFromWall, 3);
        run.W.Input.ReleaseKey(Key.W);
        run.Seconds(0.4);
        run.W.Input.PressKey(along);
        var cam = SceneObject.FindWithTag("MainCamera")!.Transform;
        float half = TownPlan.FamilyHouseWidth / 2f, deep = TownPlan.FamilyHouseDepth / 2f;
        var walls = Layers.Mask(Layers.Building, Layers.Vehicle, Layers.Default);
        for (int i = 0; i < 60; i++)
        {
            run.Frames(1);
            // In the house it may only be behind them in the hall, looking out through the doorway, never through a wall.
            var eye = cam.Position - TownPlan.FamilyHouse;
            var toChest = parent.Position + Vector3.UnitY - cam.Position;
            bool throughWall = Physics.Raycast(cam.Position, Vector3.Normalize(toChest), toChest.Length(), Layers.Mask(Layers.Building));
            Assert.False(MathF.Abs(eye.X) < half && MathF.Abs(eye.Z) < deep && throughWall,
                $"at {run.Now:0.00} s the camera is in the house at {eye}, looking through the wall at the parent at {parent.Position - door}");
            var inside = Physics.OverlapSphere(cam.Position, 0.1f, walls);
            Assert.True(Array.TrueForAll(inside, c => c.IsTrigger), $"at {run.Now:0.00} s the camera is in {string.Join(", ", Array.ConvertAll(inside, c => c.SceneObject.Name))}");
        }
        // Along the front wall, watched from above their back, the chest in the picture.
        float gap = door.Z - parent.Position.Z;
        Assert.True(gap > 0.3f && gap < outFromWall + 0.6f, $"walked to {parent.Position - door}");
        AssertSeesTheParent(run, "along the house front", door);
    }

    private static void AssertSeesTheParent(LevelRun run, string spot, Vector3 door)
    {
        var parent = run.Parent.Transform;
        var cam = SceneObject.FindWithTag("MainCamera")!.GetComponent<VehicleCamera>()!;
        var eye = cam.Transform.Position;
        var chest = parent.Position + new Vector3(0f, 1f, 0f);
        var inside = Physics.OverlapSphere(eye, 0.1f, Layers.Mask(Layers.Building, Layers.Vehicle, Layers.Default));
        Assert.True(Array.TrueForAll(inside, c => c.IsTrigger), $"{spot}: camera at {eye - door} in {string.Join(", ", Array.ConvertAll(inside, c => c.SceneObject.Name))}");
        var toChest = chest - eye;
        if (Physics.Raycast(eye, Vector3.Normalize(toChest), out var hit, toChest.Length(), Layers.Mask(Layers.Building, Layers.Default)) && !hit.Collider.IsTrigger)
        {
            var shape = hit.Collider.GetComponent<ShapeRenderer>();
            Assert.True(shape == null || shape.Opacity < 0.5f, $"{spot}: {hit.Collider.SceneObject.Name} between the camera at {eye - door} and the chest");
        }
        // Not so close that the head fills the screen.
        Assert.True(Vector3.Distance(eye, parent.Position + new Vector3(0f, 1.7f, 0f)) > 0.9f, $"{spot}: camera at {eye - door} on the head");
        // Never a view straight down on them, where the way ahead leaves the screen.
        float pitch = cam.Transform.EulerAngles.X is var p && p > 180f ? p - 360f : cam.Transform.EulerAngles.X;
        Assert.True(pitch <= VehicleCamera.MaxWalkerPitch + 0.5f, $"{spot}: pitched {pitch:0}° down from {eye - door}");
        // On screen, not above or below the view: the camera's vertical half-angle is 30°.
        var local = Vector3.Transform(toChest, Quaternion.Inverse(cam.Transform.Rotation));
        Assert.True(local.Z > 0.2f && MathF.Abs(local.Y) < local.Z * MathF.Tan(28f * Mathx.Deg2Rad), $"{spot}: chest off screen at {local} from the camera at {eye - door}");
    }
}
