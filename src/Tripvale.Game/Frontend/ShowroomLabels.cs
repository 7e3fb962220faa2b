using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Names the parent on show and what buying them costs; the texts change only when the choice does.</summary>
public sealed class ShowroomLabels : Component
{
    public Label? nameLabel;
    public Label? offerLabel;
    public string[] names = [];

    private int shown = -1;

    protected override void LateUpdate()
    {
        int c = gameplay.count;
        if (c == shown || c < 0 || c >= names.Length) return;
        shown = c;
        if (nameLabel != null) nameLabel.text = names[c];
        if (offerLabel != null)
            offerLabel.text = "Buy " + names[c] + " for " + gameplay.PriceOf(c).ToString(System.Globalization.CultureInfo.InvariantCulture) + " score?";
    }
}
