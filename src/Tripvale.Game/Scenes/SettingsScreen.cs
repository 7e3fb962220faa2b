/*
 * Builds the Settings canvas and the Controls page that lies on it, and returns the SettingsPanel
 * that drives them. Build adds that panel component before any row, because the sliders and
 * buttons bind to it, and fills its arrays only at the end. Rows are tied to their handlers by
 * index alone, so captions, keys and handler arguments must keep the same order. ControlsPage puts
 * a KeysPanel on the same canvas object and gives it both pages. The canvas ends up inactive, and
 * so does the Controls page within it.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The Settings screen's canvas: sound and camera on the left, display and ads on the right, reset and back below.</summary>
internal static class SettingsScreen
{
    /// <summary>Over every panel of the menu and the level, under the toasts.</summary>
    public const int Order = 55;

    /// <summary>
    /// Shared by the Settings panel and the Controls page, which also sit at the same offset, so
    /// the one covers exactly the area of the other.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1040f, 590f);
    private const float SliderWidth = 200f;
    /// <summary>
    /// The position here is the row number: SliderRow looks up SettingsPanel.SliderKeys with it,
    /// and Build gives row 3 its extra gap. Moving a caption means moving its key and that gap too.
    /// </summary>
    private static readonly string[] SliderCaptions = { "Master volume", "Music", "Effects", "Camera speed" };
    /// <summary>
    /// Each index is the argument its button passes to SettingsPanel.Next, so a new order here must
    /// be matched there.
    /// </summary>
    private static readonly string[] ChoiceCaptions = { "Full screen", "Window size", "Quality", "Frame cap", "Text size", "Full-screen ads", "Camera up/down", "Touch layout" };

    /// <summary>Builds the screen, closed, with its panel component on the canvas.</summary>
    public static SettingsPanel Build()
    {
        var (canvas, panel) = MenuPanels.Modal("SettingsScreen", Order, PanelSize, "Settings");
        // Below the banner's strip.
        panel.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 55f), PanelSize, new Vector2(0.5f, 0.5f));
        // Has to exist before the rows are made, since their listeners and click bindings take it
        // as target. Its slider and label arrays stay unset until the end of Build.
        var p = canvas.SceneObject.AddComponent<SettingsPanel>(s => s.screen = canvas.SceneObject);
        var top = new Vector2(0.5f, 0f);

        var sliders = new Slider[SliderCaptions.Length];
        var values = new Label[SliderCaptions.Length];
        // Each column's captions grow together under a larger text size.
        LabelSizeGroup sliderCaptions = new(), sliderValues = new(), choiceCaptions = new(), choiceValues = new();
        for (int i = 0; i < SliderCaptions.Length; i++)
        {
            // Camera speed sits apart from the sound.
            float y = 125f + 66f * i + (i == 3 ? 30f : 0f);
            // The rows land at 125, 191, 257 and, with the extra 30, 353.
            FrontendUi.Text("SliderCaption" + i, panel, top, new Vector2(-395f, y), new Vector2(220f, 44f), SliderCaptions[i], 22f, FrontendUi.Ink, true)
                .SizeGroup = sliderCaptions;
            (sliders[i], values[i]) = SliderRow(panel, i, new Vector2(-170f, y), p);
            values[i].SizeGroup = sliderValues;
        }
        FrontendUi.Text("VsyncNote", panel, top, new Vector2(-260f, 440f), new Vector2(460f, 50f),
            "The frame cap waits for the screen's refresh (vsync) where the graphics driver offers it.", 17f, FrontendUi.Ink);

        var labels = new Label[ChoiceCaptions.Length];
        for (int i = 0; i < ChoiceCaptions.Length; i++)
        {
            // Eight rows run from 115 to 479. A ninth would land at 531, in the band of the bottom
            // buttons, whose centres are at 590 - 50 = 540.
            float y = 115f + 52f * i;
            FrontendUi.Text("ChoiceCaption" + i, panel, top, new Vector2(140f, y), new Vector2(200f, 44f), ChoiceCaptions[i], 22f, FrontendUi.Ink, true)
                .SizeGroup = choiceCaptions;
            var b = FrontendUi.TextButton("SettingButton" + i, panel, top, new Vector2(370f, y), new Vector2(250f, 46f), "", FrontendUi.Teal);
            // The label is found by name, as the button's name plus "Text"; if the two stop
            // matching, the lookup yields null and building fails here. The caption starts empty
            // and is reached later through choiceLabels.
            labels[i] = b.SceneObject.Transform.Find("SettingButton" + i + "Text")!.SceneObject.GetComponent<Label>()!;
            labels[i].FontSize = 20f;
            labels[i].SizeGroup = choiceValues;
            UiBind.Click(b, p, nameof(SettingsPanel.Next), i);
        }

        var bottom = new Vector2(0.5f, 1f);
        UiBind.Click(FrontendUi.TextButton("SettingsResetButton", panel, bottom, new Vector2(-300f, -50f), new Vector2(260f, 60f), "Reset to defaults", FrontendUi.Accent), p, nameof(SettingsPanel.ResetToDefaults));
        // Comes before the Controls button because that button's click is bound to the KeysPanel
        // returned here.
        var controls = ControlsPage(canvas.Transform, panel.SceneObject);
        UiBind.Click(FrontendUi.TextButton("SettingsControlsButton", panel, bottom, new Vector2(0f, -50f), new Vector2(260f, 60f), "Controls", FrontendUi.Teal), controls, nameof(KeysPanel.Open));
        UiBind.Click(FrontendUi.TextButton("SettingsBackButton", panel, bottom, new Vector2(300f, -50f), new Vector2(260f, 60f), "Back", FrontendUi.Teal), p, nameof(SettingsPanel.Back));

        p.controls = controls;
        p.sliders = sliders;
        p.sliderValues = values;
        p.choiceLabels = labels;
        canvas.SceneObject.SetActive(false);
        return p;
    }

    /// <summary>The Controls page: the actions in two columns, each with its key's button, the page's message under them.</summary>
    private static KeysPanel ControlsPage(Transform canvas, SceneObject settingsPage)
    {
        var page = FrontendUi.Box("ControlsPage", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 55f), PanelSize, FrontendUi.Paper, 28f).Transform;
        FrontendUi.Text("Title", page, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(PanelSize.X - 40f, 56f), "Controls", 40f, FrontendUi.Ink, true);
        var top = new Vector2(0.5f, 0f);
        var c = canvas.SceneObject.AddComponent<KeysPanel>(cp => { cp.page = page.SceneObject; cp.settingsPage = settingsPage; });
        // Rounds up, so an odd count puts the extra action on the left: 9 actions give 5 per
        // column, 0 to 4 left and 5 to 8 right. The loop casts i to GameAction, so the actions
        // must be numbered from 0 without gaps, with Count last.
        int n = (int)GameAction.Count, perColumn = (n + 1) / 2;
        var labels = new Label[n];
        LabelSizeGroup captions = new(), keys = new();
        for (int i = 0; i < n; i++)
        {
            // The remainder restarts the right column at the top: with 5 per column, action 5 goes
            // to x 250, y 112 and action 6 to y 164.
            float x = i < perColumn ? -250f : 250f, y = 112f + 52f * (i % perColumn);
            FrontendUi.Text("ActionCaption" + i, page, top, new Vector2(x - 110f, y), new Vector2(210f, 44f), KeyBindings.Caption((GameAction)i), 22f, FrontendUi.Ink, true)
                .SizeGroup = captions;
            var b = FrontendUi.TextButton("KeyButton" + i, page, top, new Vector2(x + 115f, y), new Vector2(200f, 44f), "", FrontendUi.Teal);
            labels[i] = b.SceneObject.Transform.Find("KeyButton" + i + "Text")!.SceneObject.GetComponent<Label>()!;
            labels[i].FontSize = 22f;
            labels[i].SizeGroup = keys;
            UiBind.Click(b, c, nameof(KeysPanel.Rebind), i);
        }
        // One row step below the longer column, so it moves down as actions are added: 5 rows put
        // it at 372.
        c.message = FrontendUi.Text("ControlsMessage", page, top, new Vector2(0f, 112f + 52f * perColumn), new Vector2(940f, 44f), KeysPanel.Hint, 20f, FrontendUi.Ink);
        var bottom = new Vector2(0.5f, 1f);
        UiBind.Click(FrontendUi.TextButton("ControlsResetButton", page, bottom, new Vector2(-150f, -50f), new Vector2(260f, 60f), "Default keys", FrontendUi.Accent), c, nameof(KeysPanel.ResetKeys));
        var back = FrontendUi.TextButton("ControlsBackButton", page, bottom, new Vector2(150f, -50f), new Vector2(260f, 60f), "Back", FrontendUi.Teal);
        back.IsBack = true;
        UiBind.Click(back, c, nameof(KeysPanel.Back));
        c.keyLabels = labels;
        // Switched off apart from the canvas, so activating the canvas shows the Settings page
        // without this one.
        page.SceneObject.SetActive(false);
        return c;
    }

    /// <summary>
    /// Makes one slider from a track, a fill, a handle and a value label; row picks the setting and
    /// is passed back to the panel with each change.
    /// </summary>
    private static (Slider, Label) SliderRow(Transform panel, int row, Vector2 position, SettingsPanel p)
    {
        var top = new Vector2(0.5f, 0f);
        FrontendUi.Box("SliderBack" + row, panel, top, position, new Vector2(SliderWidth, 16f), FrontendUi.Ink.WithAlpha(0.25f), 8f);
        // The bar is 44 high over a track of 16, which gives the pointer a taller target than the
        // part that is seen.
        var bar = RectTransform.Create("Slider" + row, panel).Place(top, position, new Vector2(SliderWidth, 44f), new Vector2(0.5f, 0.5f));
        var fill = FrontendUi.Box("Fill", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, FrontendUi.Teal, 8f);
        // Insets of 14 above and below leave 44 - 28 = 16, the height of the track behind. The box
        // is created with zero size because the stretch sets it.
        var fillRect = fill.GetComponent<RectTransform>()!.Stretch(0f, 14f, 0f, 14f);
        fillRect.MayOverlap = true;
        var handle = FrontendUi.Box("Handle", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26f, 34f), FrontendUi.Accent, 13f);
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.MayOverlap = true;
        // The bar itself takes the pointer: an image that shows nothing.
        bar.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var key = SettingsPanel.SliderKeys[row];
        var slider = bar.SceneObject.AddComponent<Slider>(s =>
        {
            // Camera sensitivity stops at 25, so this slider cannot bring it down to zero as the
            // sound sliders can.
            s.Min = key == GameSettings.CameraSensitivity ? 25f : 0f;
            s.Max = key == GameSettings.CameraSensitivity ? 300f : 100f;
            s.WholeNumbers = true;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });
        // Added after the range is set, so a change raised during that setup cannot reach the
        // panel while its arrays are still unset.
        slider.OnValueChanged.AddListener(v => p.SliderMoved(row, v));
        // Half the slider's width plus 50 puts the centre 150 to the right; the label is 80 wide,
        // which leaves a gap of 10 after the bar.
        var value = FrontendUi.Text("SliderValue" + row, panel, top, position + new Vector2(SliderWidth / 2f + 50f, 0f), new Vector2(80f, 44f), "", 20f, FrontendUi.Ink);
        return (slider, value);
    }
}
