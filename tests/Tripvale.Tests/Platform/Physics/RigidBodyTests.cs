/*
 * Checks how velocity, gravity, constraints and colliders turn into motion over many fixed steps.
 * Each test builds its scene in the callback passed to PhysicsFixture, keeps the body in a local,
 * advances the world with Steps and then reads where the body ended up. The arithmetic rests on 50
 * steps making one second, so an expected distance is speed times steps / 50.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Tests.Platform.Physics.PhysicsFixture;

namespace Tripvale.Tests.Platform.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(RigidbodyConstraints.None, false, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, true, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false, false, true)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false, false)]
    [InlineData(RigidbodyConstraints.None, true, false, false)]
    public void Constraints_and_the_kinematic_flag_decide_what_velocity_moves(RigidbodyConstraints constraints, bool kinematic, bool moves, bool turns)
    {
        RigidBody body = null!;
        using var f = new PhysicsFixture(_ =>
        {
            var o = Obj("Car", new Vector3(0f, 5f, 0f));
            Box(o, Vector3.One);
            body = o.AddComponent<RigidBody>(b =>
            {
                b.Velocity = new Vector3(2f, 0f, 0f);
                b.AngularVelocity = new Vector3(0f, 90f, 0f);
                b.UseGravity = true;
                b.Constraints = constraints;
                b.IsKinematic = kinematic;
            });
        });
        f.Steps(50);

        var t = body.Transform;
        // One second at 2 units/s carries a free body at least 2 units, so a threshold of 1
        // separates moved from held with room to spare.
        Assert.Equal(moves, Vector3.Distance(t.Position, new Vector3(0f, 5f, 0f)) > 1f);
        if (moves)
        {
            Assert.Equal(2f, t.Position.X, 3);
            Assert.True(t.Position.Y < 0f, "gravity pulls a free body down");
        }
        // A 90° turn has a dot product of cos 45° ≈ 0.71 with the identity, an unturned body 1.
        // Abs is there because q and -q are the same rotation.
        Assert.Equal(turns, MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) < 0.99f);
        if (turns) Assert.Equal(90f, t.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_falling_body_comes_to_rest_on_the_ground_and_keeps_sliding_along_it(string shape)
    {
        RigidBody body = null!;
        using var f = new PhysicsFixture(_ =>
        {
            StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            var o = Obj("Crate", new Vector3(0f, 3f, 0f));
            if (shape == "box") Box(o, Vector3.One);
            else o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body = o.AddComponent<RigidBody>(b => { b.UseGravity = true; b.Velocity = new Vector3(1f, 0f, 0f); });
        });
        f.Steps(100);

        // The ground's top face is at -0.5 + 0.5 = 0 and both shapes reach 0.5 below their centre.
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 1);
        Assert.Equal(2f, body.Transform.Position.X, 2); // 2 s at 1 unit/s: landing takes nothing sideways
    }

    [Fact]
    public void A_body_is_stopped_by_a_wall_but_passes_through_a_trigger()
    {
        RigidBody body = null!;
        using var f = new PhysicsFixture(_ =>
        {
            StaticBox("Zone", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
            StaticBox("Wall", new Vector3(8f, 0f, 0f), new Vector3(1f, 4f, 4f));
            var o = Obj("Ball", Vector3.Zero);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body = o.AddComponent<RigidBody>(b => b.Velocity = new Vector3(10f, 0f, 0f));
        });
        f.Steps(100);

        // The wall's near face is at 8 - 0.5 = 7.5, less the radius gives 7. A solid zone would
        // have held the ball at 2.5 - 0.5 = 2.
        Assert.Equal(7f, body.Transform.Position.X, 2);
        Assert.Equal(0f, body.Velocity.X, 3);
    }
}
