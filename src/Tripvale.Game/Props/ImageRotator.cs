using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Spins its object about Z by accumulating an absolute Euler rotation.</summary>
public sealed class ImageRotator : Component
{
    public float MoveDirectionSpeed;
    public Vector3 rotationEuler;

    protected override void Update()
    {
        rotationEuler += Mathx.Forward * (MoveDirectionSpeed * Time.deltaTime);
        Transform.Rotation = Mathx.Euler(rotationEuler);
    }
}
