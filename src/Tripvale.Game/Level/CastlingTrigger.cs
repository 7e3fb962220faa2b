using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows the sand-castle button while the parent stands in the volume.</summary>
public class CastlingTrigger : ShowOnEnter
{
    public SceneObject? CastlingButton;

    protected override SceneObject? Shown => CastlingButton;
}
