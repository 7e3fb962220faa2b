/*
 * Checks how the level's HUD sizes, shows and labels its action buttons and pedals on the desktop
 * and for touch. Each test gets a started level from Level, kept on a temporary data folder of its
 * own, then finds elements by name or component and steps frames so the HUD can react. The run is
 * disposed at the end of the test method, before Dispose deletes the folder under it.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public sealed class HudLayoutTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("hudlayout").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private LevelRun Level(bool touch)
    {
        // Written before the run is built, because LevelRun's constructor already loads the level.
        // Without the file the folder is empty and the default layout applies, which the tests
        // take as the desktop one.
        if (touch) File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"TouchLayout\": 1}");
        var run = new LevelRun(dataDir: dir);
        run.Start();
        return run;
    }

    /// <summary>The size of the one element so named (the jeep's and the van's pedals are built alike).</summary>
    private static Vector2 SizeOf(string name) =>
        SceneObject.FindObjectsOfType<RectTransform>(true).Where(r => r.SceneObject.Name == name).Select(r => r.SizeDelta).Distinct().Single();

    [Theory]
    [InlineData(false, 44f, 44f)]
    [InlineData(true, 120f, 170f)]
    public void The_action_buttons_are_a_compact_row_of_key_caps_on_the_desktop_and_big_ones_for_touch(bool touch, float jumpHeight, float gasHeight)
    {
        using var run = Level(touch);
        // SizeOf ends in Single, so this also fails if elements sharing the name differ in size.
        Assert.Equal(jumpHeight, SizeOf("JumpButton").Y);
        Assert.Equal(gasHeight, SizeOf("GasPedal").Y);
        Assert.Equal("Space", SceneObject.Find("JumpHint")!.GetComponentInChildren<Label>()!.Text);
        // The stick's circle is there for a finger only; its key cap stays in both.
        Assert.Equal(touch, SceneObject.Find("Knob") != null);
        Assert.NotNull(SceneObject.Find("StickHint"));
        // Either way the buttons are clicked as before.
        Assert.True(run.W.Ui.ClickButton("JumpButton"));
    }

    [Fact]
    public void On_the_desktop_Hit_shows_only_near_a_creature_and_Fury_while_the_level_has_one()
    {
        using var run = Level(touch: false);
        run.Frames(20);
        Assert.True(run.Shown("FuriousButton"));
        Assert.False(run.Shown("HitButton"));
        // Two units from the parent counts as near. Fury already showed before this move, so it
        // does not depend on distance.
        var creature = SceneObject.FindGameObjectsWithTag("Enemy").First();
        creature.Transform.Position = run.Parent.Transform.Position + new Vector3(2f, 0f, 0f);
        run.Frames(20);
        Assert.True(run.Shown("HitButton"));
        // The hit key presses the button it shows.
        run.Tap(run.W.Input.Bindings[GameAction.Hit]);
        foreach (var c in SceneObject.FindGameObjectsWithTag("Enemy")) c.SetActive(false);
        run.Frames(20);
        Assert.False(run.Shown("FuriousButton"));
        Assert.False(run.Shown("HitButton"));
    }

    [Fact]
    public void The_pedals_legend_names_the_keys_the_player_drives_with()
    {
        using var run = Level(touch: false);
        var settings = GameSettings.Of(run.W);
        settings.SetBinding(GameAction.WalkForward, Key.I);
        run.Frames(2);
        // The van's pedals catch up as they show.
        SceneObject.FindObjectsOfType<Canvas>(true).Single(c => c.SceneObject.Name == "VanDrivingCanvas").SceneObject.SetActive(true);
        var gas = SceneObject.FindObjectsOfType<DeviceHint>(true).Where(h => h.pad == "RT").ToList();
        Assert.Equal(2, gas.Count);
        Assert.All(gas, h => Assert.Equal("I", h.ShownKeys));
        // The cap is sized from its texts, so the rebound key must resize it too.
        Assert.Equal(DeviceHint.CapSize("I", "RT"), SizeOf("GasPedalHint"));
    }
}
