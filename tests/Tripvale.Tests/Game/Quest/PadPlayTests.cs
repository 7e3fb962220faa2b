using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>The level played on the pad: its buttons do what their keys do, and the key caps name what is in hand.</summary>
public class PadPlayTests
{
    private static void Pad(LevelRun run, PadButton b)
    {
        run.W.Input.TapPad(b);
        run.Frames(2);
    }

    private static bool Paused(LevelRun run) => run.Qm.showWindow;

    [Fact]
    public void A_confirms_the_box_start_pauses_and_b_closes_the_pause_window_but_never_opens_it()
    {
        using var run = new LevelRun(quest: 0);
        for (int i = 0; i < 500 && run.W.Ui.FindButton("InfoOkButton") == null; i++) run.Frames(1);
        Assert.NotNull(run.W.Ui.FindButton("InfoOkButton"));
        Pad(run, PadButton.A);
        Assert.Null(run.W.Ui.FindButton("InfoOkButton"));
        Assert.Equal(1f, run.W.Clock.TimeScale);

        Pad(run, PadButton.B);
        Assert.False(Paused(run));
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Pad(run, PadButton.Start);
        Assert.True(Paused(run));
        Pad(run, PadButton.B);
        Assert.False(Paused(run));
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }

    [Fact]
    public void The_key_caps_follow_the_last_thing_used()
    {
        using var w = new World();
        var canvas = Canvas.Create("Hud");
        var label = RectTransform.Create("Key", canvas.Transform).SceneObject.AddComponent<Label>(l => l.Text = "Space");
        DeviceHint.On(label, "X");
        w.Frames(1);
        Assert.Equal("Space", label.Text);
        // A stick's drift at rest is not the player picking the pad up.
        w.Input.SetPadAxis(PadAxis.RightX, 0.1f);
        w.Frames(2);
        Assert.Equal("Space", label.Text);
        w.Input.SetPadAxis(PadAxis.RightX, 0.9f);
        w.Frames(2);
        Assert.Equal("X", label.Text);
        w.Input.SetPadAxis(PadAxis.RightX, 0f);
        w.Input.TapKey(Key.F);
        w.Frames(2);
        Assert.Equal("Space", label.Text);
        // A cap hidden meanwhile shows the right name as soon as it is back.
        label.SceneObject.SetActive(false);
        w.Input.TapPad(PadButton.A);
        w.Frames(1);
        label.SceneObject.SetActive(true);
        Assert.Equal("X", label.Text);
    }

    [Fact]
    public void The_level_names_the_pads_buttons_on_its_caps_and_offers()
    {
        using var run = new LevelRun(quest: 0);
        var hints = SceneObject.FindObjectsOfType<DeviceHint>(true);
        string Pad(string keys) => hints.Single(h => h.ShownKeys == keys).pad;
        Assert.Equal("X", Pad("Space"));
        Assert.Equal("Y", Pad("Q"));
        Assert.Equal("Start", Pad("Esc"));
        Assert.Equal("LS", Pad("WASD"));
        // The flight buttons, the camera and the minimap say what the pad does.
        Assert.Equal("X", Pad("Space / R"));
        Assert.Equal("L3", Pad("Shift / F"));
        // W is also the gas pedal's key.
        Assert.Equal(["LS up", "RT"], hints.Where(h => h.ShownKeys == "W").Select(h => h.pad).Distinct().Order());
        Assert.Equal("LS turn", Pad("A / D turn"));
        var views = hints.Single(h => h.ShownKeys.Contains("C: camera behind you", StringComparison.Ordinal));
        Assert.Contains("M: minimap", views.ShownKeys);
        Assert.Contains("LB / RB: camera behind you", views.pad);
        Assert.Contains("Back: minimap", views.pad);
        Assert.Equal("Close (B)", Pad("Close (Esc)"));
        Assert.All(hints.Where(h => h.ShownKeys.Contains("(E)")), h => Assert.Equal(h.ShownKeys.Replace("(E)", "(A)"), h.pad));
        Assert.Contains(hints, h => h.ShownKeys.Contains("(E)"));
    }
}
