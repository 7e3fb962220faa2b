namespace Tripvale.Platform;

/// <summary>One request to open a link: whether it was handed to the opener and, if not, why.</summary>
public readonly record struct LinkRecord(string Url, bool Opened, string? Reason);

/// <summary>
/// Opens links for the game. Only the schemes the game has a use for on a desktop go to the opener
/// (https, http, mailto); anything else, such as a phone store's market:// link, is refused. Every request
/// is recorded and logged.
/// </summary>
public sealed class LinkService
{
    private static readonly string[] AllowedSchemes = ["https", "http", "mailto"];

    private readonly List<LinkRecord> opened = new();
    private readonly DebugLog log;

    public LinkService(DebugLog log) => this.log = log;

    /// <summary>Where accepted links go; a recorder until the desktop host installs the real one.</summary>
    public ILinkOpener Opener { get; set; } = new RecordingLinkOpener();

    /// <summary>Every request in this run, oldest first.</summary>
    public IReadOnlyList<LinkRecord> Opened => opened;

    /// <summary>Opens the link if its scheme is allowed; returns whether it went to the opener.</summary>
    public bool Open(string? url)
    {
        url ??= "";
        string? reason = Refusal(url);
        if (reason == null)
        {
            try
            {
                Opener.Open(url);
            }
            catch (Exception e)
            {
                reason = $"the opener failed: {e.Message}";
            }
        }
        opened.Add(new LinkRecord(url, reason == null, reason));
        log.Write(reason == null ? $"Opened link {url}" : $"Link not opened ({reason}): {Printable(url)}");
        return reason == null;
    }

    /// <summary>Why a link may not be opened, or null when it may.</summary>
    internal static string? Refusal(string url)
    {
        foreach (char c in url)
            if (char.IsControl(c)) return "it contains a control character";
        string? scheme = Scheme(url);
        if (scheme == null) return "it has no scheme";
        bool allowed = false;
        foreach (var s in AllowedSchemes)
            if (string.Equals(s, scheme, StringComparison.OrdinalIgnoreCase)) allowed = true;
        if (!allowed) return $"scheme '{scheme}' is not opened on this platform";
        if (!scheme.StartsWith("mailto", StringComparison.OrdinalIgnoreCase)
            && (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)))
            return "it is not a web address with a host";
        return null;
    }

    // scheme = letter *( letter / digit / "+" / "-" / "." ) ":"
    private static string? Scheme(string url)
    {
        if (url.Length == 0 || !char.IsAsciiLetter(url[0])) return null;
        for (int i = 1; i < url.Length; i++)
        {
            char c = url[i];
            if (c == ':') return url[..i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.') return null;
        }
        return null;
    }

    // Keeps a refused link's control characters out of the log's lines.
    private static string Printable(string url)
    {
        var chars = url.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}

/// <summary>Opening links from the running world.</summary>
public static class Links
{
    public static bool Open(string url) => World.Current.Links.Open(url);
    public static IReadOnlyList<LinkRecord> Opened => World.Current.Links.Opened;
}
