/*
 * Turns horizontal pointer drags into a number kept between two bounds. Follow converts the
 * pointer's x into a fraction of the slider's width, NormalizedValue maps that onto the bounds,
 * and Set clamps, rounds, stores and announces the result. Storing a value moves no rects:
 * ApplyRects copies the current fraction into the fill's and handle's anchors.
 */
using System.Numerics;

namespace Tripvale.Platform;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, set by dragging across the slider from left to right.</summary>
public sealed class Slider : Selectable
{
    private float min, max = 1f, value;

    public Slider() => OnValueChanged = new UiEvent<float>(this, nameof(OnValueChanged));

    public UiEvent<float> OnValueChanged { get; }
    public bool WholeNumbers { get; set; }
    /// <summary>Its right edge follows the value (anchor max x).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Its anchors follow the value horizontally.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Min
    {
        get => min;
        // Re-clamps the current value, which can raise the event. From the defaults, Min = 5 moves
        // the value from 0 to 1, then Max = 10 moves it to 5.
        set { min = value; Set(this.value, true); }
    }

    public float Max
    {
        get => max;
        set { max = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Reversed bounds work too: Min 10, Max 0 and value 7 give 0.3.
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Mathx.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Ordered first because Math.Clamp throws when its lower bound exceeds the upper.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // Drags that round to the same value raise no event.
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    internal void ApplyRects()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new(t, HandleRect.AnchorMax.Y);
        }
    }

    internal override PointerRole Role => PointerRole.Drag;

    internal override void PointerDown(Vector2 position)
    {
        // Must precede Follow, which ignores the pointer unless pressed.
        IsPressed = Interactable;
        Follow(position);
    }

    internal override void PointerMove(Vector2 position, Vector2 delta) => Follow(position);

    internal override void PointerUp(Vector2 position, bool over) => IsPressed = false;

    private void Follow(Vector2 position)
    {
        if (!IsPressed) return;
        var r = UiSystem.RectOf(SceneObject);
        if (r.Width > 0f) NormalizedValue = (position.X - r.X) / r.Width;
    }
}
