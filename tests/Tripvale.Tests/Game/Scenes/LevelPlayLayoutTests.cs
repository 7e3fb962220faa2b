using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Scenes;

/// <summary>
/// The screens a level passes through as it is played, not only the ones a test can open by hand: whenever the
/// buttons on screen change, nothing overlaps or spills (a task button over the car's pedals, a caption too long).
/// Played by the scripted bot and by the novice, who gets about as a new player does.
/// </summary>
public sealed class LevelPlayLayoutTests
{
    public static TheoryData<int, bool> Plays()
    {
        var data = new TheoryData<int, bool>();
        for (int q = 0; q < 10; q++)
        {
            data.Add(q, false);
            data.Add(q, true);
        }
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(Plays))]
    public void Nothing_overlaps_or_spills_as_the_level_is_played(int quest, bool novice)
    {
        using var run = new LevelRun(quest: quest, tutorial: 1);
        var pilot = novice ? null : AutoPilot.Attach(run.W);
        if (novice) NoviceAutoplay.Attach(run.W);
        var items = new List<UiItem>();
        var problems = new List<string>();
        var found = new List<string>();
        string last = "";
        for (int f = 0; f < 150 / LevelRun.Frame && !run.W.QuitRequested && pilot is not { Finished: true } && pilot?.GaveUpAt == null; f++)
        {
            run.Frames(1);
            run.W.Ui.VisibleItems(items);
            var shown = string.Join(',', items.FindAll(i => i.Kind == UiItemKind.Button).ConvertAll(i => i.Name));
            if (shown == last) continue;
            last = shown;
            run.W.Ui.FindLayoutProblems(problems);
            foreach (var p in problems)
                if (!found.Exists(x => x.EndsWith(p, StringComparison.Ordinal))) found.Add($"{run.Now:0.0} s: {p}");
        }
        if (pilot != null) Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt}");
        Assert.True(found.Count == 0, $"quest {quest}:\n" + string.Join('\n', found));
    }
}
