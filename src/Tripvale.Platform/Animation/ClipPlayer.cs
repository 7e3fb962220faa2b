namespace Tripvale.Platform;

/// <summary>The simpler animation player: plays or cross-fades named clips, on layers. (Filled in by the animation module.)</summary>
public sealed class ClipPlayer : Component
{
    public List<string> Clips { get; } = new();
    public string? CurrentClip { get; internal set; }
    public List<string> PlayedClips { get; } = new();

    public bool Play(string clip, int layer = 0)
    {
        _ = layer;
        CurrentClip = clip;
        PlayedClips.Add(clip);
        return true;
    }

    public void CrossFade(string clip, float fadeSeconds = 0.3f, int layer = 0) { _ = fadeSeconds; Play(clip, layer); }
    public void Stop() => CurrentClip = null;
    public bool IsPlaying(string clip) => CurrentClip == clip;
}
