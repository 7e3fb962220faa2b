using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyOnloadC : Component
{
    protected override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject);
}
