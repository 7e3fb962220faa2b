using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A look round the level's town without the quest engine: the first parent walks with WASD, C steps through the views.</summary>
public static class TownPreviewScene
{
    public const string Name = "TownPreview";

    public static void Build(Scene scene)
    {
        var refs = LevelWorld.Build(scene);
        var cam = refs.MainCamera.Transform;
        refs.Players[0].AddComponent<SandboxWalker>(w => w.cameras = [cam]);
    }
}
