using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The SDK key and ad unit ids of the build. The defaults mark every unit as unset; an optional ads.json in
/// the data folder (the same names as the properties) fills them in. A file that cannot be read is logged and
/// ignored, and a value left out, null or not text keeps its default.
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

    public static AdSettings Load(string? dataDir, DebugLog log)
    {
        var file = JsonSettingsFile.Load(dataDir, FileName, log);
        if (file == null) return Defaults;
        return new AdSettings
        {
            SdkKey = file.Text(nameof(SdkKey), Defaults.SdkKey),
            InterstitialAdUnitId = file.Text(nameof(InterstitialAdUnitId), Defaults.InterstitialAdUnitId),
            RewardedAdUnitId = file.Text(nameof(RewardedAdUnitId), Defaults.RewardedAdUnitId),
            RewardedInterstitialAdUnitId = file.Text(nameof(RewardedInterstitialAdUnitId), Defaults.RewardedInterstitialAdUnitId),
            BannerAdUnitId = file.Text(nameof(BannerAdUnitId), Defaults.BannerAdUnitId),
            MRecAdUnitId = file.Text(nameof(MRecAdUnitId), Defaults.MRecAdUnitId),
        };
    }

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
