namespace Tripvale.Platform;

/// <summary>Settings of the local ad SDK.</summary>
public sealed record AdSdkOptions
{
    public AdFill Fill { get; init; } = AdFill.Always;
    /// <summary>Real seconds between a network request (initialise, load) and its answer.</summary>
    public double Latency { get; init; } = 0.3;
    public string RewardLabel { get; init; } = "coins";
    public int RewardAmount { get; init; } = 1;
    /// <summary>Revenue reported per ad shown, in dollars.</summary>
    public double Revenue { get; init; } = 0.002;
}
