using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A task marker (a beam, a ring) that shows while a guidance arrow in use points at it and goes once the arrows
/// have moved on to the next task, so finished tasks leave no marker behind. While no arrow is about (a scene, a
/// panel) it stays as it was. Only its drawing is switched: volumes under it keep working.
/// </summary>
public sealed class MarkWhileAimed : Component
{
    /// <summary>How near (on the ground) an arrow's target must be to count as this marker.</summary>
    public float reach = 2.5f;

    private List<arrow> arrows = [];
    private List<ShapeRenderer> drawn = [];
    private bool shown = true;

    protected override void Start()
    {
        arrows = SceneObject.FindObjectsOfType<arrow>(true);
        drawn = SceneObject.GetComponentsInChildren<ShapeRenderer>(true);
    }

    protected override void LateUpdate()
    {
        bool here = false, elsewhere = false;
        var at = Transform.Position;
        foreach (var a in arrows)
        {
            if (!a.InUse) continue;
            var t = a.target!.Position;
            if (new Vector2(t.X - at.X, t.Z - at.Z).LengthSquared() <= reach * reach) here = true;
            else elsewhere = true;
        }
        bool show = here || (shown && !elsewhere);
        if (show == shown) return;
        shown = show;
        foreach (var r in drawn) r.Enabled = show;
    }
}
