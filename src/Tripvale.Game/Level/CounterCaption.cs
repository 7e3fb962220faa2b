using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Names a task-panel counter for what it counts in this level ("Meat to collect", not "Food to eat").</summary>
public sealed class CounterCaption : Component
{
    public Label? caption;
    public string text = "";

    protected override void OnEnable()
    {
        if (caption != null) caption.text = text;
    }
}
