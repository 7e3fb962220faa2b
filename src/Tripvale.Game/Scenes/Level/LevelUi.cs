using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Building blocks of the level's screens: rounded cards, labels and buttons on the 1280x720 layout.</summary>
internal static class LevelUi
{
    public static readonly Color Ink = Color.Rgb(40, 44, 58);
    public static readonly Color Card = Color.Rgb(252, 248, 238);
    public static readonly Color Dim = new(0.05f, 0.06f, 0.1f, 0.55f);
    public static readonly Color GoGreen = Color.Rgb(62, 170, 90);
    public static readonly Color Sky = Color.Rgb(64, 140, 220);
    public static readonly Color Sun = Color.Rgb(242, 168, 52);
    public static readonly Color Berry = Color.Rgb(214, 78, 78);
    public static readonly Color Glass = new(0.1f, 0.12f, 0.18f, 0.62f);

    private static readonly Sprite Rounded = Sprite.RoundedRect("Rounded", 18f);
    private static readonly Sprite RoundedSmall = Sprite.RoundedRect("RoundedSmall", 12f);
    private static readonly Sprite Round = Sprite.Circle("Round");

    /// <summary>A plain object with a rect, to group elements.</summary>
    public static RectTransform Group(string name, Transform parent) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A screen-wide dark veil that also keeps clicks from reaching what lies below.</summary>
    public static Image Veil(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        return rt.SceneObject.AddComponent<Image>(i => i.Color = Dim);
    }

    /// <summary>A rounded card centred in its parent (moved by <paramref name="offset"/>).</summary>
    public static Image CardPanel(string name, Transform parent, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var rt = RectTransform.Create(name, parent).Place(Alignment.MiddleCenter, offset, size);
        return rt.SceneObject.AddComponent<Image>(i => { i.Color = color ?? Card; i.Sprite = Rounded; });
    }

