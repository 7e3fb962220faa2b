/*
 * Checks how a CharacterMover is stopped, slid and lifted by the solids around it, and what it
 * reports afterwards. World builds a scene with a ground whose top is at y = 0, any extra shapes a
 * test asks for, and then the player. Walk pushes the mover in small moves that include a downward
 * part, without stepping the world. Expected positions follow from the box faces and the mover's
 * own Radius and Height, with the object's position at its feet.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Tests.Platform.Physics.PhysicsFixture;

namespace Tripvale.Tests.Platform.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Added to each walking move, in units per move, so that the mover keeps pressing on the
    /// ground and can report it.
    /// </summary>
    private static readonly Vector3 Fall = new(0f, -0.2f, 0f);

    private static PhysicsFixture World(out CharacterMover mover, Vector3 start, Action? more = null)
    {
        // A lambda cannot capture an out parameter, so the mover goes through a local and is
        // handed out once the scene is built.
        CharacterMover m = null!;
        var f = new PhysicsFixture(_ =>
        {
            StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
            more?.Invoke();
            m = Obj("Player", start, "Player").AddComponent<CharacterMover>();
        });
        mover = m;
        return f;
    }

    private static void Walk(CharacterMover m, Vector3 perMove, int moves)
    {
        for (int i = 0; i < moves; i++) m.Move(perMove + Fall);
    }

    [Fact]
    public void Stands_on_the_ground_and_reports_it()
    {
        using var f = World(out var m, new Vector3(0f, 1f, 0f));
        // Ten moves fall 2 in total, more than the gap of 1, so the ground has to stop it.
        Walk(m, Vector3.Zero, 10);

        Assert.Equal(0f, m.Transform.Position.Y, 3);
        Assert.True(m.IsGrounded);
        Assert.Equal(CollisionFlags.Below, m.LastFlags);

        // Placing the mover by hand and moving it once in mid-air must clear the earlier ground
        // contact.
        m.Transform.Position = new Vector3(0f, 5f, 0f);
        m.Move(Fall);
        Assert.False(m.IsGrounded);
        Assert.Equal(CollisionFlags.None, m.LastFlags);
    }

    [Fact]
    public void Slides_along_a_wall_keeping_the_part_of_the_move_along_it()
    {
        // A wall whose face is the plane z = 1.
        using var f = World(out var m, Vector3.Zero, () => StaticBox("Wall", new Vector3(0f, 1f, 2f), new Vector3(40f, 2f, 2f)));
        Walk(m, new Vector3(0.1f, 0f, 0.1f), 30);

        var p = m.Transform.Position;
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(1f - m.Radius, p.Z, 2);
        // HasFlag is used because the ground contact sets its own flag in the same move.
        Assert.True(m.LastFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void Pressed_against_a_wall_turned_about_the_vertical_it_slides_along_it_on_the_ground(float yaw)
    {
        // The wall's face is a plane 1 from the origin, facing back at it; the walk goes into it and along it.
        var face = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // This is the face normal turned a quarter about the vertical. With yaw 0 the face is (0,
        // 0, -1) and along is (1, 0, 0).
        var along = new Vector3(-face.Z, 0f, face.X);
        using var f = World(out var m, Vector3.Zero, () =>
            StaticBox("Wall", -face * 2f + new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 2f)).Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // Each move goes 0.1 into the wall and 0.1 along it, so 30 moves should keep the full 3
        // along it.
        Walk(m, (along - face) * 0.1f, 30);

        var p = m.Transform.Position;
        Assert.Equal(1f - m.Radius, Vector3.Dot(p, -face), 2);
        Assert.Equal(3f, Vector3.Dot(p, along), 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(m.LastFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void Climbs_a_step_up_to_its_step_offset_and_no_higher(float height, bool climbs)
    {
        // Centred at half its height, the step rests on the ground and spans x = 2 to 4.
        using var f = World(out var m, Vector3.Zero, () => StaticBox("Step", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 4f)));
        Walk(m, new Vector3(0.05f, 0f, 0f), 50); // to x = 2.5, the middle of the step's near half

        var p = m.Transform.Position;
        if (climbs)
        {
            // Climbing must not cost any forward distance: 50 moves of 0.05 still add up to 2.5.
            Assert.Equal(2.5f, p.X, 2);
            Assert.Equal(height, p.Y, 2);
        }
        else
        {
            Assert.Equal(2f - m.Radius, p.X, 2);
            Assert.Equal(0f, p.Y, 2);
            Assert.True(m.LastFlags.HasFlag(CollisionFlags.Sides));
        }
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Walks_through_triggers_and_its_own_colliders_and_reports_its_velocity()
    {
        using var f = World(out var m, Vector3.Zero, () => StaticBox("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true));
        // The hand is a solid box on a child of the player, overlapping the space the mover
        // occupies, so it would block the walk if it counted.
        var hand = Obj("Hand", new Vector3(0.3f, 1f, 0f), parent: m.Transform);
        Box(hand, new Vector3(0.5f));
        Walk(m, new Vector3(0.1f, 0f, 0f), 40);

        Assert.Equal(4f, m.Transform.Position.X, 2);
        // Velocity is the distance moved over the frame time, so the step has to come first: 0.1 /
        // 0.02 = 5.
        f.World.Step(0.02); // Time.deltaTime is now 0.02
        m.Move(new Vector3(0.1f, 0f, 0f));
        Assert.Equal(5f, m.Velocity.X, 2);
    }

    [Fact]
    public void A_ceiling_stops_the_rise()
    {
        using var f = World(out var m, Vector3.Zero, () => StaticBox("Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(4f, 1f, 4f)));
        // Moved without the downward part, so Above is the single flag expected. The ceiling's
        // underside is at y = 2.
        var flags = m.Move(new Vector3(0f, 1f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(2f - m.Height, m.Transform.Position.Y, 3);
    }
}
