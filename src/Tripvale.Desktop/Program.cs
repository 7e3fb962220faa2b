using Tripvale.Desktop.Ads;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return CommandLine.UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!options.Headless && DisplaySession.HasDisplay())
        {
            // Asking the GL driver, rasterising the font and compiling the first scene's code need no window:
            // they go on while the rest starts.
            GlCheck.Current.Begin();
            Fonts.Prepare();
            WarmUp.Start(options.Scene ?? HostOptions.DefaultScene);
        }
        if (StartChecks.Problem(options, HostScenes.Names()) is { } problem)
        {
            Console.Error.WriteLine(problem.Line);
            return problem.Code;
        }
        using var world = new World(new WorldOptions
        {
            DataDir = DataFolder.Resolve(options.DataDir),
            EchoLogToConsole = true,
            Mute = options.Mute,
        });
        HostScenes.RegisterAll(world);
        if (options.Novice) NoviceAutoplay.Attach(world);
        else if (options.Autoplay) AutoPilot.Attach(world).Story = options.Story;
        var ads = AdHosting.Install(world, options);
        var monkey = options.Monkey is int seed ? new Monkey(world, seed, options.Scene ?? HostOptions.DefaultScene, options.Frames) : null;
        int code = new Host(world, options)
        {
            Overlay = ads,
            Monkey = monkey,
            // The level scene reads the quest to play from the saved progress; it is saved only once the game
            // is sure to start (the window open), so a start that fails leaves the saved game as it was.
            BeforeFirstScene = (options.Quest ?? (options.Story ? 0 : null)) is int quest ? () => world.Prefs.SetInt("Quest", quest) : null,
        }.Run(options.Story && options.Scene == null ? LevelScene.Name : null);
        return monkey == null ? code : Math.Max(code, monkey.Finish());
    }
}
