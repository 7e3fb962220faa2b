using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The front end's settings of the build: the store identifier and web page, the feedback e-mail and the timed reward's
/// countdown. An optional menu.json in the data folder (the same names as the properties) overrides the defaults;
/// a value left out, null or of the wrong kind keeps its default, and the countdown is kept within a week.
/// </summary>
public sealed record MenuSettings
{
    public const string FileName = "menu.json";

    public string PackageName { get; init; } = "com.quorvex.tripvale";
    /// <summary>The game's web page, opened where the phone store's link cannot be (an https address).</summary>
    public string StoreUrl { get; init; } = "https://quorvex.example/games/tripvale";
    /// <summary>The maker's page of games, opened by "More games" where the phone store's search cannot be (https).</summary>
    public string MoreGamesUrl { get; init; } = "https://quorvex.example/games";
    public string FeedbackAddress { get; init; } = "hello@quorvex.example";
    public string FeedbackSubject { get; init; } = "Tripvale feedback";
    public string FeedbackBody { get; init; } = "Hi Tripvale team,";
    public double TimedRewardMinutes { get; init; } = 15;

    public static readonly MenuSettings Defaults = new();

    /// <summary>The settings of the running world, read from its data folder once.</summary>
    public static MenuSettings Of(World world)
    {
        var s = world.Services.Get<MenuSettings>();
        if (s != null) return s;
        s = Load(world.Options.DataDir, world.Log);
        world.Services.Set(s);
        return s;
    }

    public static MenuSettings Load(string? dataDir, DebugLog log)
    {
        var file = JsonSettingsFile.Load(dataDir, FileName, log);
        if (file == null) return Defaults;
        return new MenuSettings
        {
            PackageName = file.Text(nameof(PackageName), Defaults.PackageName),
            StoreUrl = file.HttpsAddress(nameof(StoreUrl), Defaults.StoreUrl),
            MoreGamesUrl = file.HttpsAddress(nameof(MoreGamesUrl), Defaults.MoreGamesUrl),
            FeedbackAddress = file.Text(nameof(FeedbackAddress), Defaults.FeedbackAddress),
            FeedbackSubject = file.Text(nameof(FeedbackSubject), Defaults.FeedbackSubject),
            FeedbackBody = file.Text(nameof(FeedbackBody), Defaults.FeedbackBody),
            TimedRewardMinutes = file.Number(nameof(TimedRewardMinutes), Defaults.TimedRewardMinutes, 0, TimedRewards.MaxCountdownMinutes),
        };
    }
}
