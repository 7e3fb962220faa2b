using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Base of the pressable elements: the interactable switch and the state tint of a target image.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    private Image? targetImage;

    public bool Interactable
    {
        get;
        set { field = value; ApplyTint(); }
    } = true;
    /// <summary>The image tinted by the state; the image on the same object when left empty.</summary>
    public Image? TargetImage
    {
        get => targetImage ??= SceneObjectOrNull?.GetComponent<Image>();
        set => targetImage = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed
    {
        get;
        internal set { field = value; ApplyTint(); }
    }

    /// <summary>Under the pointer right now.</summary>
    public bool IsHighlighted
    {
        get;
        internal set { field = value; ApplyTint(); }
    }

    /// <summary>Active, enabled, and on a canvas that is shown.</summary>
    public bool IsVisible => IsActiveAndEnabled && UiSystem.OnShownCanvas(SceneObject);

    internal void ApplyTint()
    {
        var img = TargetImage;
        if (img == null) return;
        img.Tint = !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHighlighted ? HighlightedColor : NormalColor;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
    }

    // Default pointer behaviour of a pressable: down presses, up over it clicks.
    internal virtual PointerRole Role => PointerRole.Press;
    internal virtual void PointerDown(Vector2 position) => IsPressed = Interactable;
    internal virtual void PointerMove(Vector2 position, Vector2 delta) { }
    internal virtual void PointerUp(Vector2 position, bool over)
    {
        bool was = IsPressed;
        IsPressed = false;
        if (was && over) Press();
    }
    internal virtual void PointerCancel() => IsPressed = false;

    PointerRole IPointerHandler.Role => Role;
    void IPointerHandler.PointerDown(Vector2 position) => PointerDown(position);
    void IPointerHandler.PointerMove(Vector2 position, Vector2 delta) => PointerMove(position, delta);
    void IPointerHandler.PointerUp(Vector2 position, bool over) => PointerUp(position, over);
    void IPointerHandler.PointerCancel() => PointerCancel();

    /// <summary>What a completed click does.</summary>
    internal virtual void Press() { }
}
