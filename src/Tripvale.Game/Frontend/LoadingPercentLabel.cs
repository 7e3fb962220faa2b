using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows a filler image's fill amount as a whole percentage, rebuilding the text only when it changes.</summary>
public sealed class LoadingPercentLabel : Component
{
    public Image? filler;
    public Label? label;
    private int shown = -1;

    // Late, so it shows the fill the loading sequence set this frame.
    protected override void LateUpdate()
    {
        if (filler == null || label == null) return;
        int percent = (int)MathF.Round(filler.FillAmount * 100f);
        if (percent == shown) return;
        shown = percent;
        label.Text = percent + "%";
    }
}
