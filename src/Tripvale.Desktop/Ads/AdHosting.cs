using Tripvale.Platform;

namespace Tripvale.Desktop.Ads;

/// <summary>Puts the ad SDK the command line asked for into a world, with the overlay that shows its ads.</summary>
public static class AdHosting
{
    public static AdFill FillFor(AdsMode mode) => mode switch
    {
        AdsMode.NoFill => AdFill.Never,
        AdsMode.Off => AdFill.Off,
        _ => AdFill.Always,
    };

    public static AdOverlay Install(World world, HostOptions options)
    {
        var sdk = AdSdk.Install(world, new AdSdkOptions { Fill = FillFor(options.Ads) });
        AdsCheckScene.Register(world);
        // Headless or played by the bot, no one is there to click an ad's close button.
        return new AdOverlay(sdk) { AutoClose = options.Headless || options.Autoplay };
    }
}
