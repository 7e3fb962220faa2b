namespace Tripvale.Game;

/// <summary>
/// One step of the bot's script. Each frame it works the player's inputs through the pilot — keys it holds this
/// frame, keys it taps, buttons it clicks — and says when it is done. Steps are made once, with their script, so
/// that a frame's work allocates nothing.
/// </summary>
public abstract class AutoStep
{
    protected AutoStep(string name, float timeLimit)
    {
        Name = name;
        TimeLimit = timeLimit;
    }

    /// <summary>What the log calls the step: "autoplay: &lt;name&gt;".</summary>
    public string Name { get; }
    /// <summary>Real seconds the step may take before the bot gives up.</summary>
    public float TimeLimit { get; }
    /// <summary>The screenshot asked for once the step is done, or null.</summary>
    public string? Shot { get; private set; }
    /// <summary>Scaled seconds between the step's end and its screenshot, so the picture shows what followed.</summary>
    public float ShotDelay { get; private set; }

    /// <summary>Asks for screenshot <paramref name="name"/> <paramref name="after"/> seconds after the step is done.</summary>
    public AutoStep Shoot(string name, float after = 0f)
    {
        Shot = name;
        ShotDelay = after;
        return this;
    }

    /// <summary>Called on the frame the step starts, before its first tick.</summary>
    public virtual void Begin(AutoPilot pilot)
    {
    }

    /// <summary>Works the inputs for this frame; true once the step is done.</summary>
    public abstract bool Tick(AutoPilot pilot);
}
