using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>Steady play allocates nothing: frames that only carry on what is under way leave no garbage.</summary>
public class SteadyGarbageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void Walking_about_a_level_after_warm_up_allocates_nothing(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.W.Input.PressKey(Key.W);
        run.W.Input.PressKey(Key.D);
        // Long enough for every print the walk leaves to have faded and be laid again.
        run.Seconds(6);
        var grew = new List<string>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            run.W.Step(LevelRun.Frame);
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            if (d != 0 && grew.Count < 12) grew.Add($"frame {f}: {d} B");
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(after == before, $"{after - before} B over 300 frames: {string.Join(", ", grew)}; by {run.Parent.Transform.Position}");
    }
}
