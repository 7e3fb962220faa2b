using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows the fallen figure of the parent the showroom chose, and none of the others.</summary>
public class PlayerDeathModel : Component
{
    public SceneObject?[] models = [];

    protected override void Start()
    {
        foreach (var m in models) m?.SetActive(false);
        models[gameplay.count]!.SetActive(true);
    }
}
