using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Swells and shrinks a UI element while the animation controller beside it is enabled, in step with that
/// controller's state time: enabling the controller is what makes a button call for attention.
/// </summary>
public sealed class ButtonPulse : Component
{
    public float amount = 0.08f;
    public float period = 1f;
    private AnimationController? animator;
    private RectTransform? rect;
    private Vector2 restSize;

    protected override void Start()
    {
        animator = GetComponent<AnimationController>();
        rect = GetComponent<RectTransform>();
        if (rect != null) restSize = rect.SizeDelta;
    }

    protected override void Update()
    {
        if (animator == null || rect == null) return;
        float s = 1f;
        if (animator.Enabled) s += amount * 0.5f * (1f - MathF.Cos(2f * MathF.PI * animator.StateTime / period));
        rect.SizeDelta = restSize * s;
    }
}
