using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest9PlayTests
{
    /// <summary>
    /// Plays the level with the bot until the success panel. Also notes, in the frame the parent is back on foot,
    /// where the arrow points: the volume where leaving the car lands the parent has to bring it back at once.
    /// </summary>
    private static (string Log, string? ArrowOnLanding) PlayThrough(LevelRun run, AutoPilot pilot)
    {
        string? arrowOnLanding = null;
        bool driven = false;
        var arrowObject = run.Qm.arrow!;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            while (run.W.TryTakeScreenshotRequest(out _)) { }
            driven |= !run.Parent.ActiveSelf;
            if (driven && arrowOnLanding == null && run.Parent.ActiveSelf)
            {
                run.Frames(2);
                arrowOnLanding = arrowObject.ActiveSelf ? arrowObject.GetComponent<arrow>()!.target?.SceneObject.Name : "hidden";
            }
        }
        return (string.Join('\n', run.W.Log.Lines), arrowOnLanding);
    }

    [ParallelTheory]
    // The last level, and free mode over any saved progress: free mode plays this level's set-up.
    [InlineData(9, 0)]
    [InlineData(9, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    public void The_bot_drives_to_the_lake_and_hands_the_child_the_cloth_before_the_time_is_up(int saved, int freeMode)
    {
        using var run = new LevelRun(quest: saved, freeMode: freeMode);
        run.W.Prefs.SetInt("SavedQuest", 9);
        var pilot = AutoPilot.Attach(run.W);
        var (log, arrowOnLanding) = PlayThrough(run, pilot);

        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {log}");
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        // The last level moves nothing on.
        Assert.Equal(9, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(9, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");
        Assert.Equal("CleanPoint", arrowOnLanding);

        // The cloth went from the bag into the parent's hand and on to the child.
        var director = run.Qm.GetComponent<levelSystem>()!;
        Assert.False(director.CleanOnGround!.ActiveInHierarchy);
        Assert.False(director.CleanInHandOfGirl!.ActiveSelf);
        Assert.True(director.CleanPointEnd!.GetComponent<ToyBaby>()!.toyInbabyHand!.ActiveInHierarchy);
    }
}
