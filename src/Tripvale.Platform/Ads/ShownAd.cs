namespace Tripvale.Platform;

/// <summary>A full-screen ad on screen: which one, since when (real seconds), and whether its reward was granted.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdInfo info, double shownAt)
    {
        Info = info;
        ShownAt = shownAt;
    }

    public AdInfo Info { get; }
    public double ShownAt { get; }
    public bool IsRewarded => Info.Format != AdFormat.Interstitial;
    public bool RewardGranted { get; internal set; }
}
