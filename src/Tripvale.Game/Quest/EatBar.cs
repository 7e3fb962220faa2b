using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The eat bar's bite, shared by the quest manager's eat button and the canvas's copy.</summary>
internal static class EatBar
{
    /// <summary>Takes a fifth of the bar; with too little left it hides the button and fills the bar again.</summary>
    public static bool Bite(ref float eatProgress, ref bool allowEat, Image? bar, Action hideEat)
    {
        if (eatProgress > 0.2f)
        {
            eatProgress -= 0.2f;
            bar!.FillAmount = eatProgress;
            allowEat = true;
            return true;
        }
        hideEat();
        eatProgress = 1f;
        allowEat = false;
        return false;
    }
}
