using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows an object only while a label of it has something to say (the HUD's side note).</summary>
public sealed class ShowWhenLabelled : Component
{
    public SceneObject? shown;
    public Label? label;

    protected override void Update()
    {
        if (shown == null || label == null) return;
        bool want = label.Text.Length > 0;
        if (shown.ActiveSelf != want) shown.SetActive(want);
    }
}
