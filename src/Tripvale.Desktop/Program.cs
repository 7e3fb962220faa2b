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
        using var world = new World(new WorldOptions
        {
            DataDir = DataFolder.Resolve(options.DataDir),
            EchoLogToConsole = true,
            Mute = options.Mute,
        });
        // The level scene reads the quest to play from the saved progress.
        if (options.Quest is int quest) world.Prefs.SetInt("Quest", quest);
        GameScenes.RegisterAll(world);
        if (options.Novice) NoviceAutoplay.Attach(world);
        else if (options.Autoplay) AutoPilot.Attach(world);
        var ads = AdHosting.Install(world, options);
        return new Host(world, options) { Overlay = ads }.Run();
    }
}
