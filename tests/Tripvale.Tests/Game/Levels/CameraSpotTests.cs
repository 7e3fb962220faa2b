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
        // On screen, not above or below the view: the camera's vertical half-angle is 30°.
        var local = Vector3.Transform(toChest, Quaternion.Inverse(cam.Transform.Rotation));
        Assert.True(local.Z > 0.2f && MathF.Abs(local.Y) < local.Z * MathF.Tan(28f * Mathx.Deg2Rad), $"{spot}: chest off screen at {local} from the camera at {eye - door}");
    }
}
