/*
 * Builds a canvas with a text panel, a button, a progress bar, a grid of sprite shapes and a
 * radial dial, using fixed positions and sizes. Every element goes through one helper that creates
 * and places a rectangle under its parent, and a second helper adds a label on top of that. Images
 * and the button are then attached to the returned rectangle's scene object.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Diagnostics;

/// <summary>"UiGallery": every kind of canvas element over the render check, to look at the UI drawing.</summary>
internal static class UiGallery
{
    public static void Build(World world)
    {
        var canvas = Canvas.Create("Gallery Canvas");
        var root = canvas.Transform;

        var panel = Element(root, "Panel", Alignment.MiddleLeft, new Vector2(40, 0), new Vector2(420, 520));
        var bg = panel.SceneObject.AddComponent<Image>();
        bg.Color = new Color(0.1f, 0.14f, 0.22f, 0.88f);
        bg.Sprite = Sprite.RoundedRect("panel", 24);
        Text(panel.Transform, "Title", "Tripvale", 44, new Vector2(0, 20), new Vector2(420, 60), bold: true);
        // Offsets run down from the panel's top: the title takes 20 to 80, this text 90 to 210,
        // and the bar starts at 240. The 380 box leaves 20 on each side of the 420 panel.
        Text(panel.Transform, "Body",
            "The car is packed, the children are waiting. This paragraph wraps inside its panel and stays readable at every size.",
            22, new Vector2(0, 90), new Vector2(380, 120));

        var button = Element(panel.Transform, "PlayButton", Alignment.LowerCenter, new Vector2(0, -40), new Vector2(260, 72));
        var img = button.SceneObject.AddComponent<Image>();
        img.Color = Color.Rgb(255, 176, 32);
        // 36 is half the button's height of 72, which gives it round ends.
        img.Sprite = Sprite.RoundedRect("button", 36);
        button.SceneObject.AddComponent<Button>();
        // The zero position makes the helper stretch the label over the whole button.
        Text(button.Transform, "Label", "PLAY", 32, Vector2.Zero, new Vector2(260, 72), bold: true).Color = Color.Rgb(60, 30, 0);

        var bar = Element(panel.Transform, "Bar", Alignment.UpperCenter, new Vector2(0, 240), new Vector2(360, 28));
        var barBg = bar.SceneObject.AddComponent<Image>();
        barBg.Color = new Color(1, 1, 1, 0.2f);
        var fill = Element(bar.Transform, "Fill", Alignment.MiddleLeft, Vector2.Zero, new Vector2(360, 28));
        // The fill covers the whole bar; the share that shows comes from FillAmount below, not
        // from the width.
        fill.Stretch();
        var fillImg = fill.SceneObject.AddComponent<Image>();
        fillImg.Color = Color.Green;
        fillImg.FillAmount = 0.65f;

        var shapes = new[]
        {
            Sprite.Circle("circle"), Sprite.Ring("ring", 8), Sprite.Arrow("arrow", -90), Sprite.Star("star"),
            Sprite.Heart("heart"), Sprite.Icon("glyph", "?"),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Three to a row, running left from the right edge. For i = 4 the offset is (-170,
            // 170), the second place in the second row. Steps of 110 leave 20 between shapes of
            // 90.
            var s = Element(root, "Shape" + i, Alignment.UpperRight, new Vector2(-60 - (i % 3) * 110, 60 + (i / 3) * 110), new Vector2(90, 90));
            var si = s.SceneObject.AddComponent<Image>();
            si.Sprite = shapes[i];
            // Six shapes give i / 5 from 0 to 1, so the last one is fully red.
            si.Color = Color.Lerp(Color.Yellow, Color.Red, i / 5f);
        }
        var radial = Element(root, "Radial", Alignment.LowerRight, new Vector2(-80, -80), new Vector2(120, 120));
        var ri = radial.SceneObject.AddComponent<Image>();
        ri.Sprite = Sprite.Circle("dial");
        ri.Color = Color.Blue;
        ri.FillMethod = FillMethod.Radial360;
        // With the radial method, 0.7 shows 252 of the 360 degrees.
        ri.FillAmount = 0.7f;
        _ = world;
    }

    private static RectTransform Element(Transform parent, string name, Alignment anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    private static Label Text(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, bool bold = false)
    {
        var rt = Element(parent, name, Alignment.UpperCenter, position, box);
        // Exactly zero acts as a switch, not an offset: the label then fills its parent instead of
        // hanging from the top centre.
        if (position == Vector2.Zero) rt.Stretch();
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        return label;
    }
}
