using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// While one of the level's windows is up (the pause window, the level-complete panel, a box or a prompt), every
/// canvas drawn under the windows' canvas is covered: dimmed task buttons, pedals and flight controls showed
/// through the window's veil and read as if they could still be pressed.
/// </summary>
public sealed class WindowsCoverHud : Component
{
    /// <summary>The windows; each one's object is up while it shows.</summary>
    public SceneObject?[] windows = [];
    private readonly List<Canvas> covered = new();

    protected override void LateUpdate()
    {
        bool up = false;
        foreach (var w in windows)
            if (w != null && w.ActiveInHierarchy) { up = true; break; }
        if (!up)
        {
            Uncover();
            return;
        }
        int order = GetComponent<Canvas>()!.SortOrder;
        var canvases = SceneObject.World.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.SortOrder >= order || c.Covered) continue;
            c.Covered = true;
            covered.Add(c);
        }
    }

    protected override void OnDisable() => Uncover();

    private void Uncover()
    {
        for (int i = 0; i < covered.Count; i++) covered[i].Covered = false;
        covered.Clear();
    }
}
