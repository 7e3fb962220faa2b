using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The game's store page, wherever a rate button sends the player.</summary>
public static class StorePage
{
    /// <summary>
    /// Asks for the phone store's link first, so it stays on record for the phone build; where that does not
    /// open (a desktop) the game's web page opens instead. Returns whether one of them opened.
    /// </summary>
    public static bool Open() => Links.Open(Constants.STORE_LINK) || Links.Open(MenuSettings.Of(World.Current).StoreUrl);
}
