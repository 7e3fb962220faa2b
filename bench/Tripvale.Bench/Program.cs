using System.Globalization;

namespace Tripvale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        bool json = args.Contains("--json");
        var sim = SimBench.Run();
        var inv = CultureInfo.InvariantCulture;
        if (json)
        {
            Console.WriteLine(string.Format(inv, "{{\"sim_us_per_frame\":{0:F1},\"alloc_bytes_per_frame\":{1:F1},\"startup_ms\":{2:F1}}}",
                sim.SimMicrosPerFrame, sim.AllocBytesPerFrame, sim.StartupMillis));
        }
        else
        {
            Console.WriteLine(string.Format(inv, "sim_us_per_frame      {0,10:F1}", sim.SimMicrosPerFrame));
            Console.WriteLine(string.Format(inv, "alloc_bytes_per_frame {0,10:F1}", sim.AllocBytesPerFrame));
            Console.WriteLine(string.Format(inv, "startup_ms            {0,10:F1}", sim.StartupMillis));
        }
        return 0;
    }
}
