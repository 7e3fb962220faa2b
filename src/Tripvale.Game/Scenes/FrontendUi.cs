/*
 * Creates front-end widgets in code, each call making new scene objects under the given parent.
 * Box and Text both place a RectTransform and add one component to it; TextButton combines them,
 * with the Button on a Box and the caption as that box's child. The returned component is the
 * caller's handle, and TextButton attaches no click action.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Small builders for the front-end screens' panels, texts and buttons.</summary>
internal static class FrontendUi
{
    public static readonly Color Ink = Color.Rgb(38, 44, 58);
    public static readonly Color Paper = Color.Rgb(250, 246, 236);
    public static readonly Color Accent = Color.Rgb(242, 140, 40);
    public static readonly Color Teal = Color.Rgb(32, 150, 150);

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            // With the default radius of 0 no sprite is assigned; TextButton passes 18 and so gets
            // rounded corners.
            if (radius > 0f) i.Sprite = Sprite.RoundedRect(name, radius);
        });
    }

    public static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return rt.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Bold = bold;
        });
    }

    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color)
    {
        var img = Box(name, parent, anchor, position, size, color, 18f);
        var button = img.SceneObject.AddComponent<Button>();
        // Anchored at the box's middle with no offset and given its full size, so the caption
        // moves with the button.
        var label = Text(name + "Text", img.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text, 26f, Color.White, true);
        // The caption covers the whole button, so it is left out of pointer hits, which then go to
        // the box beneath.
        label.RaycastTarget = false;
        return button;
    }
}
