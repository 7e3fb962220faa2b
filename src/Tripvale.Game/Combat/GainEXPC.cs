using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A reward that grants the player experience as soon as it appears.</summary>
public class GainEXPC : Component
{
    public int expGain = 20;
    public SceneObject? player;

    protected override void Start()
    {
        player ??= SceneObject.FindWithTag("Player");
        player?.GetComponent<CharacterStatus>()?.GainExp(expGain);
    }
}
