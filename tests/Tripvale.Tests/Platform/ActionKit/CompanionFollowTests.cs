/*
 * Checks that CompanionFollow walks a child to its master, stops short of it and keeps the walk
 * flag in step. Pair sets the child at the origin and the master 10 m along x with a stop distance
 * of 2 m, so the expected resting place is x = 8. The component starts switched off, so a test has
 * to set Enabled before anything moves. The caller disposes the world that Pair returns.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class CompanionFollowTests
{
    private static (World, CompanionFollow, Transform) Pair()
    {
        CompanionFollow follow = null!;
        Transform master = null!;
        var w = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(100f, 1f, 100f); c.Center = new Vector3(0f, -0.5f, 0f); });
            master = new SceneObject("Parent").Transform;
            master.Position = new Vector3(10f, 0f, 0f);
            var child = new SceneObject("Child");
            child.AddComponent<CharacterMover>();
            child.AddComponent<AnimationController>();
            follow = child.AddComponent<CompanionFollow>(f => { f.master = master; f.speed = 4f; f.stopDistance = 2f; });
        });
        return (w, follow, master);
    }

    [Fact]
    public void It_stays_put_until_switched_on_then_walks_to_its_stop_distance_facing_the_master()
    {
        var (w, follow, master) = Pair();
        using var _w = w;
        var animator = follow.GetComponent<AnimationController>()!;
        Assert.False(follow.Enabled);
        w.Seconds(1);
        Assert.Equal(0f, follow.Transform.Position.X, 3);

        follow.Enabled = true;
        w.Seconds(1);
        // One second at 4 m/s covers 4 m; the range leaves room for a frame or two at the start.
        Assert.InRange(follow.Transform.Position.X, 3.8f, 4.05f);
        Assert.True(animator.GetBool("walk"));
        Assert.True(Vector3.Dot(follow.Transform.Forward, Vector3.UnitX) > 0.99f);

        // Two more seconds would be enough for 8 m, but only 4 m are left before the stop
        // distance.
        w.Seconds(2);
        Assert.Equal(8f, follow.Transform.Position.X, 2);
        Assert.InRange(follow.Transform.Position.Y, -0.05f, 0.05f);
        Assert.False(animator.GetBool("walk"));

        master.Position = new Vector3(10f, 0f, 10f);
        // The component stays enabled here; following alone must hold it, although the master has
        // just moved away.
        follow.following = false;
        w.Seconds(1);
        Assert.Equal(8f, follow.Transform.Position.X, 2);
        Assert.Equal(0f, follow.Transform.Position.Z, 2);
    }

    [Fact]
    public void Without_a_master_it_follows_the_active_character_tagged_Player()
    {
        var (w, follow, master) = Pair();
        using var _w = w;
        // With no master set, the target comes from the Player tag, which is put on the same
        // object so that x = 8 still holds.
        follow.master = null;
        master.SceneObject.Tag = "Player";
        follow.Enabled = true;
        w.Seconds(3);
        Assert.Equal(8f, follow.Transform.Position.X, 2);

        // The one in play changes: it turns to the newly tagged parent.
        master.SceneObject.Tag = "Nothing";
        var other = new SceneObject("Mother") { Tag = "Player" };
        // From (8, 0, 0) to 2 m short of the new target is 8 m, about 2 s at 4 m/s, so 3 s are
        // enough to arrive.
        other.Transform.Position = new Vector3(8f, 0f, -10f);
        w.Seconds(3);
        Assert.True(Vector3.Distance(new Vector3(8f, 0f, -8f), follow.Transform.Position) < 0.05f, $"ended at {follow.Transform.Position}");
    }

    [Fact]
    public void It_walks_in_scaled_time_and_stops_walking_when_switched_off()
    {
        var (w, follow, _) = Pair();
        using var _w = w;
        follow.Enabled = true;
        // Stops it about 2 m along, well short of x = 8, so it is in mid-walk when the clock
        // stops.
        w.Seconds(0.5);
        w.Clock.TimeScale = 0f;
        float x = follow.Transform.Position.X;
        w.Seconds(1);
        Assert.Equal(x, follow.Transform.Position.X);

        w.Clock.TimeScale = 1f;
        follow.Enabled = false;
        w.Seconds(1);
        Assert.Equal(x, follow.Transform.Position.X, 3);
        // Switching off in mid-walk must clear the flag as well, or the walk animation would go on
        // over a standing body.
        Assert.False(follow.GetComponent<AnimationController>()!.GetBool("walk"));
    }
}
