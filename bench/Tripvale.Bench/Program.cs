using System.Globalization;

namespace Tripvale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        bool json = Array.IndexOf(args, "--json") >= 0;
        var result = new RenderBench().Run();
        var ci = CultureInfo.InvariantCulture;
        if (json)
        {
            Console.WriteLine(string.Format(ci, "{{\"render_ms_per_frame\": {0:0.000}, \"raw_render_ms_per_frame\": {1:0.000}}}",
                result.RenderMsPerFrame, result.RawRenderMsPerFrame));
        }
        else
        {
            Console.WriteLine(string.Format(ci, "render {0:0.000} ms/frame, raw Raylib {1:0.000} ms/frame ({2:0.000}x) for {3} objects; {4:0} bytes allocated per frame",
                result.RenderMsPerFrame, result.RawRenderMsPerFrame, result.Ratio, result.Objects, result.RenderBytesPerFrame));
        }
        return 0;
    }
}
