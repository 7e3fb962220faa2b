using System.Text.Json;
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
    private const long MaxFileBytes = 64 * 1024;

    public string SdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string RewardedInterstitialAdUnitId { get; init; } = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string BannerAdUnitId { get; init; } = "";
    public string MRecAdUnitId { get; init; } = "ENTER_MREC_AD_UNIT_ID_HERE";

    public static readonly AdSettings Defaults = new();

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The settings of the running world's data folder.</summary>
    public static AdSettings Load(World world) => Load(world.Options.DataDir, world.Log);

    public static AdSettings Load(string? dataDir, DebugLog log)
    {
        if (dataDir == null) return Defaults;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return Defaults;
            if (file.Length > MaxFileBytes)
            {
                log.Write($"{FileName} ignored: larger than {MaxFileBytes} bytes");
                return Defaults;
            }
            var read = JsonSerializer.Deserialize<AdSettings>(File.ReadAllText(path), Json);
            if (read == null)
            {
                log.Write($"{FileName} ignored: it holds no settings");
                return Defaults;
            }
            return read.WithDefaultsForNulls();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Write($"{FileName} ignored: {e.Message}");
            return Defaults;
        }
    }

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
