using Tripvale.Game;

namespace Tripvale.Tests.Game.Autoplay;

/// <summary>The scripted bot wins every level at any steady frame time a machine gives, and at the window's uneven ones.</summary>
public class FrameTimeTests
{
    public static TheoryData<int, double> QuestsAndFrameTimes()
    {
        var data = new TheoryData<int, double>();
        for (int q = 0; q <= 9; q++)
        {
            data.Add(q, 1 / 120.0);
            data.Add(q, 0.066);
            // Uneven frames, as the window has them.
            data.Add(q, 0);
        }
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(QuestsAndFrameTimes))]
    public void The_scripted_bot_wins_each_level_at_any_frame_time(int quest, double frameTime)
    {
        var (won, log) = BotRun.Play(quest, BotRun.FrameTimes(frameTime, quest), w => AutoPilot.Attach(w));
        Assert.True(won, BotRun.Lines(log));
        Assert.Matches($@"success quest {quest} in \d+\.\d s", log);
    }
}
