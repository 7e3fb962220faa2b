using System.Diagnostics;

namespace Tripvale.Platform;

/// <summary>
/// Where a frame's time and garbage go, for the bench: each hook by component type, and the frame's other passes.
/// Off unless a world is given one; the loop pays a single null check per component then.
/// </summary>
internal sealed class FrameProfiler
{
    private readonly Dictionary<(Type, HookMask), (long Ticks, long Bytes)> hooks = new();
    private readonly Dictionary<string, (long Ticks, long Bytes)> passes = new();
    private long lapBytes;

    /// <summary>A mark to pass to <see cref="EndHook"/>.</summary>
    public static (long Ticks, long Bytes) Begin() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    public void EndHook(Type type, HookMask hook, (long Ticks, long Bytes) since)
    {
        var (t, b) = hooks.GetValueOrDefault((type, hook));
        hooks[(type, hook)] = (t + Stopwatch.GetTimestamp() - since.Ticks, b + GC.GetAllocatedBytesForCurrentThread() - since.Bytes);
    }

    public void AddPass(string name, long ticks, long bytes)
    {
        var (t, b) = passes.GetValueOrDefault(name);
        passes[name] = (t + ticks, b + bytes);
    }

    /// <summary>Books the time and garbage since <paramref name="since"/> to <paramref name="name"/> and restarts it.</summary>
    public void Lap(string name, ref long since)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // The first lap of a frame starts from the mark its caller took, when no bytes were counted yet.
        AddPass(name, now - since, lapBytes == 0 ? 0 : bytes - lapBytes);
        lapBytes = bytes;
        since = now;
    }

    /// <summary>Starts a frame's laps.</summary>
    public void BeginFrame() => lapBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>The entries, costliest first: microseconds and bytes per frame over <paramref name="frames"/>.</summary>
    public List<(string What, double UsPerFrame, double BytesPerFrame)> Report(long frames)
    {
        var all = new List<(string, double, double)>();
        double per = 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
        double perFrame = 1.0 / Math.Max(1, frames);
        foreach (var ((t, h), (ticks, bytes)) in hooks) all.Add(($"{t.Name}.{h}", ticks * per, bytes * perFrame));
        foreach (var (n, (ticks, bytes)) in passes) all.Add(($"[{n}]", ticks * per, bytes * perFrame));
        all.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return all;
    }
}
