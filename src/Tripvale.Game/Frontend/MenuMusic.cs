using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The menu's music goes on from screen to screen: each menu scene has its own source, and this picks the piece
/// up where the last screen left it, instead of starting it again at every button.
/// </summary>
public class MenuMusic : Component
{
    [ThreadStatic] private static float reached;

    static MenuMusic() => World.RegisterStaticReset(() => reached = 0f);

    public SoundSource? source;

    protected override void Start() => source?.PlayFrom(reached);

    protected override void LateUpdate()
    {
        if (source != null && source.IsPlaying) reached = source.Time;
    }
}
