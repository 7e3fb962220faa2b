using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Moves the saved progress on when a quest is won or skipped.</summary>
public class CLProgress : Component
{
    public void updateLevel(string key, int currentLevel)
    {
        // Quest 9 is the last: winning it moves nothing on.
        if (currentLevel > 8) return;
        Prefs.SetInt(key, currentLevel + 1);
        if (Prefs.GetInt("SavedQuest") < Prefs.GetInt(key))
        {
            Prefs.SetInt("SavedQuest", Prefs.GetInt(key));
            Log.Write("Proceed to level : " + (currentLevel + 1));
        }
    }

    public int getUpdatedLevel(string key, int currentLevel)
    {
        Prefs.SetInt(key, currentLevel + 1);
        if (Prefs.GetInt("SavedQuest") < Prefs.GetInt(key)) Prefs.SetInt("SavedQuest", Prefs.GetInt(key));
        return Prefs.GetInt(key);
    }

    /// <summary>Raises "SavedQuest" to <paramref name="quest"/>: the levels up to it are open.</summary>
    public void unlockUpTo(int quest)
    {
        if (Prefs.GetInt("SavedQuest") < quest) Prefs.SetInt("SavedQuest", quest);
    }

    public void ResetData() => Prefs.SetInt("SavedQuest", 0);
}
