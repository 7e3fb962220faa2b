/*
 * Tests sequences, which are iterators that yield waits, and calls scheduled by method name. Make
 * gives a world and a Runner whose iterators and Ping write to Steps; a test starts one, steps
 * frames of 0.02 s, and reads Steps together with the handle's state. Waits follow scaled time,
 * and a sequence is bound to its object and scene, while a scheduled call ends with its component.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerable<Wait> TwoSeconds()
        {
            Steps.Add("first");
            yield return Wait.Seconds(2f);
            Steps.Add("after 2 s");
        }

        public IEnumerable<Wait> Throws()
        {
            Steps.Add("before");
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }

        /// <summary>
        /// Has no end of its own, so it stops only by being cancelled, which suits the tests about
        /// lifetime.
        /// </summary>
        public IEnumerable<Wait> Counter()
        {
            for (int i = 0; ; i++)
            {
                Steps.Add($"tick {i}");
                yield return Wait.NextFrame;
            }
        }

        public void Ping() => Steps.Add("ping");
    }

    private static (World w, Runner r) Make()
    {
        Runner r = null!;
        var w = TestWorld.Create(_ => r = new SceneObject("runner").AddComponent<Runner>());
        // One frame runs first, so that a test begins with a runner that is already past its first
        // frame.
        w.Frames(1);
        return (w, r);
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        var (w, r) = Make();
        using (w)
        {
            var h = r.StartSequence(r.TwoSeconds());
            Assert.Equal(new[] { "first" }, r.Steps);
            Assert.Equal(SequenceState.Waiting, h.State);
        }
    }

    /// <summary>
    /// 2 s at 0.02 s a frame are 100 frames; at half speed each counts for 0.01 s, which makes 200.
    /// One frame less must leave the wait unfinished.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 100)]
    [InlineData(0.5f, 200)]
    public void A_wait_lasts_its_seconds_of_scaled_time(float scale, int frames)
    {
        var (w, r) = Make();
        using (w)
        {
            w.Clock.TimeScale = scale;
            var h = r.StartSequence(r.TwoSeconds());
            w.Frames(frames - 1);
            Assert.Single(r.Steps);
            w.Frames(1);
            Assert.Equal("after 2 s", r.Steps[^1]);
            Assert.Equal(SequenceState.Done, h.State);
        }
    }

    [Fact]
    public void Time_scale_zero_holds_waits_and_scheduled_calls()
    {
        var (w, r) = Make();
        using (w)
        {
            r.StartSequence(r.TwoSeconds());
            r.Schedule(nameof(Runner.Ping), 0.5f);
            w.Clock.TimeScale = 0f;
            // 1000 frames would be 20 s at normal speed, far beyond both delays. Once time runs
            // again the 0.5 s call comes before the 2 s wait, though it was set up second.
            w.Frames(1000);
            Assert.Equal(new[] { "first" }, r.Steps);
            w.Clock.TimeScale = 1f;
            w.Seconds(2);
            Assert.Equal(new[] { "first", "ping", "after 2 s" }, r.Steps);
        }
    }

    [Fact]
    public void A_sequence_ends_with_its_object_but_not_with_its_component()
    {
        var (w, r) = Make();
        using (w)
        {
            var h = r.StartSequence(r.Counter());
            r.Enabled = false;
            w.Frames(2);
            // One tick came from the start and two from the frames, so disabling the component did
            // not hold the sequence.
            Assert.Equal(3, r.Steps.Count);
            r.SceneObject.SetActive(false);
            Assert.Equal(SequenceState.Cancelled, h.State);
            // Reactivating the object does not revive what was cancelled: the count stays at
            // three.
            r.SceneObject.SetActive(true);
            w.Frames(3);
            Assert.Equal(3, r.Steps.Count);
        }
    }

    [Fact]
    public void A_sequence_ends_when_its_scene_is_left()
    {
        var (w, r) = Make();
        using (w)
        {
            w.Scenes.Register("Other", _ => { });
            var h = r.StartSequence(r.Counter());
            w.Scenes.Load("Other");
            w.Frames(1);
            Assert.Equal(SequenceState.Cancelled, h.State);
            // Read after the swap, so that it does not matter whether the loading frame itself
            // still ticked.
            int count = r.Steps.Count;
            w.Frames(3);
            Assert.Equal(count, r.Steps.Count);
        }
    }

    [Fact]
    public void Cancel_is_idempotent_and_safe_from_inside()
    {
        var (w, r) = Make();
        using (w)
        {
            // The iterator captures this variable, which is assigned only when StartSequence
            // returns. As the first step runs inside that call, the handle may be used only after
            // the first yield.
            SequenceHandle? h = null;
            IEnumerable<Wait> SelfCancel()
            {
                r.Steps.Add("a");
                yield return Wait.NextFrame;
                // Cancelling does not break off the step under way: "b" is still written, and the
                // sequence ends at the next yield, before "never".
                h!.Cancel();
                h.Cancel();
                r.Steps.Add("b");
                yield return Wait.NextFrame;
                r.Steps.Add("never");
            }
            h = r.StartSequence(SelfCancel());
            w.Frames(3);
            Assert.Equal(new[] { "a", "b" }, r.Steps);
            Assert.Equal(SequenceState.Cancelled, h.State);
        }
    }

    [Fact]
    public void A_throwing_sequence_ends_alone_and_is_logged()
    {
        var (w, r) = Make();
        using (w)
        {
            var bad = r.StartSequence(r.Throws());
            var good = r.StartSequence(r.Counter());
            w.Frames(3);
            // An exception ends the sequence as Done and not as Cancelled; the other sequence
            // keeps running.
            Assert.Equal(SequenceState.Done, bad.State);
            Assert.True(good.IsRunning);
            Assert.Equal(1, w.GuardedExceptions);
            // The log line has to name the message, the component type "Runner" and the object
            // "runner", which differ only in case.
            Assert.Contains(w.Log.Lines, l => l.Contains("boom") && l.Contains("Runner") && l.Contains("runner"));
        }
    }

    [Fact]
    public void Scheduled_calls_run_after_their_delay_and_end_with_their_component()
    {
        var (w, r) = Make();
        using (w)
        {
            r.Schedule(nameof(Runner.Ping), 1f);
            // 49 frames are 0.98 s, so the call is not yet due; the 50th makes the full second.
            w.Frames(49);
            Assert.Empty(r.Steps);
            w.Frames(1);
            Assert.Equal(new[] { "ping" }, r.Steps);

            r.Schedule(nameof(Runner.Ping), 1f);
            SceneObject.Destroy(r.SceneObject);
            w.Seconds(2);
            Assert.Single(r.Steps);
        }
    }

    private class Base : Component
    {
        public readonly List<string> Heard = new();
        protected virtual void Turn() => Heard.Add("base turn");
        public void Inherited() => Heard.Add("inherited");
    }

    /// <summary>
    /// Together with its base it offers the kinds of method a lookup by name could miss: a
    /// protected override, an inherited one, and a private one that returns a value.
    /// </summary>
    private sealed class Derived : Base
    {
        protected override void Turn() => Heard.Add("derived turn");
        private int Counted()
        {
            Heard.Add("counted");
            return Heard.Count;
        }
    }

    [Fact]
    public void A_scheduled_call_finds_private_inherited_overridden_and_value_returning_methods()
    {
        Derived d = null!;
        using var w = TestWorld.Create(_ => d = new SceneObject("derived").AddComponent<Derived>());
        // "Turn" and "Counted" are written as text because nameof cannot reach protected or
        // private members from here.
        d.Schedule("Turn", 0f);
        d.Schedule(nameof(Base.Inherited), 0f);
        d.Schedule("Counted", 0f);
        // With a delay of 0 the calls run within the next frame, in the order they were scheduled.
        // Turn must resolve to the override, so "base turn" is not heard.
        w.Frames(1);
        Assert.Equal(["derived turn", "inherited", "counted"], d.Heard);
        Assert.Equal(0, w.GuardedExceptions);
    }
}
