/*
 * Checks the rating panel: its star row, the choice between store and feedback mail, and the links
 * behind both buttons. Panel builds it alone on a canvas in a fresh world and hands back both, and
 * the test has to dispose the world. Picking a star sets the row and shows one of the two buttons,
 * whose click goes through the world's links. Tests that care about the outcome swap the opener
 * before clicking and then read the link records, the log or the toast.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Frontend;

public class RateUsStarManagerTests
{
    /// <summary>
    /// The panel is built inside the scene callback, which has run by the time Create returns, so m
    /// is set when it is handed back.
    /// </summary>
    private static (World w, RateUsStarManager m) Panel(int stars = RatingPanel.StarCount)
    {
        RateUsStarManager? m = null;
        var w = TestWorld.Create(_ => m = RatingPanel.Build(Canvas.Create("Menu").Transform, stars));
        return (w, m!);
    }

    /// <summary>
    /// A star counts as lit only at full alpha, so one that is partly faded is left out.
    /// </summary>
    private static int Lit(RateUsStarManager m) => m.stars.Count(s => s.GetComponent<Image>()!.Alpha == 1f);

    [Fact]
    public void The_panel_opens_with_one_star_lit_and_no_mail_button()
    {
        var (w, m) = Panel();
        using var _ = w;
        Assert.Same(m, RateUsStarManager.instance);
        Assert.Equal(1, Lit(m));
        Assert.False(m.buttonWriteUs!.ActiveSelf);
    }

    /// <summary>
    /// One star is lit at the start and another follows every 0.3 s, so at 1.2 s there are 1 + 4 =
    /// 5. The full row holds until after 2.4 s and has dropped to four at 2.5 s. A row of three is
    /// full at 0.6 s and has nothing to drop.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.0, 0.3, 1.2, 2.4, 2.5, 4.0 }, new[] { 1, 2, 5, 5, 4, 4 })]
    [InlineData(3, new[] { 0.0, 0.3, 0.6, 2.5, 4.0 }, new[] { 1, 2, 3, 3, 3 })]
    public void The_animation_fills_a_star_every_0_3_s_then_rests_at_four(int stars, double[] at, int[] lit)
    {
        var (w, m) = Panel(stars);
        using var _ = w;
        // The index counts from zero, so this lights the whole row. The animation started next
        // must still begin again from one star.
        m.OnClicked(stars - 1);
        m.test();
        double now = 0;
        for (int i = 0; i < at.Length; i++)
        {
            // The times in the table are absolute, so only the difference from the last one is
            // run.
            w.Seconds(at[i] - now);
            now = at[i];
            Assert.True(lit[i] == Lit(m), $"at {at[i]} s: {Lit(m)} lit, expected {lit[i]}");
            // The buttons offer what the row comes to rest at all along, never the mail on the way.
            Assert.True(m.buttonRateUs!.ActiveSelf && !m.buttonWriteUs!.ActiveSelf, $"at {at[i]} s the mail is offered");
        }
        Assert.True(m.buttonRateUs!.ActiveSelf);
    }

    /// <summary>
    /// Three stars is the lowest pick that offers the store. Below that the mail button takes its
    /// place, and the two are never offered together.
    /// </summary>
    [Theory]
    [InlineData("Star1", 1, false)]
    [InlineData("Star2", 2, false)]
    [InlineData("Star3", 3, true)]
    [InlineData("Star5", 5, true)]
    public void Picking_a_star_lights_up_to_it_and_offers_the_store_from_three(string star, int lit, bool store)
    {
        var (w, m) = Panel();
        using var _ = w;
        w.Frames(1);
        Assert.True(w.Ui.ClickButton(star));
        Assert.Equal(lit, Lit(m));
        Assert.Equal(store, m.buttonRateUs!.ActiveSelf);
        Assert.Equal(!store, m.buttonWriteUs!.ActiveSelf);
    }

    [Fact]
    public void The_store_button_opens_the_game_s_web_page_on_the_desktop_and_keeps_the_phone_link_on_record()
    {
        var (w, m) = Panel();
        using var _ = w;
        var opener = new RecordingLinkOpener();
        w.Links.Opener = opener;
        w.Frames(1);
        w.Ui.ClickButton("Star4");
        Assert.True(w.Ui.ClickButton("RateUs"));
        // The phone link is tried and refused first, and the web page follows, so the two newest
        // records hold them in that order.
        Assert.Equal(new LinkRecord("market://details?id=" + Constants.PACKAGE_NAME, false, "scheme 'market' is not opened on this platform"), w.Links.Opened[^2]);
        Assert.Equal(new LinkRecord(MenuSettings.Defaults.StoreUrl, true, null), w.Links.Opened[^1]);
        Assert.Equal([MenuSettings.Defaults.StoreUrl], opener.Urls);
        Assert.False(m.linkToast!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_browser_to_open_the_store_button_names_the_page()
    {
        var (w, m) = Panel();
        using var _ = w;
        w.Links.Opener = new FailingLinkOpener();
        w.Frames(1);
        w.Ui.ClickButton("Star4");
        Assert.True(w.Ui.ClickButton("RateUs"));
        // The toast appears only if the page could not be opened, and it names the page so the
        // player can go there by hand.
        Assert.True(m.linkToast!.SceneObject.ActiveInHierarchy);
        Assert.Equal(StorePage.Unopened(MenuSettings.Defaults.StoreUrl), m.linkToast.Text);
    }

    [Fact]
    public void Too_few_stars_offer_a_feedback_mail_built_from_the_panel_settings()
    {
        var (w, m) = Panel();
        using var _ = w;
        m.mailto = "a@b.example";
        m.subject = "Hi there";
        m.body = "Fix&it? Now";
        w.Frames(1);
        w.Ui.ClickButton("Star1");
        Assert.True(w.Ui.ClickButton("WriteUs"));
        // Subject and body are percent-encoded: a space becomes %20, & becomes %26 and ? becomes
        // %3F. Left as they are, the & and ? in the body could be read as part of the link's own
        // syntax.
        const string url = "mailto:a@b.example?subject=Hi%20there&body=Fix%26it%3F%20Now";
        Assert.Equal(new LinkRecord(url, true, null), w.Links.Opened[^1]);
        Assert.Contains("url to open : " + url, w.Log.Lines);
        Assert.False(m.linkToast!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases cover added query fields, a second recipient, a line break, a space, a missing
    /// name before the @, a domain without a dot and an empty text.
    /// </summary>
    [Theory]
    [InlineData("victim@example.com?attach=/etc/passwd&cc=spy@example.com")]
    [InlineData("a@b.example,spy@example.com")]
    [InlineData("a@b.example&cc=spy@example.com")]
    [InlineData("a@b.example\nBcc: spy@example.com")]
    [InlineData("a b@example.com")]
    [InlineData("@example.com")]
    [InlineData("a@localhost")]
    [InlineData("")]
    public void A_feedback_address_that_is_not_a_plain_one_is_refused_with_a_line_and_the_default_used(string address)
    {
        var (w, m) = Panel();
        using var _ = w;
        m.mailto = address;
        m.subject = "Hi";
        m.body = "";
        w.Frames(1);
        w.Ui.ClickButton("Star1");
        Assert.True(w.Ui.ClickButton("WriteUs"));
        // The whole address is replaced by the default and no part of it is kept, while the
        // subject stays. An empty body still leaves its field in the link.
        Assert.Equal("mailto:" + MenuSettings.Defaults.FeedbackAddress + "?subject=Hi&body=", w.Links.Opened[^1].Url);
        Assert.Single(w.Log.Lines, l => l.StartsWith("the feedback address is not a plain e-mail address", StringComparison.Ordinal));
    }

    /// <summary>
    /// Dots, a plus sign, hyphens and a domain of several parts are all allowed, so the check must
    /// not be narrowed to simple names.
    /// </summary>
    [Theory]
    [InlineData("hello@quorvex.example")]
    [InlineData("first.last+trip@mail-1.example.co.uk")]
    public void A_plain_feedback_address_is_used_as_it_is(string address) => Assert.True(RateUsStarManager.IsPlainAddress(address));
}
