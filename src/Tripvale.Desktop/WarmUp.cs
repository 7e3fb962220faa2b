using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Plays the first scene's first frame once in a world of its own, in memory, on a worker thread while the window
/// opens: the game thread then finds the code that builds, steps and lays out a scene already compiled.
/// </summary>
public static class WarmUp
{
    public static void Start(string scene) => Task.Run(() => Run(scene));

    private static void Run(string scene)
    {
        try
        {
            using var world = new World();
            HostScenes.RegisterAll(world);
            if (!world.Scenes.Has(scene)) return;
            world.Scenes.LoadImmediate(scene);
            world.Step(HostOptions.DefaultHeadlessDt);
            world.RunGuiPass();
            world.Ui.Draw(new UiDrawList());
        }
        catch (Exception)
        {
            // Whatever goes wrong here, the real start meets and reports it in its own world.
        }
    }
}
