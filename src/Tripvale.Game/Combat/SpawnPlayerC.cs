using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Where a map receives its player: one that came along is put at the spawn point it was sent to, keeping its own
/// camera; with no player yet, one is made here and every enemy is set on it.
/// </summary>
public class SpawnPlayerC : Component
{
    public Template? player;
    /// <summary>The main camera found when the player was made here.</summary>
    public SceneObject? mainCamera;

    protected override void Start()
    {
        var existing = SceneObject.FindWithTag("Player");
        if (existing != null)
        {
            Arrive(existing);
            return;
        }

        var made = SceneObject.Instantiate(player!, Transform.Position, Transform.Rotation);
        mainCamera = SceneObject.FindWithTag("MainCamera");
        SceneObject.World.Input.LockCursor(true);
        foreach (var enemy in SceneObject.FindGameObjectsWithTag("Enemy"))
            foreach (var chase in enemy.GetComponents<IFollowTarget>())
                chase.SetFollowTarget(made.Transform);
    }

    private static void Arrive(SceneObject player)
    {
        var name = player.GetComponent<CharacterStatus>()?.spawnPointName;
        var point = string.IsNullOrEmpty(name) ? null : SceneObject.Find(name);
        if (point != null)
        {
            player.Transform.Position = point.Transform.Position;
            player.Transform.Rotation = point.Transform.Rotation;
        }
        var own = player.GetComponent<CharacterAttack>()?.mainCam;
        if (own == null) return;
        foreach (var cam in SceneObject.FindGameObjectsWithTag("MainCamera"))
            if (cam != own) SceneObject.Destroy(cam);
    }
}
