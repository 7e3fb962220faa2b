namespace Tripvale.Platform;

/// <summary>
/// The simpler animation player: plays or cross-fades named clips, one at a time on each layer (layer 0 unless
/// told). A non-looping clip with a length stops by itself; a clip's pose eases in like an animation state's.
/// Every successful play is recorded.
/// </summary>
public sealed class ClipPlayer : Component
{
    private const int PlayedClipsCap = 64;

    private readonly List<Layer> layers = new();
    private readonly List<string> reportedMissing = new();

    public List<AnimationClip> Clips { get; } = new();
    public List<string> PlayedClips { get; } = new(PlayedClipsCap);

    /// <summary>The clip playing on layer 0, or null.</summary>
    public string? CurrentClip => CurrentClipOn(0);

    public ClipPlayer AddClip(string name, float? length = null, bool loop = false, PoseTween? pose = null)
    {
        Clips.Add(new AnimationClip(name, length, loop, pose));
        return this;
    }

    public AnimationClip? FindClip(string? name)
    {
        if (name == null) return null;
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>The clip on the highest layer that plays one, or null.</summary>
    public string? TopClip
    {
        get
        {
            for (int i = layers.Count - 1; i >= 0; i--)
                if (layers[i].Clip is { } c) return c.Name;
            return null;
        }
    }

    public string? CurrentClipOn(int layer) =>
        layer >= 0 && layer < layers.Count && layers[layer].Clip is { } c ? c.Name : null;

    /// <summary>Plays a clip from its start on a layer, replacing that layer's clip. Unknown clips are not played.</summary>
    public bool Play(string? clip, int layer = 0) => Start(clip, 0f, layer);

    /// <summary>Fades to a clip: it plays at once with its weight rising over the fade while the old one fades out.
    /// Fading to the clip already playing on the layer keeps its time.</summary>
    public bool CrossFade(string? clip, float fadeSeconds = 0.3f, int layer = 0) => Start(clip, MathF.Max(0f, fadeSeconds), layer);

    /// <summary>Stops every layer.</summary>
    public void Stop()
    {
        for (int i = 0; i < layers.Count; i++) layers[i].Clear();
    }

    /// <summary>Stops the named clip wherever it plays or fades.</summary>
    public void Stop(string clip)
    {
        foreach (var l in layers)
        {
            if (l.Fading?.Name == clip) l.Fading = null;
            if (l.Clip?.Name == clip) l.Clear();
        }
    }

    /// <summary>True while the clip plays on any layer, or is still fading out.</summary>
    public bool IsPlaying(string clip)
    {
        foreach (var l in layers)
            if (l.Clip?.Name == clip || l.Fading?.Name == clip) return true;
        return false;
    }

    /// <summary>How much of the clip is shown, 0..1: rising through a cross-fade, falling for the clip faded from.</summary>
    public float Weight(string clip)
    {
        foreach (var l in layers)
        {
            if (l.Clip?.Name == clip) return l.FadeIn;
            if (l.Fading?.Name == clip) return 1f - l.FadeIn;
        }
        return 0f;
    }

    /// <summary>Seconds the layer's clip has played (wrapping for looping clips), or 0.</summary>
    public float ClipTime(int layer = 0) => layer >= 0 && layer < layers.Count ? layers[layer].Time : 0f;

    private bool Start(string? name, float fade, int layer)
    {
        var clip = FindClip(name);
        if (clip == null || layer < 0)
        {
            string key = name ?? "";
            if (!reportedMissing.Contains(key))
            {
                reportedMissing.Add(key);
                (SceneObjectOrNull?.World ?? World.CurrentOrNull)?.Log.Write(
                    $"ClipPlayer: clip '{name}' not found on '{SceneObjectOrNull?.Name}'");
            }
            return false;
        }
        while (layers.Count <= layer) layers.Add(new Layer());
        var l = layers[layer];
        if (PlayedClips.Count >= PlayedClipsCap) PlayedClips.RemoveRange(0, PlayedClipsCap / 2);
        PlayedClips.Add(clip.Name);
        if (fade > 0f && ReferenceEquals(l.Clip, clip)) return true;

        l.Fading = fade > 0f ? l.Clip : null;
        l.FadeSeconds = fade;
        l.FadeIn = fade > 0f && l.Fading != null ? 0f : 1f;
        l.Clip = clip;
        l.TimeTicks = 0;
        l.ElapsedTicks = 0;
        l.StartedFrame = SceneObjectOrNull?.World.Clock.FrameCount ?? -1;
        // Before creation the scene may still be placing the object: the pose starts from where it stands then.
        if (clip.Pose == null) l.Tween.Cancel();
        else if (created && SceneObjectOrNull is { } o) l.Tween.Begin(o.Transform, clip.Pose);
        return true;
    }

    protected internal override void OnCreate()
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Clip?.Pose is { } pose) layers[i].Tween.Begin(Transform, pose);
    }

    protected internal override void LateUpdate()
    {
        var clock = SceneObject.World.Clock;
        long dt = clock.DeltaTicks;
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            // A clip played earlier in this frame has not run yet.
            if (l.StartedFrame != clock.FrameCount)
            {
                // A pose keeps easing in even when its clip is shorter than the ease.
                if (l.Clip != null || l.Tween.Active) l.ElapsedTicks += dt;
                if (l.Clip != null) l.Advance(dt);
            }
            l.Tween.Apply(Transform, l.Elapsed);
        }
    }

    private sealed class Layer
    {
        public AnimationClip? Clip;
        public AnimationClip? Fading;
        public long TimeTicks;
        public long ElapsedTicks; // whole clock ticks keep clip ends on exact frames
        public float Time => TimeTicks / (float)Clock.TicksPerSecond;
        public float Elapsed => ElapsedTicks / (float)Clock.TicksPerSecond;
        public float FadeIn = 1f;
        public float FadeSeconds;
        public long StartedFrame = -1;
        public PoseTweener Tween;

        public void Advance(long dt)
        {
            var clip = Clip!;
            if (Fading != null)
            {
                FadeIn = FadeSeconds <= 0f ? 1f : Mathx.Clamp01(Elapsed / FadeSeconds);
                if (FadeIn >= 1f) Fading = null;
            }
            TimeTicks += dt;
            if (clip.Length is not float length) return;
            long lengthTicks = Clock.ToTicks(length);
            if (clip.Loop)
            {
                if (lengthTicks > 0 && TimeTicks >= lengthTicks) TimeTicks %= lengthTicks;
            }
            else if (TimeTicks >= lengthTicks)
            {
                Clip = null;
                Fading = null;
                FadeIn = 1f;
            }
        }

        public void Clear()
        {
            Clip = null;
            Fading = null;
            FadeIn = 1f;
            TimeTicks = 0;
            Tween.Cancel();
        }
    }
}
