using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A short line that tells the player something and hides itself after a few real seconds (menus may be paused).</summary>
public sealed class ToastLabel : Component
{
    public Label? label;
    public float seconds = 4f;

    private SequenceHandle? hiding;

    public void Show(string text)
    {
        label!.Text = text;
        SceneObject.SetActive(true);
        StopSequence(hiding);
        hiding = StartSequence(Hide());
    }

    private IEnumerable<Wait> Hide()
    {
        yield return Wait.RealSeconds(seconds);
        SceneObject.SetActive(false);
    }
}
