using System.Diagnostics;

namespace Tripvale.Platform;

/// <summary>
/// Where a frame's time goes, for the bench: each hook by component type, and the frame's other passes.
/// Off unless a world is given one; the loop pays a single null check per component then.
/// </summary>
internal sealed class FrameProfiler
{
    private readonly Dictionary<(Type, HookMask), long> hooks = new();
    private readonly Dictionary<string, long> passes = new();

    public void AddHook(Type type, HookMask hook, long ticks) =>
        hooks[(type, hook)] = hooks.GetValueOrDefault((type, hook)) + ticks;

    public void AddPass(string name, long ticks) => passes[name] = passes.GetValueOrDefault(name) + ticks;

    /// <summary>Books the time since <paramref name="since"/> to <paramref name="name"/> and restarts it.</summary>
    public void Lap(string name, ref long since)
    {
        long now = Stopwatch.GetTimestamp();
        AddPass(name, now - since);
        since = now;
    }

    /// <summary>The entries, costliest first, in microseconds per frame over <paramref name="frames"/>.</summary>
    public List<(string What, double UsPerFrame)> Report(long frames)
    {
        var all = new List<(string, double)>();
        double per = 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
        foreach (var ((t, h), ticks) in hooks) all.Add(($"{t.Name}.{h}", ticks * per));
        foreach (var (n, ticks) in passes) all.Add(($"[{n}]", ticks * per));
        all.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return all;
    }
}
