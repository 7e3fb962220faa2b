using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Shows the desktop's Hit only while a creature is near the parent in play, and its Fury while the level has a
/// creature anywhere (the fury runs to the one tapped): with none, they would do nothing.
/// </summary>
public sealed class ShowNearCreatures : Component
{
    /// <summary>How near a creature has to be for Hit, in metres: a few steps to walk up to it.</summary>
    public const float Reach = 12f;

    public QuestManager? questManager;
    public SceneObject? near, anywhere;

    private readonly List<SceneObject> creatures = new();
    private float nextLook;
    private bool looked;

    protected override void Update()
    {
        // A few looks a second are enough for a creature that walks up.
        nextLook -= Time.deltaTime;
        if (looked && nextLook > 0f) return;
        looked = true;
        nextLook = 0.25f;
        SceneObject.FindGameObjectsWithTag("Enemy", creatures);
        Show(anywhere, creatures.Count > 0);
        Show(near, Near());
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    private bool Near()
    {
        if (questManager == null || questManager.players.Length <= gameplay.count || questManager.players[gameplay.count] is not { } parent) return false;
        var at = parent.Transform.Position;
        foreach (var c in creatures)
            if (System.Numerics.Vector3.DistanceSquared(c.Transform.Position, at) < Reach * Reach) return true;
        return false;
    }
}
