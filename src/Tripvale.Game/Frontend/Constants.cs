namespace Tripvale.Game;

/// <summary>The game's store settings.</summary>
public static class Constants
{
    /// <summary>The store identifier of the game.</summary>
    public const string PACKAGE_NAME = "com.quorvex.tripvale";
}
