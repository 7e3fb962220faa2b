using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The star-rating panel: the stars fill in an animation when it opens, the player picks a number of stars,
/// and enough stars offer the store page while too few offer a feedback e-mail.
/// </summary>
public partial class RateUsStarManager : Component
{
    [ThreadStatic] public static RateUsStarManager? instance;

    static RateUsStarManager() => World.RegisterStaticReset(() => instance = null);

    public SceneObject[] stars = [];
    public float numberOfStarsToAcceptReview = 2.5f;
    public SceneObject? buttonRateUs;
    public SceneObject? buttonWriteUs;
    public string mailto = "";
    public string subject = "";
    public string body = "";

    /// <summary>A small label on the panel that tells the player a link this device cannot open.</summary>
    public Label? linkToast;
    /// <summary>Real seconds the toast stays up (the panel may be open with the game paused).</summary>
    public float toastSeconds = 4f;

    private SequenceHandle? toastSequence;

    protected override void OnCreate()
    {
        instance = this;
        for (int i = 1; i < stars.Length; i++) SetColorAlpha(stars[i], 0f);
        buttonWriteUs!.SetActive(false);
    }

    /// <summary>Plays the star animation from the first star.</summary>
    public void test()
    {
        Log.Write("RateUs: stars animation");
        StartSequence(showFullstars());
    }

    private IEnumerable<Wait> showFullstars()
    {
        // The buttons offer from the start what the row comes to rest at: filling one star at a time, they once
        // flipped from the mail to the store under the player's eyes.
        Offer(Math.Min(stars.Length, 4) - 1);
        for (int i = 0; i < stars.Length; i++)
        {
            Light(i);
            yield return Wait.Seconds(0.3f);
        }
        yield return Wait.Seconds(1f);
        yield return Wait.For(StartSequence(showFullstars1()));
    }

    private IEnumerable<Wait> showFullstars1()
    {
        for (int i = 4; i < stars.Length; i++)
        {
            SetColorAlpha(stars[i], 0f);
            yield return Wait.Seconds(0.7f);
        }
    }

    /// <summary>The player picked star <paramref name="num"/> (0 for the first).</summary>
    public void OnClicked(int num)
    {
        Light(num);
        Offer(num);
    }

    private void Light(int num)
    {
        for (int i = 0; i < stars.Length; i++) SetColorAlpha(stars[i], i <= num ? 1f : 0f);
    }

    private void Offer(int num)
    {
        bool enough = num + 1 >= numberOfStarsToAcceptReview;
        buttonRateUs!.SetActive(enough);
        buttonWriteUs!.SetActive(!enough);
    }

    public void Rateus()
    {
        if (!StorePage.Open()) Tell(MenuSettings.Of(SceneObject.World).StoreUrl);
    }

    public void SendEmail()
    {
        // The address comes from a settings file: anything but a plain address ("?attach=…", "&cc=…", a second
        // recipient) would add to the mail what the player never asked for, so the build's own address is used.
        string to = mailto;
        if (!IsPlainAddress(to))
        {
            Log.Write($"the feedback address is not a plain e-mail address; writing to {MenuSettings.Defaults.FeedbackAddress} instead");
            to = MenuSettings.Defaults.FeedbackAddress;
        }
        // Subject and body are percent-encoded: a space, "&" or "?" in them must not break the link or add fields.
        string url = "mailto:" + to + "?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");
        Log.Write("url to open : " + url);
        OpenOrTell(url);
    }

    public void SetColorAlpha(SceneObject obj, float alpha)
    {
        var image = obj.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(alpha);
    }

    // A link the desktop could not open: the player is shown where it leads instead.
    private void OpenOrTell(string url)
    {
        if (!Links.Open(url)) Tell(url);
    }

    private void Tell(string url)
    {
        if (linkToast == null) return;
        linkToast.Text = StorePage.Unopened(url);
        linkToast.SceneObject.SetActive(true);
        StopSequence(toastSequence);
        toastSequence = StartSequence(HideToast());
    }

    private IEnumerable<Wait> HideToast()
    {
        yield return Wait.RealSeconds(toastSeconds);
        linkToast!.SceneObject.SetActive(false);
    }

    /// <summary>name@host.domain, with letters, digits and "._+-" in the name and dotted labels for the host.</summary>
    public static bool IsPlainAddress(string? address) => address is { Length: <= 254 } && PlainAddress().IsMatch(address);

    [System.Text.RegularExpressions.GeneratedRegex(@"^[A-Za-z0-9_+-]+(\.[A-Za-z0-9_+-]+)*@[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?(\.[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?)+\z")]
    private static partial System.Text.RegularExpressions.Regex PlainAddress();
}
