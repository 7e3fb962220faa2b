namespace Tripvale.Platform;

/// <summary>The desktop's stand-in for a phone's share sheet: shared text goes on the clipboard.</summary>
public sealed class ShareService
{
    private readonly List<string> shared = new();
    private readonly DebugLog log;

    public ShareService(DebugLog log) => this.log = log;

    /// <summary>Where shared text goes; a recorder until the desktop host installs the real clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new RecordingClipboard();

    /// <summary>Every text shared in this run, oldest first.</summary>
    public IReadOnlyList<string> Shared => shared;

    public void Text(string? text)
    {
        text ??= "";
        shared.Add(text);
        try
        {
            Clipboard.SetText(text);
            log.Write($"Shared text ({text.Length} characters) to the clipboard");
        }
        catch (Exception e)
        {
            log.Write($"Shared text could not be put on the clipboard: {e.Message}");
        }
    }
}

/// <summary>Sharing from the running world.</summary>
public static class Share
{
    public static void Text(string text) => World.Current.Share.Text(text);
}
