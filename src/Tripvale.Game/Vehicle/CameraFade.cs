using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Marks the shape on its object as one the follow camera may look through: a wall, a roof, a tree's crown. While
/// it stands between the camera and what the camera follows, or the camera is inside it, it fades out.
/// </summary>
public sealed class CameraFade : Component
{
    /// <summary>How opaque it is now, 0..1, eased by the camera's <see cref="SightFade"/>.</summary>
    public float opacity = 1f;
}
