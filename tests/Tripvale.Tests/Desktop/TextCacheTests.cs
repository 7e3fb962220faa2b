using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

public sealed class TextCacheTests
{
    // A stand-in font: every byte up to the zero is half the size wide.
    private static readonly TextCache.MeasureWidth Measure = (utf8, size) => Array.IndexOf(utf8, (byte)0) * size * 0.5f;

    private static string[] Lines(TextCache.Layout layout) => Enumerable.Range(0, layout.LineCount).Select(layout.Line).ToArray();

    /// <summary>
    /// The fewest bytes <paramref name="frames"/> allocates over three runs: a steady allocation shows in every run,
    /// while the runtime's one-off work (a method compiled again mid-loop on a busy machine) does not.
    /// </summary>
    private static long LeastAllocated(Action frames)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void A_text_built_anew_every_frame_finds_its_layout_again_and_allocates_nothing()
    {
        var cache = new TextCache(Measure);
        var first = cache.Get(string.Concat("01:", "32"), 20f, 0f);
        cache.Get(string.Concat("01:", "32"), 20f, 0f);
        // What a clock label does: the same characters in a new string object every frame.
        var frames = new string[200];
        for (int i = 0; i < frames.Length; i++) frames[i] = string.Concat("01:", "32");

        bool same = true;
        long allocated = LeastAllocated(() =>
        {
            foreach (var text in frames) same &= ReferenceEquals(first, cache.Get(text, 20f, 0f));
        });

        Assert.True(same);
        Assert.Equal(0, allocated);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_readout_that_changes_every_frame_reuses_old_layouts_once_the_cache_is_full()
    {
        var cache = new TextCache(Measure);
        var speeds = new string[TextCache.Capacity * 3];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = i + " km/h";
        var steady = cache.Get("Brake", 20f, 0f);
        for (int i = 0; i < TextCache.Capacity; i++)
        {
            cache.Get(speeds[i], 20f, 0f);
            cache.Get("Brake", 20f, 0f);
        }

        bool kept = true;
        TextCache.Layout? last = null;
        long allocated = LeastAllocated(() =>
        {
            for (int i = TextCache.Capacity; i < speeds.Length; i++)
            {
                last = cache.Get(speeds[i], 20f, 0f);
                // A label drawn every frame is never the one given up.
                kept &= ReferenceEquals(steady, cache.Get("Brake", 20f, 0f));
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(kept);
        Assert.Equal([speeds[^1]], Lines(last!));
        Assert.Equal(TextCache.Capacity, cache.Count);
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_to_fit_the_width()
    {
        var cache = new TextCache(Measure);
        // 10 px a character at size 20: a 100 px width holds "the school" (10) but not "Drive to the" (12).
        Assert.Equal(["Drive to", "the school", "gate"], Lines(cache.Get("Drive to the school gate", 20f, 100f)));
        Assert.Equal(["Pick up", "", "the toy", "supercalifragilistic", "ok"], Lines(cache.Get("Pick up\n\nthe toy supercalifragilistic ok", 20f, 100f)));
    }
}
