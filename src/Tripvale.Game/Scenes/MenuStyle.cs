/*
 * Builds the front end's shared look out of plain sprites and labels. Picture is the base piece:
 * Backdrop, Cloud, Coin and the button shadow go through it, so they let the pointer pass, while
 * RoundedButton makes its own clickable image. Title and RoundedButton create their shadow before
 * the face, so the face lies over it, and both send their text through Bold. Positions are offsets
 * from an anchor given as a fraction of the parent, with y growing downward from the top edge. The
 * class keeps no state beyond its colours; callers own what they get back.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The front end's look: a sunny sky over green hills, white rounded buttons, bold titles with a soft shadow.</summary>
public static class MenuStyle
{
    public static readonly Color Sky = Color.Rgb(86, 170, 232);
    public static readonly Color SkyHigh = Color.Rgb(64, 140, 220);
    public static readonly Color HillNear = Color.Rgb(96, 178, 86);
    public static readonly Color HillFar = Color.Rgb(132, 200, 104);
    public static readonly Color Sun = Color.Rgb(255, 214, 90);
    public static readonly Color Ink = Color.Rgb(38, 56, 86);
    public static readonly Color Shadow = new(0.08f, 0.16f, 0.3f, 0.35f);
    public static readonly Color Play = Color.Rgb(255, 150, 56);
    public static readonly Color Quiet = Color.Rgb(236, 242, 250);

    /// <summary>The click of every front-end button.</summary>
    public static SoundClip ClickSound() => SoundClip.Tone("Click", 880f, 0.06f, 0.45f, Wave.Triangle);

    /// <summary>A full-window sky with a sun, two clouds and two hills along the bottom.</summary>
    public static void Backdrop(Transform canvas)
    {
        // Made first so that the bands, sun, clouds and hills lie over it. The ten bands that
        // follow start at the top edge and are 300, 270, down to 30 units high, so the top 30
        // units get all ten layers and the lowest 30 get one.
        Picture("Sky", canvas, Sprite.Solid("Sky"), Sky).Stretch();
        // Overlapping bands of the deeper blue darken the sky toward the top.
        for (int i = 0; i < 10; i++)
            Picture("SkyHigh", canvas, Sprite.Solid("SkyHigh"), SkyHigh.WithAlpha(0.1f))
                .Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 300f - 30f * i), new Vector2(0.5f, 0f));
        // The glow and the sun share a centre: 6 + 190 / 2 and 36 + 130 / 2 both give 101 units
        // below the top edge. Changing one size means moving its offset as well.
        Picture("SunGlow", canvas, Sprite.Circle("SunGlow"), Color.Rgb(255, 244, 190, 110)).Place(new Vector2(1f, 0f), new Vector2(-100f, 6f), new Vector2(190f, 190f), new Vector2(0.5f, 0f));
        Picture("Sun", canvas, Sprite.Circle("Sun"), Sun).Place(new Vector2(1f, 0f), new Vector2(-100f, 36f), new Vector2(130f, 130f), new Vector2(0.5f, 0f));
        Cloud(canvas, new Vector2(150f, 130f), 0.9f);
        Cloud(canvas, new Vector2(840f, 40f), 0.7f);
        // The hills are ellipses centred below the window, so their tops alone show: this one
        // rises 440 / 2 - 110 = 110 units above the bottom edge, and the near one 460 / 2 - 150 =
        // 80.
        Picture("HillFar", canvas, Sprite.Circle("Hill"), HillFar).Place(new Vector2(0.78f, 1f), new Vector2(0f, 110f), new Vector2(1300f, 440f), new Vector2(0.5f, 0.5f));
        Picture("HillNear", canvas, Sprite.Circle("Hill"), HillNear).Place(new Vector2(0.2f, 1f), new Vector2(0f, 150f), new Vector2(1500f, 460f), new Vector2(0.5f, 0.5f));
    }

    private static void Cloud(Transform canvas, Vector2 at, float scale)
    {
        var white = Color.White.WithAlpha(0.75f);
        // Offsets and widths are before scaling. At scale 0.9 the middle puff of the first cloud
        // sits at (150 + 54, 130) and measures 108 by 86.4.
        var puffs = new (float X, float Y, float D)[] { (0f, 20f, 90f), (60f, 0f, 120f), (130f, 24f, 84f) };
        foreach (var (x, y, d) in puffs)
            Picture("Cloud", canvas, Sprite.Circle("Cloud"), white)
                .Place(Vector2.Zero, at + new Vector2(x, y) * scale, new Vector2(d, d * 0.8f) * scale, Vector2.Zero);
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static RectTransform Picture(string name, Transform parent, Sprite sprite, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        // With RaycastTarget off, a picture laid over a button does not swallow its clicks.
        rt.SceneObject.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = color; i.RaycastTarget = false; });
        return rt;
    }

    /// <summary>The score's coin: one picture wherever the score or a payment shows.</summary>
    public static RectTransform Coin(string name, Transform parent) => Picture(name, parent, RewardWindows.Coin, RewardWindows.Gold);

    /// <summary>A bold title with a soft drop shadow.</summary>
    public static RectTransform Title(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, box, new Vector2(0.5f, 0.5f));
        // Shadow and face are both children of the returned box, so moving or hiding that box
        // takes the pair along.
        var shadow = RectTransform.Create(name + "Shadow", rt.Transform).Stretch(0f, 5f, -4f, -5f);
        shadow.MayOverlap = true;
        shadow.SceneObject.AddComponent<Label>(l => Bold(l, text, size, Shadow));
        var face = RectTransform.Create(name + "Text", rt.Transform).Stretch();
        face.SceneObject.AddComponent<Label>(l => Bold(l, text, size, Color.White));
        return rt;
    }

    /// <summary>A rounded button with a shadow under it and a bold caption.</summary>
    public static Button RoundedButton(string name, Transform parent, string caption, Color face, Color ink, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Half the shorter side gives fully round ends: a 170 by 68 button gets a radius of 34.
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        // The shadow is a sibling of the button, not a child, so moving or hiding the returned
        // button leaves the shadow where it was.
        var shadow = Picture(name + "Shadow", parent, Sprite.RoundedRect("ButtonShadow", radius), Shadow)
            .Place(anchor, position + new Vector2(0f, 6f), size, new Vector2(0.5f, 0.5f));
        _ = shadow;
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        var image = rt.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect("Button", radius); i.Color = face; });
        var button = rt.SceneObject.AddComponent<Button>(b => b.TargetImage = image);
        var label = RectTransform.Create(name + "Caption", rt.Transform).Stretch();
        label.SceneObject.AddComponent<Label>(l => Bold(l, caption, fontSize, ink));
        return button;
    }

    private static void Bold(Label l, string text, float size, Color color)
    {
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Bold = true;
        l.Wrap = false;
    }
}
