using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The fixed strings the menus use for store links.</summary>
public static class Constants
{
    /// <summary>The store identifier of the game (a setting of the build: <see cref="MenuSettings.PackageName"/>).</summary>
    public static string PACKAGE_NAME => MenuSettings.Of(World.Current).PackageName;

    /// <summary>The game's page in the phone store.</summary>
    public static string STORE_LINK => "market://details?id=" + PACKAGE_NAME;

    public const string GAME_FULLNAME = "Tripvale";

    public const string MORE_APPS_URL = "market://search?q=pub: Quorvex";
}
