namespace Tripvale.Desktop;

/// <summary>Frame timings, averaged over short windows so the overlay's numbers are readable.</summary>
public sealed class FrameStats
{
    private double accFrame, accSim, accDraw;
    private int accCount;
    private double windowStart = -1;

    public double Fps { get; private set; }
    public double FrameMs { get; private set; }
    public double SimMs { get; private set; }
    public double DrawMs { get; private set; }
    /// <summary>Bumped whenever the averages change (4 times a second), so labels are rebuilt only then.</summary>
    public int Version { get; private set; }

    public void Add(double nowSeconds, double frameMs, double simMs, double drawMs)
    {
        if (windowStart < 0) windowStart = nowSeconds;
        accFrame += frameMs;
        accSim += simMs;
        accDraw += drawMs;
        accCount++;
        double span = nowSeconds - windowStart;
        if (span < 0.25) return;
        Fps = accCount / span;
        FrameMs = accFrame / accCount;
        SimMs = accSim / accCount;
        DrawMs = accDraw / accCount;
        accFrame = accSim = accDraw = 0;
        accCount = 0;
        windowStart = nowSeconds;
        Version++;
    }
}
