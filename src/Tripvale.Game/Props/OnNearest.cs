using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps a point (an arrow's target, a task marker) on whichever of its candidates still waits nearest the player,
/// so it shows where the next button comes up rather than a spot between them. With <see cref="hideWhenNone"/> it
/// goes once none is left.
/// </summary>
public sealed class OnNearest : Component
{
    public SceneObject?[] candidates = [];
    public Transform? from;
    /// <summary>The only quest it works in, or -1 for every one (its object shows in them all).</summary>
    public int quest = -1;
    public bool hideWhenNone;

    private bool checkedQuest;

    protected override void LateUpdate()
    {
        if (!checkedQuest)
        {
            // Late, when every start has run and the quest manager knows the quest.
            checkedQuest = true;
            if (quest >= 0 && SceneObject.FindObjectOfType<QuestManager>(true)?.getQuestID() != quest)
            {
                Enabled = false;
                return;
            }
        }
        Transform? best = null;
        float bestD = float.MaxValue;
        var here = from?.Position ?? Transform.Position;
        foreach (var c in candidates)
        {
            if (c == null || c.IsDestroyed || !c.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, here);
            if (d < bestD) (best, bestD) = (c.Transform, d);
        }
        if (best != null) Transform.Position = best.Position with { Y = Transform.Position.Y };
        else if (hideWhenNone) SceneObject.SetActive(false);
    }
}
