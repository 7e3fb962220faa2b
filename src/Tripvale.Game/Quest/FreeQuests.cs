using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A side note on the HUD for a free-play task.</summary>
public class FreeQuests : Component
{
    public Image? sideNotifier;
    public int[] FreeQuestVar = new int[4];
    public SceneObject? mate;
    public SceneObject? Child1;
    public SceneObject? Player;

    public void StartFreeQuest(int quest)
    {
        if (quest == 4) sideNotifier!.GetComponentInChildren<Label>(true)!.text = "Go Sleep to get Baby Wolf";
    }
}
