using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The quest the saved progress names. A negative one (a damaged or hand-edited file) counts as the first; one past
/// the story's last stands, as a finished game.
/// </summary>
public static class SavedQuest
{
    public const string Key = "Quest";

    public static int Read() => Math.Max(0, Prefs.GetInt(Key));
}
