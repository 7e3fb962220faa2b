/*
 * Covers the calls by which the game reaches outside itself: opening links, sharing text and
 * quitting. The static Links, Share and App act on the World a test has just made, and the test
 * then inspects that World's recorders and log. Replacing the opener or the clipboard with one
 * that throws shows that such failures are recorded and do not reach the caller.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class LinksShareQuitTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTP://Example.com/a?b=c d", true)]
    [InlineData("mailto:help@example.com?subject=Tripvale feedback&body=Hi", true)]
    [InlineData("market://details?id=com.example.tripvale", false)]
    [InlineData("market://search?q=pub: Quorvex", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home/player/.bashrc", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("https://example.com/\u0007", false)]
    [InlineData("https://example.com/\u0085", false)]
    [InlineData("https:", false)]
    [InlineData("https:///path-only", false)]
    [InlineData("--help https://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_reach_the_opener_and_every_request_is_recorded(string url, bool opens)
    {
        using var w = new World();
        // A new World comes with a recording opener, so no browser starts during the tests.
        var opener = (RecordingLinkOpener)w.Links.Opener;

        Assert.Equal(opens, Links.Open(url));

        var record = Assert.Single(Links.Opened);
        Assert.Equal(url, record.Url);
        Assert.Equal(opens, record.Opened);
        // A reason is present exactly when the link was not opened.
        Assert.Equal(opens, record.Reason == null);
        Assert.Equal(opens ? [url] : [], opener.Urls);
        var line = Assert.Single(w.Log.Lines);
        // One row has a line break in its link; written raw, it would split the log entry in two.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void An_opener_that_fails_is_recorded_as_not_opened_and_the_game_carries_on()
    {
        using var w = new World();
        w.Links.Opener = new FailingLinkOpener();
        // The opener throws a Win32Exception. Open turns it into false and keeps its message as
        // the reason.
        Assert.False(Links.Open("https://example.com"));
        var record = Assert.Single(Links.Opened);
        Assert.False(record.Opened);
        Assert.Contains("xdg-open: not found", record.Reason);
    }

    [Theory]
    [InlineData(false, true, false, "xdg-open")]
    [InlineData(true, false, false, "open")]
    [InlineData(false, false, true, "explorer.exe")]
    public void The_desktop_opener_gets_the_link_as_one_argument_without_a_shell(bool macOS, bool linux, bool windows, string program)
    {
        // Holds a space, quotes, a semicolon and a $( ) group, all of which a shell would
        // interpret or split on.
        const string url = "https://example.com/?q=a b;$(touch x)&c='\"'";
        var info = SystemLinkOpener.CreateStartInfo(url, macOS, linux, windows)!;
        Assert.Equal(program, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // Process.Start refuses a start info that fills both Arguments and ArgumentList, so this
        // one has to stay empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        // With no desktop matched there is no program to name, and the result is null.
        Assert.Null(SystemLinkOpener.CreateStartInfo(url, macOS: false, linux: false));
    }

    /// <summary>
    /// Stands for a desktop where the clipboard cannot be reached.
    /// </summary>
    private sealed class BrokenClipboard : IClipboard
    {
        public void SetText(string text) => throw new InvalidOperationException("no clipboard");
    }

    [Fact]
    public void Shared_text_goes_to_the_clipboard_and_is_recorded_even_when_the_clipboard_fails()
    {
        using var w = new World();
        Share.Text("Play Tripvale with me!\nhttps://example.com");
        Assert.Equal("Play Tripvale with me!\nhttps://example.com", ((RecordingClipboard)w.Share.Clipboard).Text);

        w.Share.Clipboard = new BrokenClipboard();
        Share.Text("again");
        // "again" is recorded although SetText threw, so the list of shared texts does not depend
        // on the clipboard.
        Assert.Equal(["Play Tripvale with me!\nhttps://example.com", "again"], w.Share.Shared);
        Assert.True(w.Log.Contains("could not be put on the clipboard"));
    }

    [Fact]
    public void Quitting_asks_the_host_to_close()
    {
        using var w = new World();
        Assert.False(w.QuitRequested);
        // Quit only raises a flag on the world, and it is left to the host to act on it.
        App.Quit();
        Assert.True(w.QuitRequested);
        Assert.True(w.Log.Contains("Quit requested"));
    }
}
