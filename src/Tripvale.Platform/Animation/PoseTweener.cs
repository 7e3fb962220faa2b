using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Eases a transform from where it stood when a state or clip began to that state's pose (smoothstep),
/// then lets go so other code may move the object again.
/// </summary>
internal struct PoseTweener
{
    private PoseTween? pose;
    private Quaternion fromRotation;
    private Vector3 fromPosition;

    public readonly bool Active => pose != null;

    public void Begin(Transform transform, PoseTween? target)
    {
        pose = target;
        if (target == null) return;
        fromRotation = transform.LocalRotation;
        fromPosition = transform.LocalPosition;
    }

    public void Cancel() => pose = null;

    /// <summary>Applies the pose at <paramref name="elapsed"/> scaled seconds after the start.</summary>
    public void Apply(Transform transform, float elapsed)
    {
        var p = pose;
        if (p == null) return;
        float t = p.Duration <= 0f ? 1f : Mathx.Clamp01(elapsed / p.Duration);
        float s = t * t * (3f - 2f * t);
        if (p.LocalEuler is Vector3 euler)
            transform.LocalRotation = t >= 1f ? Mathx.Euler(euler) : Quaternion.Slerp(fromRotation, Mathx.Euler(euler), s);
        if (p.LocalPosition is Vector3 position)
            transform.LocalPosition = t >= 1f ? position : Vector3.Lerp(fromPosition, position, s);
        if (t >= 1f) pose = null;
    }
}
