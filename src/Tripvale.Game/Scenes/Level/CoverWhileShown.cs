using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Takes <see cref="covered"/> off the screen while its own object is shown, and puts it back after.</summary>
public sealed class CoverWhileShown : Component
{
    public SceneObject? covered;

    protected override void OnEnable() => covered?.SetActive(false);

    protected override void OnDisable() => covered?.SetActive(true);
}
