using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

/// <summary>A walker held on one way slips round what it only just meets (a fence's end, a door's jamb) and never into a solid.</summary>
public class CornerSlipTests
{
    private sealed class Walk : IDisposable
    {
        public World W = null!;
        public CharacterMotor Motor = null!;
        public readonly List<BoxCollider> Solids = new();
        public Vector3 At => Motor.Transform.Position;
        public void Dispose() => W.Dispose();

        /// <summary>Walks along <paramref name="yaw"/> for <paramref name="seconds"/>; the deepest the body got into a solid, in metres.</summary>
        public float Hold(float yaw, double seconds)
        {
            var way = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
            Motor.inputMoveDirection = way;
            float deepest = 0f;
            float radius = Motor.GetComponent<CharacterMover>()!.Radius;
            for (int i = 0; i < (int)Math.Round(seconds / TestWorld.Dt); i++)
            {
                W.Step(TestWorld.Dt);
                foreach (var box in Solids)
                {
                    var b = box.WorldBounds;
                    float dx = MathF.Max(0f, MathF.Max(b.Min.X - At.X, At.X - b.Max.X));
                    float dz = MathF.Max(0f, MathF.Max(b.Min.Z - At.Z, At.Z - b.Max.Z));
                    deepest = MathF.Max(deepest, radius - MathF.Sqrt(dx * dx + dz * dz));
                }
            }
            return deepest;
        }
    }

    /// <summary>Wide ground, the solids (centre, size), and a walker standing at <paramref name="start"/>.</summary>
    private static Walk Build(Vector3 start, float yaw, params (Vector3 Center, Vector3 Size)[] solids)
    {
        var r = new Walk();
        r.W = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            foreach (var (center, size) in solids)
                r.Solids.Add(new SceneObject("Solid").AddComponent<BoxCollider>(c => { c.Center = center; c.Size = size; }));
            var body = new SceneObject("Walker");
            body.Transform.Position = start;
            body.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
            body.AddComponent<CharacterMover>();
            r.Motor = body.AddComponent<CharacterMotor>();
        });
        r.W.Seconds(0.1);
        return r;
    }

    /// <summary>A 0.3 m wall along x at z = 0 with a doorway <paramref name="gap"/> wide round x = 0.</summary>
    private static (Vector3, Vector3)[] Doorway(float gap) =>
    [
        (new Vector3(-gap / 2f - 5f, 1.5f, 0f), new Vector3(10f, 3f, 0.3f)),
        (new Vector3(gap / 2f + 5f, 1.5f, 0f), new Vector3(10f, 3f, 0.3f)),
    ];

    public static TheoryData<float, float, float> Doors => new()
    {
        // doorway width, where the walk's line meets the wall (metres off the doorway's middle), the walk's yaw
        { 1.0f, 0.3f, 0f }, { 1.0f, 0.3f, 20f }, { 1.0f, 0.3f, -30f },
        // Straight at the wall just past the jamb: it used to stop dead there.
        { 1.0f, 0.6f, 0f }, { 1.8f, 1.1f, 0f }, { 1.8f, -1.1f, 0f },
        // At 20-30° onto the wall face beside the jamb, sliding away from the opening.
        { 1.8f, 1.0f, 20f }, { 1.8f, -0.8f, -30f },
    };

    [Theory, MemberData(nameof(Doors))]
    public void A_doorway_met_off_centre_or_at_an_angle_lets_the_walker_through(float gap, float off, float yaw)
    {
        var way = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        using var r = Build(new Vector3(off, 0f, 0f) - way * 2.5f, yaw, Doorway(gap));
        float deepest = r.Hold(yaw, 2);
        Assert.True(r.At.Z > 2f, $"stopped at {r.At}");
        Assert.InRange(deepest, -1f, 0.03f);
    }

    [Theory]
    [InlineData(-0.2f, 0f)]   // straight at the fence, just inside its end
    [InlineData(-0.4f, 20f)]  // at an angle, toward the end
    [InlineData(-0.5f, -25f)] // at an angle, away from the end: it slides along instead
    public void A_fence_end_met_just_inside_it_is_walked_round(float x, float yaw)
    {
        // A fence along x ending at x = 0.
        using var r = Build(new Vector3(x, 0f, -2f), yaw, (new Vector3(-5f, 0.45f, 0f), new Vector3(10f, 0.9f, 0.2f)));
        float deepest = r.Hold(yaw, 2);
        Assert.InRange(deepest, -1f, 0.03f);
        if (yaw >= 0f) Assert.True(r.At.Z > 2f, $"stopped at {r.At}");
        else Assert.True(r.At.X < x - 2f, $"stopped at {r.At}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void A_wall_with_no_way_within_reach_still_stops_it(float yaw)
    {
        // The doorway is 1.3 m off the walk's line: farther than the slip reaches, and no reason to veer.
        using var r = Build(new Vector3(1.3f + 0.5f, 0f, -2f), 0f, Doorway(1.0f));
        float deepest = r.Hold(yaw, 2);
        Assert.InRange(deepest, -1f, 0.03f);
        Assert.True(r.At.Z < 0f, $"through at {r.At}");
        if (yaw == 0f) Assert.InRange(r.At.X, 1.75f, 1.85f);
    }
}
