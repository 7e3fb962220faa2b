/*
 * Checks how CLProgress advances the saved "Quest" and "SavedQuest" values after a win, and what
 * its reset leaves. Build seeds both values in a headless world, and the tests then call the
 * component and read back the prefs and the log.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class LevelProgressTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The values are set after the
    /// component is added, so the tests count on it reading them when called.
    /// </summary>
    private static (World w, CLProgress progress) Build(int quest, int saved)
    {
        CLProgress progress = null!;
        var w = HeadlessWorld.With(() => progress = new SceneObject("GameManager").AddComponent<CLProgress>());
        w.Prefs.SetInt("Quest", quest);
        w.Prefs.SetInt("SavedQuest", saved);
        return (w, progress);
    }

    [Theory]
    // won, saved before -> "Quest", "SavedQuest" after, the line written
    [InlineData(0, 0, 1, 1, "Proceed to level : 1")]
    [InlineData(4, 4, 5, 5, "Proceed to level : 5")]
    [InlineData(8, 8, 9, 9, "Proceed to level : 9")]
    // Replaying an earlier level moves "Quest" on but leaves the unlocks alone.
    [InlineData(2, 7, 3, 7, null)]
    [InlineData(6, 7, 7, 7, null)]
    // Quest 9 is the last: nothing moves, so "SavedQuest" never passes 9.
    [InlineData(9, 9, 9, 9, null)]
    public void Winning_a_quest_moves_the_progress_on(int won, int savedBefore, int questAfter, int savedAfter, string? line)
    {
        var (w, progress) = Build(won, savedBefore);
        using var _ = w;
        progress.updateLevel("Quest", won);
        Assert.Equal(questAfter, w.Prefs.GetInt("Quest"));
        Assert.Equal(savedAfter, w.Prefs.GetInt("SavedQuest"));
        // A null line means that no "Proceed" entry may be logged.
        Assert.Equal(line == null ? [] : [line], w.Log.Lines.Where(l => l.StartsWith("Proceed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_unchecked_variant_has_no_ceiling_and_no_line_and_the_reset_locks_all_but_the_first()
    {
        var (w, progress) = Build(9, 9);
        using var _ = w;
        Assert.Equal(10, progress.getUpdatedLevel("Quest", 9));
        Assert.Equal(10, w.Prefs.GetInt("SavedQuest"));
        // Replaying quest 2 stores 3 in "Quest", while "SavedQuest" keeps the higher 10.
        Assert.Equal(3, progress.getUpdatedLevel("Quest", 2));
        Assert.Equal(10, w.Prefs.GetInt("SavedQuest"));
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Proceed", StringComparison.Ordinal));

        // Only the unlocks go back to 0; "Quest" keeps the 3 stored by the call before.
        progress.ResetData();
        Assert.Equal(0, w.Prefs.GetInt("SavedQuest"));
        Assert.Equal(3, w.Prefs.GetInt("Quest"));
    }
}
