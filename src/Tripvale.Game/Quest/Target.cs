using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A marker that keeps facing the character in play.</summary>
public class Target : Component
{
    private SceneObject? player;

    protected override void Start()
    {
        // The level keeps one character per parent and hides the others: the last active one is in play.
        var players = SceneObject.FindGameObjectsWithTag("Player");
        for (int i = 0; i < players.Length; i++)
            if (players[i].ActiveInHierarchy) player = players[i];
    }

    protected override void Update()
    {
        if (player != null && !player.IsDestroyed) Transform.LookAt(player.Transform.Position);
    }
}
