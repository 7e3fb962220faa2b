using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The birthday music: when it first comes on, the level music stops and this one plays.</summary>
public class birthdaySoundOn : Component
{
    public SceneObject? gameManger;

    protected override void Start()
    {
        // The game manager also carries the clicks' source: the music is its looping one.
        foreach (var source in gameManger!.GetComponents<SoundSource>())
            if (source.Loop) source.Enabled = false;
        GetComponent<SoundSource>()!.Enabled = true;
    }
}
