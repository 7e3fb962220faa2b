using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Autoplay;

public class NovicePlayTests
{
    private static readonly Key[] Watched = [Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Space, Key.E, Key.Enter];

    [Theory]
    [InlineData(1 / 120.0)]
    [InlineData(0.066)]
    public void The_novice_plays_at_a_persons_pace(double frame)
    {
        using var run = new LevelRun(quest: 9, tutorial: 0);
        var novice = NoviceAutoplay.Attach(run.W);
        var decisions = new List<double>();
        var downSince = new double?[Watched.Length];
        var shortest = double.PositiveInfinity;
        double? okShown = null, okTaken = null;
        int presses = 0;
        for (double t = 0; t < 25; t += frame)
        {
            run.W.Step(frame);
            double now = run.W.Clock.RealTime;
            if (novice.Player is { } p && (decisions.Count == 0 || decisions[^1] != p.DecidedAt)) decisions.Add(p.DecidedAt);
            for (int k = 0; k < Watched.Length; k++)
            {
                bool down = run.W.Input.GetKey(Watched[k]);
                if (down && downSince[k] == null)
                {
                    downSince[k] = now;
                    presses++;
                }
                else if (!down && downSince[k] is { } since)
                {
                    shortest = Math.Min(shortest, now - since);
                    downSince[k] = null;
                }
            }
            bool ok = run.W.Ui.FindButton("InfoOkButton") != null;
            if (ok && okShown == null) okShown = now;
            if (!ok && okShown != null && okTaken == null) okTaken = now;
        }

        Assert.True(decisions.Count > 50, $"{decisions.Count} decisions");
        for (int i = 1; i < decisions.Count; i++) Assert.InRange(decisions[i] - decisions[i - 1], NovicePlayer.DecisionEvery - 1e-9, 1.0);
        Assert.True(presses > 10, $"{presses} key presses");
        // A key seen down is held a tenth of a second at least (counted in whole frames).
        Assert.InRange(shortest, PlayerInput.MinHold - 1e-5, double.PositiveInfinity);
        Assert.NotNull(okTaken);
        Assert.InRange(okTaken!.Value - okShown!.Value, NovicePlayer.Reaction, 1.5);
    }

    /// <summary>
    /// The levels the novice wins today, at a steady 120, 50 and 15 frames a second and at uneven ones (0); the
    /// others are left out until it can (its failure's log says where it stopped).
    /// </summary>
    public static TheoryData<int, double> WonLevels()
    {
        var data = new TheoryData<int, double>();
        foreach (double frame in new[] { 1 / 120.0, 0.02, 0.066, 0 })
            for (int q = 0; q < 10; q++) data.Add(q, frame);
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(WonLevels))]
    public void The_novice_wins_the_level_at_its_first_go_from_what_the_screen_shows(int quest, double frame)
    {
        NoviceAutoplay? novice = null;
        var (won, log) = BotRun.Play(quest, BotRun.FrameTimes(frame, quest), w => novice = NoviceAutoplay.Attach(w));
        Assert.True(won, BotRun.Lines(log));
        Assert.Null(novice!.GaveUpAt);
        Assert.Matches($@"success quest {quest} in \d+\.\d s", log);
    }

    /// <summary>
    /// Uneven frames that once beat it: the jeep swinging past its arrow into a tree on the way home (level 1), the
    /// last step past the fire's ring taking Sit by the fire away (level 8), the car stopping where it set the beach
    /// landing off itself (level 10).
    /// </summary>
    [Theory]
    [InlineData(0, 37)]
    [InlineData(7, 36)]
    [InlineData(9, 14)]
    public void The_novice_wins_at_uneven_frames_that_once_beat_it(int quest, int seed)
    {
        NoviceAutoplay? novice = null;
        var (won, log) = BotRun.Play(quest, BotRun.FrameTimes(0, seed), w => novice = NoviceAutoplay.Attach(w));
        Assert.True(won, BotRun.Lines(log));
        Assert.Null(novice!.GaveUpAt);
    }
}
