using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A task's ring beats a few times as it comes up, so the eye finds where to go next: it draws in and springs
/// back, never drawn wider than where its button is offered.
/// </summary>
public sealed class RingPulse : Component
{
    public const float Beat = 0.5f;
    public const int Beats = 3;
    public const float Draw = 0.3f;

    private Vector3 rest = Vector3.One;
    private float age = Beat * Beats;

    public bool Pulsing => age < Beat * Beats;

    protected override void Start() => rest = Transform.LocalScale;

    protected override void OnEnable()
    {
        age = 0f;
    }

    protected override void Update()
    {
        if (!Pulsing) return;
        age += Time.unscaledDeltaTime;
        float k = Pulsing ? MathF.Sin(MathF.PI * (age % Beat) / Beat) : 0f;
        Transform.LocalScale = rest * (1f - Draw * k);
    }
}
