/*
 * Covers what the world does around component code: containing exceptions, swapping scenes and
 * running fixed steps. The nested components are small probes that throw, count or keep a single
 * instance. Scenes are registered as builder functions, and a test loads them, steps frames and
 * looks up objects by name to see which scene is present.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

public class FailureAndScenesTests
{
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new NullReferenceException("door is not set");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>The single-instance pattern: the first survives scene loads, a newcomer destroys itself.</summary>
    private sealed class Singleton : Component
    {
        /// <summary>
        /// Static state outlives a world, so a test must clear it before use. Being per thread, it
        /// is not shared with tests running on other threads.
        /// </summary>
        [ThreadStatic] public static Singleton? instance;

        protected internal override void OnCreate()
        {
            if (instance != null)
            {
                // Destroy is deferred, so this object lives on for now; the return keeps it from
                // taking over the instance.
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }

    /// <summary>
    /// The thrower sits between the two counters, so the count of the later one shows that the
    /// update loop went on after the exception. One throw a frame over three frames gives three
    /// guarded exceptions.
    /// </summary>
    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_update()
    {
        Counter before = null!, after = null!;
        using var w = TestWorld.Create(_ =>
        {
            before = new SceneObject("before").AddComponent<Counter>();
            new SceneObject("broken").AddComponent<Thrower>();
            after = new SceneObject("after").AddComponent<Counter>();
        });
        w.Frames(3);
        Assert.Equal(3, before.Updates);
        Assert.Equal(3, after.Updates);
        Assert.Equal(3, w.GuardedExceptions);
        Assert.Contains("NullReferenceException: door is not set in Thrower.Update on 'broken'", w.Log.Lines);
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        Singleton.instance = null;
        using var w = new World();
        w.Scenes.Register("A", _ =>
        {
            new SceneObject("Ads").AddComponent<Singleton>();
            new SceneObject("OnlyInA");
        });
        w.Scenes.Register("B", _ =>
        {
            new SceneObject("Ads").AddComponent<Singleton>();
            new SceneObject("OnlyInB");
        });
        w.Scenes.LoadImmediate("A");
        var first = Singleton.instance;
        w.Frames(1);
        w.Scenes.Load("B");
        Assert.NotNull(SceneObject.Find("OnlyInA"));
        w.Frames(1);
        Assert.Equal("B", w.Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("OnlyInA"));
        Assert.NotNull(SceneObject.Find("OnlyInB"));
        // A further frame lets the second "Ads" object, which destroyed itself on creation, be
        // removed before instances are counted.
        w.Frames(1);
        Assert.Same(first, Singleton.instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<Singleton>());
    }

    [Fact]
    public void An_async_load_reports_the_builder_progress_and_swaps_when_done()
    {
        using var w = new World();
        w.Scenes.Register("Menu", _ => new SceneObject("menu"));
        w.Scenes.Register("Level", Parts);
        static IEnumerable<float> Parts(Scene s)
        {
            new SceneObject("house");
            yield return 0.25f;
            new SceneObject("road");
            yield return 0.5f;
            new SceneObject("school");
            yield return 0.75f;
        }
        w.Scenes.LoadImmediate("Menu");
        var op = w.Scenes.LoadAsync("Level");
        var seen = new List<float>();
        // Each frame runs the builder to its next yield and reports that value; the fourth finds
        // it finished and reports 1. The old scene stays until then, and the limit of 10 keeps a
        // stuck load from looping forever.
        while (!op.isDone && seen.Count < 10)
        {
            w.Frames(1);
            seen.Add(op.progress);
            if (!op.isDone) Assert.NotNull(SceneObject.Find("menu"));
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        Assert.Null(SceneObject.Find("menu"));
        Assert.NotNull(SceneObject.Find("school"));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_in_steps_of_two_hundredths()
    {
        using var w = TestWorld.Create();
        // 0.05 s holds two fixed steps of 0.02 and leaves 0.01 over. The remainder survives the
        // stopped frames, and the later 0.01 completes the third step. Frames are counted even at
        // scale 0: 1 + 10 + 1 = 12.
        w.Step(0.05);
        Assert.Equal(2 * Clock.FixedStepTicks, w.Clock.FixedTicks);
        w.Clock.TimeScale = 0f;
        w.Frames(10);
        Assert.Equal(2 * Clock.FixedStepTicks, w.Clock.FixedTicks);
        w.Clock.TimeScale = 1f;
        w.Step(0.01);
        Assert.Equal(3 * Clock.FixedStepTicks, w.Clock.FixedTicks);
        Assert.Equal(12, w.Clock.FrameCount);
    }
}
