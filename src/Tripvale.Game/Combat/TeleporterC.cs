using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A gate to another map: the player who walks in is sent there, to arrive at <see cref="spawnPointName"/>.</summary>
public class TeleporterC : Component
{
    public string teleportToMap = "Level1";
    public string spawnPointName = "PlayerSpawn1";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var status = other.SceneObject.GetComponentInParent<CharacterStatus>();
        if (status != null) status.spawnPointName = spawnPointName;
        Scenes.Load(teleportToMap);
    }
}
