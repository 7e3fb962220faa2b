/*
 * Plays full-screen ads in a test world whose time is stepped by hand, and checks when the overlay
 * lets them go. Each test initialises the SDK, loads and shows an ad with a frame run between the
 * calls, then gives the world and the overlay the same dt. The first test closes the ad by click
 * or Escape; the second leaves that to AutoClose.
 */
using Tripvale.Desktop.Ads;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

public class AdOverlayTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, false, false)]
    [InlineData(AdFormat.Rewarded, true, false)]
    [InlineData(AdFormat.Interstitial, false, true)]
    public void The_close_button_and_the_reward_come_when_the_countdown_ends(AdFormat format, bool rewards, bool byEscape)
    {
        using var w = TestWorld.Create();
        var sdk = AdSdk.Install(w, new AdSdkOptions { Latency = 0 });
        var overlay = new AdOverlay(sdk);
        sdk.Initialize();
        w.Frames(1);
        sdk.FullScreen(format).Load("u");
        w.Frames(1);
        sdk.FullScreen(format).Show("u");
        // The frame it came up in, however long, went by before it showed.
        overlay.Update(w, 0.5);
        Assert.Equal(AdOverlay.CountdownSeconds, overlay.Remaining);
        var close = AdOverlay.CloseButton(w.Input.ScreenSize, w.Ui.ScaleFactor).Center;

        // The mouse is released only after Update has seen it down, so the next call is a fresh
        // press.
        void ClickClose(double dt)
        {
            if (byEscape)
            {
                w.Input.TapKey(Key.Escape);
            }
            else
            {
                w.Input.MovePointer(close);
                w.Input.PressMouse();
            }
            w.Step(dt);
            overlay.Update(w, dt);
            w.Input.ReleaseMouse();
        }

        // Of the 3 s countdown 2.9 leaves 0.1, which the second call uses up; its own press then
        // closes the ad.
        ClickClose(2.9);
        Assert.False(overlay.CloseVisible);
        Assert.NotNull(sdk.Showing); // too early: the click does nothing
        Assert.False(sdk.Showing!.RewardGranted);
        ClickClose(0.1);
        Assert.Null(sdk.Showing);
        Assert.False(w.Held);
        Assert.Equal(rewards, sdk.Requests.Any(r => r.Operation == AdOperation.GrantReward));
    }

    [Fact]
    public void Headless_a_full_screen_ad_closes_itself_after_the_countdown()
    {
        using var w = TestWorld.Create();
        var sdk = AdSdk.Install(w, new AdSdkOptions { Latency = 0 });
        var overlay = new AdOverlay(sdk) { AutoClose = true };
        sdk.Initialize();
        w.Frames(1);
        sdk.Interstitial.Load("u");
        w.Frames(1);
        sdk.Interstitial.Show("u");
        // The first Update does not count down, so 150 of them run 149 × 0.02 = 2.98 s; the one
        // after the loop reaches 3 s.
        for (int i = 0; i < 150; i++)
        {
            w.Step(0.02);
            overlay.Update(w, 0.02);
        }
        Assert.True(w.Held);
        w.Step(0.02);
        overlay.Update(w, 0.02);
        Assert.False(w.Held);
    }
}
