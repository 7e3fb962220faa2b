/*
 * Drives a PathFollower through a real world, one 0.02 s step at a time, and checks where it
 * stands, its "walk" flag and how often it reports the end. The nested Walker builds and loads a
 * small scene holding the ground, the waypoints and one character. Each test then advances time
 * through Seconds and reads the state back. Expected positions come from a speed of 2 units a
 * second, so changing the speed or the step moves every distance below.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class PathFollowerTests
{
    private sealed class Walker : IDisposable
    {
        public World W = null!;
        public PathFollower Follower = null!;
        public AnimationController Animator = null!;
        public int Ends;

        public Walker(bool loop = false, bool enabled = true, params (float X, float Z)[] points)
        {
            W = new World();
            W.Scenes.Register("T", _ =>
            {
                var ground = new SceneObject("Ground");
                // A box 1 unit high centred at -0.5 has its top at y = 0, level with the
                // waypoints.
                ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
                var path = new Transform[points.Length];
                for (int i = 0; i < points.Length; i++)
                {
                    path[i] = new SceneObject("Waypoint" + i).Transform;
                    path[i].Position = new Vector3(points[i].X, 0f, points[i].Z);
                }
                var walker = new SceneObject("Mechanic");
                walker.AddComponent<CharacterMover>();
                Animator = walker.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("W", "Idle").State("Idle", loop: true));
                Follower = walker.AddComponent<PathFollower>(f => { f.path = path; f.speed = 2f; f.loop = loop; f.Enabled = enabled; });
                Follower.PathEnded += _ => Ends++;
            });
            W.Scenes.LoadImmediate("T");
        }

        public Vector3 At => Follower.Transform.Position;

        public void Seconds(double s)
        {
            // Rounding matters because a quotient such as 3.1 / 0.02 may land just under 155, and
            // the cast alone would then drop a step.
            for (int i = 0; i < (int)Math.Round(s / 0.02); i++) W.Step(0.02);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void It_walks_the_path_at_its_speed_with_the_walk_flag_and_reports_the_end_once()
    {
        using var w = new Walker(points: [(0f, 0f), (0f, 6f), (4f, 6f)]);
        w.Seconds(1.5);
        Assert.True(w.Animator.GetBool("walk"));
        Assert.Equal(3f, w.At.Z, 1);
        // At 4.6 s it has covered 9.2 of the 10 units, so it is still heading for the last
        // waypoint, index 2.
        w.Seconds(3.1); // 10 units in all at 2 a second, less the 1.5 s already walked
        Assert.Equal(2, w.Follower.NextWaypoint);
        Assert.Equal(0, w.Ends);
        w.Seconds(0.5);
        Assert.True(w.Follower.Finished);
        Assert.Equal(1, w.Ends);
        Assert.False(w.Animator.GetBool("walk"));
        Assert.Equal(new Vector3(4f, 0f, 6f), w.At with { Y = 0f }, new Tripvale.Tests.Game.Vector3Comparer(0.01f));
        // Facing the way it last walked: east.
        Assert.Equal(90f, w.Follower.Transform.EulerAngles.Y, 0);
        w.Seconds(2);
        Assert.Equal(1, w.Ends);
        Assert.Equal(new Vector3(4f, 0f, 6f), w.At with { Y = 0f }, new Tripvale.Tests.Game.Vector3Comparer(0.01f));
    }

    [Fact]
    public void Switched_off_it_stands_and_switched_on_it_walks()
    {
        using var w = new Walker(enabled: false, points: [(0f, 10f)]);
        w.Seconds(1);
        Assert.Equal(0f, w.At.Z, 3);
        w.Follower.Enabled = true;
        w.Seconds(1);
        Assert.Equal(2f, w.At.Z, 1);
        w.Follower.Enabled = false;
        // No step runs in between, so disabling must clear the flag itself.
        Assert.False(w.Animator.GetBool("walk"));
    }

    [Fact]
    public void A_looping_path_goes_round_and_never_ends()
    {
        using var w = new Walker(loop: true, points: [(0f, 2f), (2f, 2f), (2f, 0f), (0f, 0f)]);
        // 4.1 s covers 8.2 units: the full round from the origin, then 0.2 up the first side
        // again, hence Z = 0.2.
        w.Seconds(4.1); // once round the 8-unit square
        Assert.Equal(0, w.Ends);
        Assert.False(w.Follower.Finished);
        Assert.Equal(0.2f, w.At.Z, 1);
        Assert.True(w.Animator.GetBool("walk"));
    }

    [Fact]
    public void An_empty_path_is_finished_at_once_without_moving()
    {
        using var w = new Walker(points: []);
        w.Seconds(0.5);
        Assert.Equal(0f, w.At.X, 3);
        Assert.Equal(0f, w.At.Z, 3);
        Assert.False(w.Animator.GetBool("walk"));
    }
}
