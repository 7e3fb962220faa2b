namespace Tripvale.Desktop;

/// <summary>
/// Whether the display's OpenGL will do, settled before the data folder is touched. Asking the driver loads it,
/// which is most of a start's wait, so a pass is remembered (<see cref="GlVerdict"/>) and a later start under the
/// same key goes straight on; should the window then fail to open after all, the driver is asked at that point,
/// its line printed and the pass forgotten.
/// </summary>
public sealed class GlCheck
{
    private readonly GlVerdict verdict;
    private readonly Func<string> key;
    private readonly Func<GlProbe.Answer> ask;
    private string? keyNow;
    private bool? remembered;
    private Task<GlProbe.Answer>? asking;

    public GlCheck(GlVerdict verdict, Func<string> key, Func<GlProbe.Answer> ask)
    {
        this.verdict = verdict;
        this.key = key;
        this.ask = ask;
    }

    /// <summary>The game's own: the real driver, the user's cache.</summary>
    public static GlCheck Current { get; } = new(GlVerdict.ForUser(), GlVerdict.CurrentKey, GlProbe.Ask);

    private string KeyNow => keyNow ??= key();

    /// <summary>Whether this start goes on a remembered pass, without asking the driver.</summary>
    public bool Remembered => remembered ??= verdict.Passed(KeyNow);

    /// <summary>Starts asking on a worker thread (unless a pass is remembered), so the question overlaps other work.</summary>
    public void Begin()
    {
        if (!Remembered) asking ??= Task.Run(ask);
    }

    /// <summary>The line to print when the driver's OpenGL is too old, or null when it will do (or cannot be told).</summary>
    public string? Problem()
    {
        if (Remembered) return null;
        var task = asking;
        asking = null;
        var answer = task != null ? task.Result : ask();
        if (answer.Passed) verdict.Remember(KeyNow);
        return answer.Problem;
    }

    /// <summary>
    /// The line to print when the window failed to open: the driver's own answer where it gives one, and the pass
    /// is forgotten. With <paramref name="keepIfPassing"/>, a driver that still passes keeps it and gives null.
    /// </summary>
    public string? WindowFailed(bool keepIfPassing = false)
    {
        var answer = ask();
        if (keepIfPassing && answer.Problem == null) return null;
        verdict.Forget();
        remembered = false;
        return answer.Problem ?? "the window could not be opened";
    }
}
