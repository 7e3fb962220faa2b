using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// The on-screen movement stick: dragging from its base moves the knob and sets the input's joystick drag
/// (-1..1, y up); letting go recentres it. With no drag the knob shows the keyboard's direction.
/// An axis speed of 0 freezes that axis.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerHandler
{
    private Vector2 drag;
    private bool dragging;

    /// <summary>The knob, anchored at the base's centre.</summary>
    public RectTransform? Knob { get; set; }
    /// <summary>How far the knob travels, in reference units; 0 uses half the base's smaller side.</summary>
    public float Radius { get; set; }
    public float XAxisSpeed { get; set; } = 1f;
    public float YAxisSpeed { get; set; } = 1f;

    public bool IsDragging => dragging;
    /// <summary>The pointer's drag, -1..1 per axis, y up; zero when not dragged.</summary>
    public Vector2 Drag => drag;
    /// <summary>The stick's x (the drag, else the keyboard) times <see cref="XAxisSpeed"/>.</summary>
    public float Horizontal => IsActiveAndEnabled ? Direction().X * XAxisSpeed : 0f;
    /// <summary>The stick's y, up positive, times <see cref="YAxisSpeed"/>.</summary>
    public float Vertical => IsActiveAndEnabled ? Direction().Y * YAxisSpeed : 0f;

    private Vector2 Direction()
    {
        if (dragging) return drag;
        var input = SceneObject.World.Input;
        var d = new Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")) - input.JoystickDrag;
        return new Vector2(Math.Clamp(d.X, -1f, 1f), Math.Clamp(d.Y, -1f, 1f));
    }

    protected internal override void LateUpdate()
    {
        // The knob shows the stick's direction, whether dragged or keyed.
        if (Knob == null) return;
        var d = Direction();
        if (XAxisSpeed == 0f) d.X = 0f;
        if (YAxisSpeed == 0f) d.Y = 0f;
        Knob.AnchoredPosition = new Vector2(d.X, -d.Y) * TravelRadius();
    }

    protected internal override void OnDisable()
    {
        Release();
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    private float TravelRadius()
    {
        if (Radius > 0f) return Radius;
        var r = UiSystem.RectOf(SceneObject);
        return MathF.Min(r.Width, r.Height) * 0.5f;
    }

    private void Follow(Vector2 position)
    {
        var r = UiSystem.RectOf(SceneObject);
        float radius = TravelRadius();
        if (radius <= 0f) return;
        var d = (position - r.Center) / radius;
        d.Y = -d.Y;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        drag = d;
        SceneObject.World.Input.JoystickDrag = new Vector2(XAxisSpeed == 0f ? 0f : d.X, YAxisSpeed == 0f ? 0f : d.Y);
    }

    private void Release()
    {
        if (!dragging) return;
        dragging = false;
        drag = Vector2.Zero;
        SceneObject.World.Input.JoystickDrag = Vector2.Zero;
    }

    PointerRole IPointerHandler.Role => PointerRole.Drag;

    void IPointerHandler.PointerDown(Vector2 position)
    {
        dragging = true;
        Follow(position);
    }

    void IPointerHandler.PointerMove(Vector2 position, Vector2 delta)
    {
        if (dragging) Follow(position);
    }

    void IPointerHandler.PointerUp(Vector2 position, bool over) => Release();
    void IPointerHandler.PointerCancel() => Release();
}
