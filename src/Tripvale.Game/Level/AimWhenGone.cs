using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Once the watched object is gone (eaten, destroyed or hidden), aims the arrow at the next point, shows that point
/// and hides the marker of the finished one. Acts once.
/// </summary>
public sealed class AimWhenGone : Component
{
    /// <summary>What must go first; left empty, it counts as gone already.</summary>
    public SceneObject? watched;
    /// <summary>The arrow's object, carrying its <see cref="arrow"/>.</summary>
    public SceneObject? arrowObject;
    public SceneObject? next;
    /// <summary>The finished point's marker; optional.</summary>
    public SceneObject? finishedMarker;

    protected override void Update()
    {
        if (watched != null && !watched.IsDestroyed && watched.ActiveSelf) return;
        arrowObject!.GetComponent<arrow>()!.target = next!.Transform;
        next.SetActive(true);
        finishedMarker?.SetActive(false);
        Enabled = false;
    }
}
