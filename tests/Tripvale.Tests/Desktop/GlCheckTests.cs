/*
 * Tests GlCheck together with the GlVerdict it keeps on disk, without a real driver: the key and
 * the answer come from fields, and asked counts how often the question is put. Each call of Start
 * stands for a new start of the game, since the checks share only the cache folder. Tests change
 * key or answer between starts to play a changed environment or driver, then look at what is
 * remembered and reported.
 */
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>The OpenGL check's remembered pass: asked once per machine, never trusted past a change or a failed window.</summary>
public sealed class GlCheckTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tripvale-glcheck-").FullName;
    private string key = "display :1";
    private GlProbe.Answer answer = new(true, null);
    private int asked;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The lambdas read the fields when they are called, so a new answer also reaches a check that
    /// was built earlier.
    /// </summary>
    private GlCheck Start() => new(new GlVerdict(Path.Combine(dir, "cache")), () => key, () =>
    {
        asked++;
        return answer;
    });

    private const string TooOld = "OpenGL 3.3 is needed, the driver gives 2.1";

    [Fact]
    public void A_pass_is_asked_once_and_then_trusted_until_the_key_changes()
    {
        Assert.Null(Start().Problem());
        var second = Start();
        second.Begin();
        Assert.True(second.Remembered);
        Assert.Null(second.Problem());
        Assert.Equal(1, asked);

        // One more line in the key is enough to miss the stored pass, so the driver is asked again
        // and asked goes from 1 to 2.
        key = "display :1\nMESA_GL_VERSION_OVERRIDE=2.1";
        answer = new(false, TooOld);
        var changed = Start();
        Assert.False(changed.Remembered);
        Assert.Equal(TooOld, changed.Problem());
        Assert.Equal(2, asked);
    }

    [Theory]
    [InlineData(false, "OpenGL 3.3 is needed, the driver gives 2.1")]
    [InlineData(false, null)]
    public void A_refusal_or_a_driver_that_cannot_be_asked_is_not_remembered(bool passed, string? problem)
    {
        // A failure with a null problem is a driver that could not be asked: nothing is reported,
        // yet nothing is stored, so two starts ask twice.
        answer = new(passed, problem);
        Assert.Equal(problem, Start().Problem());
        Assert.Equal(problem, Start().Problem());
        Assert.Equal(2, asked);
        Assert.False(Start().Remembered);
    }

    [Fact]
    public void A_window_that_fails_on_a_remembered_pass_gets_the_drivers_line_and_the_next_start_asks_again()
    {
        // Stores the pass that the next check finds.
        Start().Problem();
        var stale = Start();
        Assert.True(stale.Remembered);
        // The driver changed behind the same key.
        answer = new(false, TooOld);
        // A failed window puts the question again despite the remembered pass, and the refusal
        // removes that pass from disk as well, as the next start shows.
        Assert.Equal(TooOld, stale.WindowFailed(keepIfPassing: true));
        Assert.False(stale.Remembered);
        var next = Start();
        Assert.False(next.Remembered);
        Assert.Equal(TooOld, next.Problem());
    }

    [Fact]
    public void A_window_message_while_the_driver_still_passes_keeps_the_pass()
    {
        Start().Problem();
        Assert.Null(Start().WindowFailed(keepIfPassing: true));
        Assert.True(Start().Remembered);
        // Now there is neither a pass nor a line from the driver, so WindowFailed gives its own
        // general message and the stored pass is dropped.
        answer = default;
        Assert.Equal("the window could not be opened", Start().WindowFailed());
        Assert.False(Start().Remembered);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_or_holds_another_key_only_costs_the_question()
    {
        // With a file in the folder's place the pass cannot be stored, and Problem must still
        // return null instead of throwing.
        File.WriteAllText(Path.Combine(dir, "cache"), "a file where the folder would be");
        Assert.Null(Start().Problem());
        Assert.False(Start().Remembered);

        var verdict = new GlVerdict(Path.Combine(dir, "other"));
        verdict.Remember("display :1");
        // Only the whole key matches: an added line break or a missing last character is another
        // key.
        Assert.False(verdict.Passed("display :1\n"));
        Assert.False(verdict.Passed("display :"));
        Assert.True(verdict.Passed("display :1"));
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "other"), "*.tmp"));
    }

    [Fact]
    public void The_key_follows_the_drivers_variables_and_the_gl_librarys_file()
    {
        var libs = Path.Combine(dir, "lib");
        Directory.CreateDirectory(libs);
        var real = Path.Combine(libs, "libGL.so.1.7.0");
        File.WriteAllText(real, "driver one");
        File.CreateSymbolicLink(Path.Combine(libs, "libGL.so.1"), real);
        string? Env(string name) => name == "DISPLAY" ? ":1" : null;
        var before = GlVerdict.Key(Env, [libs]);
        // The key names the file the link points to, so a link turned to another library version
        // changes it.
        Assert.Contains(real, before);
        Assert.Equal(before, GlVerdict.Key(Env, [libs]));

        Assert.NotEqual(before, GlVerdict.Key(n => n == "MESA_GL_VERSION_OVERRIDE" ? "2.1" : Env(n), [libs]));
        Assert.NotEqual(before, GlVerdict.Key(n => n == "DISPLAY" ? ":2" : null, [libs]));
        // The path stays the same and only the file changes, from 10 bytes to 19, so the key has
        // to depend on more than the path.
        File.WriteAllText(real, "driver two, updated");
        Assert.NotEqual(before, GlVerdict.Key(Env, [libs]));
    }
}
