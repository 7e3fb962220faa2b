namespace Tripvale.Game;

/// <summary>Holds nothing for a while (scaled seconds) and then until a condition holds.</summary>
public sealed class WaitStep : AutoStep
{
    private readonly float seconds;
    private readonly Func<bool>? until;
    private double started;

    public WaitStep(string name, float seconds = 0f, Func<bool>? until = null, float timeLimit = 30f) : base(name, timeLimit)
    {
        this.seconds = seconds;
        this.until = until;
    }

    public override void Begin(AutoPilot pilot) => started = pilot.Time;

    public override bool Tick(AutoPilot pilot) => pilot.Time - started >= seconds && (until == null || until());
}
