using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps its object floating above a character: the first active one of <see cref="candidates"/> (so a guidance
/// arrow stays over whichever parent is in play), else <see cref="target"/>. Only the position follows; the
/// object turns on its own.
/// </summary>
public sealed class FollowAbove : Component
{
    public Transform? target;
    public Transform[] candidates = [];
    public float height = 2.6f;
    /// <summary>
    /// Whether it goes out of sight while none of the candidates is about (the parent at the wheel or hidden by a
    /// scene): the parent's arrow should not hang over an empty pavement pointing at a car already boarded.
    /// Only its drawing is switched; whether it is shown stays the level's to say.
    /// </summary>
    public bool hideWithoutCandidate;

    private List<ShapeRenderer> drawn = [];
    private bool away;

    /// <summary>What it floats above this frame, if anything.</summary>
    public Transform? Current
    {
        get
        {
            for (int i = 0; i < candidates.Length; i++)
            {
                var c = candidates[i];
                if (c != null && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy) return c;
            }
            return target != null && !target.SceneObject.IsDestroyed ? target : null;
        }
    }

    protected override void Start()
    {
        if (hideWithoutCandidate) drawn = SceneObject.GetComponentsInChildren<ShapeRenderer>(true);
    }

    protected override void LateUpdate()
    {
        var over = Current;
        if (over != null) Transform.Position = over.Position + new Vector3(0f, height, 0f);
        if (!hideWithoutCandidate) return;
        bool none = over == null;
        if (none == away) return;
        away = none;
        foreach (var r in drawn) r.Enabled = !none;
    }
}
