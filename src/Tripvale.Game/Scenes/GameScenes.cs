/*
 * Pairs each scene's name constant with its Build method in the world's scene manager. The Build
 * methods are handed over as delegates and not called here, so registering builds no scene by
 * itself. A scene missing from this list has no entry made for it here.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Registers every scene the game can open with the world's scene manager.</summary>
public static class GameScenes
{
    public static void RegisterAll(World w)
    {
        w.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        w.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        w.Scenes.Register(LevelSelectScene.Name, LevelSelectScene.Build);
        w.Scenes.Register(LevelScene.Name, LevelScene.Build);
        w.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        w.Scenes.Register(TownPreviewScene.Name, TownPreviewScene.Build);
        w.Scenes.Register(DriveCheckScene.Name, DriveCheckScene.Build);
        w.Scenes.Register(ModesScene.Name, ModesScene.Build);
        w.Scenes.Register(ShowroomScene.Name, ShowroomScene.Build);
        w.Scenes.Register(StoryIntroScene.Name, StoryIntroScene.Build);
        w.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
