namespace Tripvale.Game;

/// <summary>
/// Taps a key or clicks an on-screen button once it is offered, and again every half second while nothing comes of
/// it, until the step's condition holds; the condition counts only once it has pressed.
/// </summary>
public sealed class PressStep : AutoStep
{
    private const float Retry = 0.5f;
    private readonly Platform.Key key;
    private readonly string? button;
    private readonly Func<bool> ready;
    private readonly Func<bool> done;
    private double pressedAt;
    private bool pressedOnce;

    /// <summary>Taps <paramref name="key"/> while <paramref name="ready"/> holds, until <paramref name="done"/> does.</summary>
    public PressStep(string name, Platform.Key key, Func<bool> ready, Func<bool> done, float timeLimit = 20f) : base(name, timeLimit)
    {
        this.key = key;
        this.ready = ready;
        this.done = done;
    }

    /// <summary>Clicks <paramref name="button"/> while it is on screen, until <paramref name="done"/> holds.</summary>
    public PressStep(string name, string button, Func<bool> done, float timeLimit = 20f) : base(name, timeLimit)
    {
        this.button = button;
        ready = static () => true;
        this.done = done;
    }

    public override void Begin(AutoPilot pilot)
    {
        pressedAt = double.NegativeInfinity;
        pressedOnce = false;
    }

    public override bool Tick(AutoPilot pilot)
    {
        if (pressedOnce && done()) return true;
        if (pilot.RealTime - pressedAt < Retry || !ready()) return false;
        if (button == null) pilot.Tap(key);
        else if (!pilot.Click(button)) return false;
        pressedAt = pilot.RealTime;
        pressedOnce = true;
        return false;
    }
}