    public static Image Box(string name, Transform parent, Alignment anchor, Vector2 position, Vector2 size, Color color, bool round = false)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size);
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = round ? Round : RoundedSmall;
            i.RaycastTarget = false;
        });
    }

    public static Label Text(string name, Transform parent, string text, float size, Alignment anchor, Vector2 position, Vector2 box,
        Color? color = null, bool bold = false, Alignment align = Alignment.MiddleCenter)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, box);
        return rt.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color ?? Ink;
            l.Bold = bold;
            l.Alignment = align;
        });
    }

    /// <summary>A key cap naming the key that does the same as a button: light text on a dark pill, readable on any ground.</summary>
    /// <summary>The line under the clock that says what just happened, hidden until something writes into it.</summary>
    public static (SceneObject Box, Label Text) Toast(string name, Transform parent)
    {
        var box = Box(name, parent, Alignment.UpperCenter, new Vector2(0f, 190f), new Vector2(640f, 50f), Glass);
        var label = Text(name + "Text", box.Transform, "", 24f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(620f, 50f), Color.White, bold: true);
        box.SceneObject.SetActive(false);
        return (box.SceneObject, label);
    }

    /// <summary><paramref name="key"/> names actions as "{Jump}": the cap shows the keys the player gave them.</summary>
    public static Label KeyHint(string name, Transform parent, string key, string padButton, Alignment anchor, Vector2 position)
    {
        var size = DeviceHint.CapSize(key, padButton);
        if (anchor == Alignment.LowerCenter) ClearOfCap(parent, position.Y - size.Y);
        var cap = Box(name, parent, anchor, position, size, new Color(0.08f, 0.09f, 0.13f, 0.7f));
        return DeviceHint.On(Text("Key", cap.Transform, key, 17f, Alignment.MiddleCenter, Vector2.Zero, size, Color.White, bold: true), padButton,
            cap.SceneObject.GetComponent<RectTransform>());
    }

    /// <summary>
    /// The button's caption ends above a cap at its foot (whose top is <paramref name="capTop"/> from the bottom,
    /// negative up), keeping its middle: a larger text size grows it into the room it has, not over the cap.
    /// </summary>
    private static void ClearOfCap(Transform button, float capTop)
    {
        if (button.Find("Caption")?.SceneObject.GetComponent<RectTransform>() is not { } caption
            || button.SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        float h = rect.SizeDelta.Y, half = h + capTop - (h / 2f + caption.AnchoredPosition.Y);
        caption.SizeDelta = new Vector2(caption.SizeDelta.X, MathF.Max(0f, 2f * half));
    }

    /// <summary>A rounded button with a caption, bound to <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public static Button ButtonFor(string name, Transform parent, string caption, Alignment anchor, Vector2 position, Vector2 size,
        Color color, Component target, string operation, float fontSize = 26f, bool round = false)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size);
        rt.SceneObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = round ? Round : RoundedSmall; });
        var button = rt.SceneObject.AddComponent<Button>();
        Text("Caption", rt.Transform, caption, fontSize, Alignment.MiddleCenter, Vector2.Zero, size, Color.White, bold: true);
        UiBind.Click(button, target, operation);
        return button;
    }

    /// <summary>
    /// A modal screen, hidden until opened: a veil over everything with a card on it. Its message label is the
    /// card's first child, so the screen's child text label is the message; the title comes after it.
    /// </summary>
    public static (Image Screen, Transform Card, Label Message) Modal(string name, Transform parent, Vector2 size, string title, string message)
    {
        var screen = Veil(name, parent);
        var card = CardPanel("Card", screen.Transform, size).Transform;
        var text = Text("Message", card, message, 27f, Alignment.MiddleCenter, new Vector2(0f, -10f), new Vector2(size.X - 80f, size.Y - 200f));
        Text("Title", card, title, 38f, Alignment.UpperCenter, new Vector2(0f, 24f), new Vector2(size.X - 40f, 50f), Ink, bold: true);
        screen.SceneObject.SetActive(false);
        return (screen, card, text);
    }

    private static readonly Sprite TaskShape = Sprite.RoundedRect("TaskButton", 12f);

    /// <summary>
    /// Where every button on offer to E shows (the task buttons, Drive, Get out): right of centre, clear of the
    /// on-foot buttons, the pedals and the flight controls below, and of the Fly button above.
    /// </summary>
    public static readonly Vector2 OfferAt = new(-40f, 40f), OfferSize = new(220f, 80f);

    /// <summary>
    /// A task button in the place of the buttons on offer, hidden until its point offers it; while shown, the E
    /// key presses it, and its caption says so.
    /// </summary>
    public static SceneObject TaskButton(Transform parent, string name, string caption, Color color)
    {
        var rt = RectTransform.Create(name, parent).Place(Alignment.MiddleRight, OfferAt, OfferSize);
        rt.SceneObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = TaskShape; });
        rt.SceneObject.AddComponent<Button>();
        OfferCaption(rt.Transform, caption);
        rt.SceneObject.AddComponent<TaskButtonOffer>();
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>
    /// The caption of a button on offer, with the task key after it: on one line in the largest size that fits
    /// (from 28 down to 22), else on two.
    /// </summary>
    public static Label OfferCaption(Transform button, string caption)
    {
        if (!caption.Contains(KeyE, StringComparison.Ordinal)) caption += "  " + KeyE;
        float size = 28f;
        var fitted = caption.Replace(KeyE, "(E)", StringComparison.Ordinal);
        while (size > 22f && TextMetrics.Width(fitted, size) + 2f > OfferSize.X - 20f) size -= 1f;
        return DeviceHint.On(Text("Caption", button, caption, size, Alignment.MiddleCenter, Vector2.Zero, OfferSize, Color.White, bold: true),
            caption.Replace(KeyE, PadA, StringComparison.Ordinal));
    }

    private const string KeyE = "({Task})";
    /// <summary>The pad's A presses the offer as E does.</summary>
    public const string PadA = "(A)";
}
