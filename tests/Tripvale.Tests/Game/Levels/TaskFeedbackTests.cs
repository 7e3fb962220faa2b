/*
 * Checks the feedback a player sees when a task counts and when a ring appears. The first test
 * runs a level and follows a burst from the report of a task to its end, the second plays a lone
 * burst twice and measures its allocations, and the third samples a ring's scale frame by frame
 * through its pulse. Each test builds its own world and disposes of it at the end.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class TaskFeedbackTests
{
    [Fact]
    public void A_counted_task_throws_a_burst_at_the_parent_that_is_gone_after_its_life()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Seconds(1);
        var burst = SceneObject.FindObjectOfType<TaskBurst>()!;
        Assert.False(burst.Playing);

        run.Qm.reached("Pass");
        run.Frames(1);
        Assert.True(burst.Playing);
        Assert.InRange(Vector3.Distance(burst.Centre, run.Parent.Transform.Position), 0f, 2f);
        var pieces = burst.Transform.GetChild(0);
        Assert.All(Children(pieces), p => Assert.True(p.SceneObject.GetComponent<ShapeRenderer>()!.Unlit));

        // The pieces fly out and up from the parent.
        run.Seconds(0.3);
        Assert.All(Children(pieces), p => Assert.True(p.LocalPosition.Length() > 0.3f));

        // Some 0.3 s of the burst has already run, so waiting a whole further life lands well past
        // its end.
        run.Seconds(TaskBurst.Life);
        Assert.False(burst.Playing);
        Assert.False(pieces.SceneObject.ActiveSelf);

        // A quest that does not count leaves it be.
        run.Qm.reached("NothingOfThisQuest");
        run.Frames(2);
        Assert.False(burst.Playing);
    }

    [Fact]
    public void A_burst_reuses_its_pieces_and_plays_out_without_garbage()
    {
        using var w = TestWorld.Create(_ => new SceneObject("Burst").AddComponent<TaskBurst>());
        var burst = SceneObject.FindObjectOfType<TaskBurst>()!;
        int children = burst.Transform.GetChild(0).ChildCount;
        // This first play is a warm-up: one-time allocations fall here, before the byte count at
        // the start of the measured play is taken.
        burst.Play(Vector3.Zero);
        w.Seconds(TaskBurst.Life + 0.1);
        Assert.False(burst.Playing);

        long before = GC.GetAllocatedBytesForCurrentThread();
        burst.Play(new Vector3(5f, 1f, 0f));
        // The two waits add up to the life plus 0.1 s, so the burst is seen both halfway through
        // and ended.
        w.Seconds(TaskBurst.Life * 0.5);
        Assert.True(burst.Playing);
        w.Seconds(TaskBurst.Life * 0.5 + 0.1);
        long grew = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(burst.Playing);
        Assert.Equal(0, grew);
        Assert.Equal(children, burst.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void A_ring_that_comes_up_beats_a_few_times_within_its_size_and_settles_back()
    {
        using var w = TestWorld.Create(_ => VehicleModels.Ring("NextRing", null, Vector3.Zero, 2f, Color.White));
        var ring = SceneObject.Find("NextRing")!;
        var pulse = ring.GetComponent<RingPulse>()!;
        var rest = ring.Transform.LocalScale;
        w.Frames(1);
        // Switching the ring off and on makes it come up anew, which is what the pulse answers to.
        ring.SetActive(false);
        ring.SetActive(true);
        // Starting the widest at zero means the later equality holds only if some sampled frame
        // reaches the full rest size and none exceeds it.
        float narrowest = rest.X, widest = 0f;
        for (int i = 0; i < (int)(RingPulse.Beat * RingPulse.Beats / 0.02f) + 5; i++)
        {
            w.Frames(1);
            narrowest = MathF.Min(narrowest, ring.Transform.LocalScale.X);
            widest = MathF.Max(widest, ring.Transform.LocalScale.X);
        }
        Assert.InRange(narrowest, rest.X * (1f - RingPulse.Draw) - 1e-3f, rest.X * 0.8f);
        // Never wider than the ring at rest: its button is offered only inside it.
        Assert.Equal(rest.X, widest, 3);
        Assert.False(pulse.Pulsing);
        Assert.Equal(rest.X, ring.Transform.LocalScale.X, 2);
    }

    private static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }
}
