namespace Tripvale.Platform;

/// <summary>Hands a link the game has accepted to the desktop. Throwing reports that it could not be opened.</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>The opener of a world without a desktop: it only remembers what it was given.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> urls = new();
    public IReadOnlyList<string> Urls => urls;
    public void Open(string url) => urls.Add(url);
}
