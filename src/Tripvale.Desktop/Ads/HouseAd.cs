using Tripvale.Platform;

namespace Tripvale.Desktop.Ads;

/// <summary>One house creative: what a served ad says and its colours.</summary>
public sealed record HouseAd(string Title, string Line, string Action, Color Panel, Color Accent)
{
    private static readonly HouseAd[] All =
    [
        new("Tripvale: the road is calling", "Pack the car, hitch the trailer, and take the whole family along.", "Play now", Color.Rgb(36, 112, 160), Color.Rgb(255, 190, 60)),
        new("Free mode is open", "Finished the story? Drive the town your own way, no clock ticking.", "Start driving", Color.Rgb(60, 140, 86), Color.Rgb(250, 236, 120)),
        new("Meet the Tripvale family", "Two more parents wait in the showroom. Earn the score, bring them home.", "See them", Color.Rgb(170, 70, 90), Color.Rgb(255, 214, 150)),
        new("Campfire nights", "Gather firewood and fruit, then watch the stars by the fire.", "Light it up", Color.Rgb(92, 70, 150), Color.Rgb(255, 160, 90)),
    ];

    /// <summary>The creative for the SDK's ad number <paramref name="serial"/>: they take turns.</summary>
    public static HouseAd For(int serial) => All[(int)((uint)serial % (uint)All.Length)];
}
