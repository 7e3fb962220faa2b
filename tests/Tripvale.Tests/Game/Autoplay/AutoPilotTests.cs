/*
 * Runs short hand-made scripts through the autopilot in a headless world and judges it by its held
 * keys, its log and its screenshot requests. One test covers a step that can never succeed, the
 * other the timing of shots against the steps and the closing log line.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Autoplay;

public class AutoPilotTests
{
    /// <summary>
    /// The statue is made in the callback and returned straight after, so With has to run that
    /// callback before it returns.
    /// </summary>
    private static (World World, AutoPilot Pilot, SceneObject Statue) Setup()
    {
        SceneObject? statue = null;
        var w = HeadlessWorld.With(() => statue = new SceneObject("Statue"));
        return (w, AutoPilot.Attach(w), statue!);
    }

    [Fact]
    public void A_step_that_overruns_its_time_limit_gives_up_there_and_lets_go_of_its_keys()
    {
        var (w, pilot, statue) = Setup();
        using var _ = w;
        // Nothing moves the statue: the walk holds W for ever.
        pilot.Play(new AutoScript("done", [new WalkStep("stuck", statue, [new Vector3(0f, 0f, 50f)], timeLimit: 1f), new WaitStep("after")]));
        // Proves the key is down well within the one-second limit, so that finding it up later
        // means it was let go.
        w.Frames(10);
        Assert.True(w.Input.GetKey(Key.W));
        w.Seconds(1.2);
        Assert.Equal("stuck", pilot.GaveUpAt);
        Assert.False(w.Input.GetKey(Key.W));
        Assert.Contains("autoplay: stuck", w.Log.Lines);
        Assert.Contains("autoplay: gave up at stuck", w.Log.Lines);
        Assert.DoesNotContain("autoplay: after", w.Log.Lines);
        // Giving up is not finishing: the script stops at the stuck step and its closing line is
        // not reached.
        Assert.False(pilot.Finished);
    }

    [Fact]
    public void Screenshots_come_their_delay_after_their_step_and_the_ending_waits_for_the_last()
    {
        var (w, pilot, _) = Setup();
        using var __ = w;
        pilot.Play(new AutoScript("all done", [
            new WaitStep("first", 0.2f).Shoot("one", 0.5f),
            new WaitStep("second", 0.1f).Shoot("two", 1f),
        ]));
        // Steps one frame at a time, so the time returned is that of the first frame with a
        // request; after 200 frames without one it fails.
        double Next(string expected)
        {
            for (int i = 0; i < 200; i++)
            {
                w.Frames(1);
                if (w.TryTakeScreenshotRequest(out var name))
                {
                    Assert.Equal(expected, name);
                    return w.Clock.Time;
                }
            }
            throw new Xunit.Sdk.XunitException("no screenshot " + expected);
        }
        double one = Next("one");
        // The second step ended before the first shot was due: that one is taken at once, the second waits its second.
        double two = Next("two");
        // The steps end near 0.2 s and 0.3 s. The second shot is due a second after its step, near
        // 1.3 s, so the gap comes to about one second.
        Assert.InRange(one, 0.2, 0.8);
        Assert.InRange(two - one, 0.7, 1.1);
        // The newest line is left out, since the ending may be logged in the same frame as the
        // last shot but no earlier.
        Assert.DoesNotContain("autoplay: all done", w.Log.Lines.Take(w.Log.Lines.Count - 1));
        w.Frames(2);
        Assert.True(pilot.Finished);
        Assert.Equal(["autoplay: first", "autoplay: second", "autoplay: all done"], w.Log.Lines.Where(l => l.StartsWith("autoplay: ", StringComparison.Ordinal)));
    }
}
