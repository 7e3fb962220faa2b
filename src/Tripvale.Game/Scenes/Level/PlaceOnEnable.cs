using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Puts its object at <see cref="at"/> each time it is shown: a child getting out where the car stopped.</summary>
public sealed class PlaceOnEnable : Component
{
    public Transform? at;

    protected override void OnEnable()
    {
        if (at == null) return;
        Transform.Position = at.Position;
        Transform.Rotation = at.Rotation;
    }
}
