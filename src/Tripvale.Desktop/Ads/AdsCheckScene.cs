using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Desktop.Ads;

/// <summary>
/// "AdsCheck": a plain ground under the sky with an ads manager whose units are all set, so every ad can be
/// seen: the banner and medium rectangle from the start, an interstitial after <see cref="AdsCheckDriver.interstitialAt"/> s.
/// </summary>
public static class AdsCheckScene
{
    public const string Name = "AdsCheck";

    public static void Register(World world)
    {
        if (!world.Scenes.Has(Name)) world.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        _ = scene;
        var ground = new SceneObject("Ground");
        ground.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Plane;
            s.Color = Color.Rgb(96, 160, 72);
            s.Size = new Vector3(80f, 1f, 80f);
        });
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2f, -8f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cam.AddComponent<Camera>();
        new SceneObject("AdsManager").AddComponent<AdsManager>(m =>
        {
            m.SdkKey = "ads-check";
            m.InterstitialAdUnitId = "check-interstitial";
            m.RewardedAdUnitId = "check-rewarded";
            m.BannerAdUnitId = "check-banner";
            m.MRecAdUnitId = "check-mrec";
            m.pace = false; // here to show every ad at once
        });
        new SceneObject("AdsCheckDriver").AddComponent<AdsCheckDriver>();
    }
}

/// <summary>Asks for the medium rectangle and, a little later, an interstitial, as the game's screens would.</summary>
public sealed class AdsCheckDriver : Component
{
    public float nativeAt = 1f;
    public float interstitialAt = 2f;
    private bool nativeShown, interstitialAsked;

    protected override void Update()
    {
        var ads = AdsManager.instance;
        if (ads == null) return;
        if (!nativeShown && Time.time >= nativeAt)
        {
            nativeShown = true;
            ads.ShowNative();
        }
        if (!interstitialAsked && Time.time >= interstitialAt)
        {
            interstitialAsked = true;
            // The seconds it was up, by the wall clock its countdown runs on (the world holds under it), so that a
            // check of the countdown can't be fooled by a slow reader of the log.
            long askedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            ads.ShowInterstitial(() => Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"AdsCheck: interstitial closed after {System.Diagnostics.Stopwatch.GetElapsedTime(askedAt).TotalSeconds:0.00} s")));
        }
    }
}
