/*
 * Checks that a running level takes its light from the hour its quest is set at, and that the
 * hours can be told apart. The theory starts a level through LevelRun, fills a fresh preset with
 * LevelDaylight.Apply and compares it with what the renderer holds, so it proves that the preset
 * arrives there. The other test compares the presets with one another and needs no world.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Scenes;

public class LevelDaylightTests
{
    private static List<ShapeRenderer> Panes() =>
        SceneObject.FindObjectsOfType<ShapeRenderer>(true).FindAll(r => r.SceneObject.Name == TownKit.WindowPane);

    [Theory]
    [InlineData(0, 0, DayTime.Morning)]
    [InlineData(1, 0, DayTime.Morning)]
    [InlineData(2, 0, DayTime.Day)]
    [InlineData(3, 0, DayTime.Evening)]
    [InlineData(7, 0, DayTime.Evening)]
    [InlineData(9, 0, DayTime.Day)]
    // Free mode plays quest 9 whatever the saved quest.
    [InlineData(3, 1, DayTime.Day)]
    public void Each_level_is_lit_for_its_hour_and_its_windows_glow_only_after_dusk(int quest, int freeMode, DayTime time)
    {
        using var run = new LevelRun(quest, freeMode: freeMode);
        run.Frames(3);
        var expected = new LightingPreset();
        LevelDaylight.Apply(expected, time);
        var r = run.W.Render;
        Assert.Equal(expected.skyColor, r.SkyColor);
        Assert.Equal(expected.fogColor, r.FogColor);
        Assert.Equal(expected.fogDensity, r.FogDensity);
        Assert.Equal(expected.sunDirection, r.SunDirection);
        Assert.Equal(expected.sunColor, r.SunColor);
        // The cameras clear to the hour's sky, not to a fixed blue.
        var views = SceneObject.FindObjectsOfType<Camera>(true).FindAll(c => c.SceneObject.Name is "Main Camera" or "CutSceneCam");
        Assert.Equal(2, views.Count);
        Assert.All(views, c => Assert.Null(c.Background));

        var panes = Panes();
        Assert.NotEmpty(panes);
        // Relies on the order of DayTime, where Evening and whatever follows it count as dark:
        // quest 3 expects glowing panes, quest 2 does not.
        bool lit = time >= DayTime.Evening;
        Assert.All(panes, p => Assert.Equal(lit, p.Unlit && p.Color == LevelDaylight.LitWindow));
    }

    [Fact]
    public void The_hours_differ_where_a_player_sees_them()
    {
        var seen = new HashSet<(Color, Color, Color)>();
        foreach (var t in Enum.GetValues<DayTime>())
        {
            var l = new LightingPreset();
            LevelDaylight.Apply(l, t);
            // Add returns false for a triple already seen, so two hours may share one or two of
            // these colours but not all three.
            Assert.True(seen.Add((l.skyColor, l.sunColor, l.fogColor)), $"{t} looks like another hour");
        }
    }
}
