using System.Numerics;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Combat;

/// <summary>Finds a creature the player can tap from where a quest starts: on screen and first along its ray.</summary>
internal static class CreatureSight
{
    public static readonly Vector2 Window = new(1280f, 720f);

    /// <summary>The creature's name and the window point over its body, or null when none is in plain view.</summary>
    public static (SceneObject Creature, Vector2 Pixel)? InView(LevelRun run)
    {
        run.W.MakeCurrent();
        var cam = Camera.main!;
        foreach (var e in SceneObject.FindGameObjectsWithTag("Enemy"))
        {
            var (px, depth) = cam.WorldToScreenPoint(e.Transform.Position + new Vector3(0f, 0.9f, 0f), Window);
            if (depth <= 0f || px.X < 40f || px.X > Window.X - 40f || px.Y < 120f || px.Y > Window.Y - 200f) continue;
            var (origin, dir) = cam.ScreenPointToRay(px, Window);
            if (Physics.Raycast(origin, dir, out var hit, cam.Far) && hit.Collider.SceneObject == e) return (e, px);
        }
        return null;
    }

    /// <summary>The first quest, in the order given, with a creature in plain view once play has started.</summary>
    public static (int Quest, string Creature, Vector2 Pixel) FirstQuestWithOneInView(params int[] quests)
    {
        foreach (var q in quests)
        {
            using var run = new LevelRun(q);
            run.Start();
            run.Seconds(2);
            if (InView(run) is { } seen) return (q, seen.Creature.Name, seen.Pixel);
        }
        throw new Xunit.Sdk.XunitException("no quest starts with a creature in view");
    }
}
