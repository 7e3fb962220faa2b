using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The furious attack on enemy creatures. For now only its entry point, bound to the HUD's button.</summary>
public class FuriousAttack : Component
{
    public bool targetsShown;

    public void showTargets() => targetsShown = true;
}
