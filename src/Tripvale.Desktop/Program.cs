using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = ReadArgs(args);
        if (options == null) return 2;
        using var world = new World(new WorldOptions
        {
            DataDir = DataFolder.Resolve(options.DataDir),
            EchoLogToConsole = true,
            Mute = options.Mute,
        });
        return new Host(world, options).Run();
    }

    // Until the full command line lands: the options the host itself needs.
    private static HostOptions? ReadArgs(string[] args)
    {
        var o = new HostOptions();
        var ci = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--scene": o = o with { Scene = Next() }; break;
                    case "--data-dir": o = o with { DataDir = Next() }; break;
                    case "--headless": o = o with { Headless = true }; break;
                    case "--frames": o = o with { Frames = int.Parse(Next(), ci) }; break;
                    case "--fixed-dt": o = o with { FixedDt = double.Parse(Next(), ci) }; break;
                    case "--screenshot": o = o with { Screenshot = Next() }; break;
                    case "--fullscreen": o = o with { Fullscreen = true }; break;
                    case "--mute": o = o with { Mute = true }; break;
                    case "--window":
                        var wh = Next().Split('x');
                        o = o with { WindowWidth = int.Parse(wh[0], ci), WindowHeight = int.Parse(wh[1], ci) };
                        break;
                    default:
                        Console.Error.WriteLine($"unknown option {args[i]}");
                        return null;
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                Console.Error.WriteLine(e.Message);
                return null;
            }
        }
        return o;
    }
}
