using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

public sealed class TextCacheTests
{
    // A stand-in font: every byte is half the size wide.
    private static readonly TextCache.MeasureWidth Measure = (utf8, size) => (utf8.Length - 1) * size * 0.5f;

    [Fact]
    public void A_text_built_anew_every_frame_finds_its_layout_again_and_allocates_nothing()
    {
        var cache = new TextCache(Measure);
        var first = cache.Get(string.Concat("01:", "32"), 20f, 0f);
        cache.Get(string.Concat("01:", "32"), 20f, 0f);
        // What a clock label does: the same characters in a new string object every frame.
        var frames = new string[200];
        for (int i = 0; i < frames.Length; i++) frames[i] = string.Concat("01:", "32");

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool same = true;
        foreach (var text in frames) same &= ReferenceEquals(first, cache.Get(text, 20f, 0f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(same);
        Assert.Equal(0, allocated);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Texts_that_keep_changing_stay_within_the_caches_capacity()
    {
        var cache = new TextCache(Measure);
        for (int i = 0; i < TextCache.Capacity * 3; i++) cache.Get("score " + i, 16f, 0f);
        Assert.InRange(cache.Count, 1, TextCache.Capacity);
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_to_fit_the_width()
    {
        var cache = new TextCache(Measure);
        // 10 px a character at size 20: a 100 px width holds "the school" (10) but not "Drive to the" (12).
        var layout = cache.Get("Drive to the school gate", 20f, 100f);
        Assert.Equal(["Drive to", "the school", "gate"], layout.Lines.Select(l => System.Text.Encoding.UTF8.GetString(l, 0, l.Length - 1)));
    }
}
