using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The SDK key and ad unit ids of the build. The defaults mark every unit as unset; an optional ads.json in
/// the data folder (the same names as the properties) fills them in. A file that cannot be read is logged and
/// ignored, and a value left out or null keeps its default.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";
    public string SdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string RewardedInterstitialAdUnitId { get; init; } = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string BannerAdUnitId { get; init; } = "";
    public string MRecAdUnitId { get; init; } = "ENTER_MREC_AD_UNIT_ID_HERE";

    public static readonly AdSettings Defaults = new();

    /// <summary>The settings of the running world's data folder.</summary>
    public static AdSettings Load(World world) => Load(world.Options.DataDir, world.Log);

    public static AdSettings Load(string? dataDir, DebugLog log) =>
        JsonSettingsFile.Load<AdSettings>(dataDir, FileName, log)?.WithDefaultsForNulls() ?? Defaults;

    // JSON nulls arrive as nulls despite the non-null types.
    private AdSettings WithDefaultsForNulls() => new()
    {
        SdkKey = SdkKey ?? Defaults.SdkKey,
        InterstitialAdUnitId = InterstitialAdUnitId ?? Defaults.InterstitialAdUnitId,
        RewardedAdUnitId = RewardedAdUnitId ?? Defaults.RewardedAdUnitId,
        RewardedInterstitialAdUnitId = RewardedInterstitialAdUnitId ?? Defaults.RewardedInterstitialAdUnitId,
        BannerAdUnitId = BannerAdUnitId ?? Defaults.BannerAdUnitId,
        MRecAdUnitId = MRecAdUnitId ?? Defaults.MRecAdUnitId,
    };

    public void ApplyTo(AdsManager m)
    {
        m.SdkKey = SdkKey;
        m.InterstitialAdUnitId = InterstitialAdUnitId;
        m.RewardedAdUnitId = RewardedAdUnitId;
        m.RewardedInterstitialAdUnitId = RewardedInterstitialAdUnitId;
        m.BannerAdUnitId = BannerAdUnitId;
        m.MRecAdUnitId = MRecAdUnitId;
    }
}
