using Tripvale.Game;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The last task's count as the player sees it, along the scripted bot's run of each level.</summary>
public class LastCountTests
{
    /// <summary>
    /// The closing scenes take the HUD away, and most levels count their last task under one: the counter was last
    /// seen at 1 or 2 and the level-complete panel came without it ever reaching 0.
    /// </summary>
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void From_the_last_count_to_the_level_complete_panel_the_counter_on_screen_reads_0(int quest)
    {
        using var run = new LevelRun(quest: quest, tutorial: 0);
        var pilot = AutoPilot.Attach(run.W);
        var view = new PlayerViewBuilder(run.W);
        double landed = -1;
        bool counting = false;
        int framesSeen = 0;
        for (int f = 0; f < 200 / LevelRun.Frame && !run.Qm.successBox!.SceneObject.ActiveInHierarchy; f++)
        {
            run.W.Step(LevelRun.Frame);
            var v = view.Build();
            if (landed < 0)
            {
                // Before the quest is picked nothing is left to count either.
                if (!run.Qm.TasksDone) counting = true;
                else if (counting) landed = run.Now;
                continue;
            }
            // The panel redraws its count in the frame after the count.
            if (run.Now - landed < 1.5 * LevelRun.Frame) continue;
            if (run.Qm.successBox!.SceneObject.ActiveInHierarchy) break;
            Assert.True(v.TasksLeft == 0, $"at {run.Now:F2} s, {run.Now - landed:F2} s after the last count ({pilot.Current?.Name}), the screen shows {v.TasksLeft} tasks left");
            framesSeen++;
        }
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy, "the level was not won");
        Assert.True(framesSeen * LevelRun.Frame >= 1.0, $"the count showed 0 for only {framesSeen * LevelRun.Frame:F2} s before the panel");
    }
}
