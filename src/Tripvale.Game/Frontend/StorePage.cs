using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The game's store page and the maker's other games, wherever a button sends the player.</summary>
public static class StorePage
{
    /// <summary>
    /// Asks for the phone store's link first, so it stays on record for the phone build; where that does not
    /// open (a desktop) the game's web page opens instead. Returns whether one of them opened.
    /// </summary>
    public static bool Open() => Links.Open(Constants.STORE_LINK) || OpenPage(MenuSettings.Of(World.Current).StoreUrl);

    /// <summary>The store's search for the maker's games, or on a desktop the maker's page of them.</summary>
    public static bool OpenMoreGames() => Links.Open(Constants.MORE_APPS_URL) || OpenPage(MenuSettings.Of(World.Current).MoreGamesUrl);

    /// <summary>What the player reads where not even the web page opened (no browser to open it with).</summary>
    public static string Unopened(string url) => "No web browser could be opened here. The page is:\n" + url;

    /// <summary>A web page of the game's own: only an https address goes to the desktop's opener.</summary>
    public static bool OpenPage(string url)
    {
        if (JsonSettingsFile.IsHttpsAddress(url)) return Links.Open(url);
        Log.Write("not opened, not an https address: " + url);
        return false;
    }
}
