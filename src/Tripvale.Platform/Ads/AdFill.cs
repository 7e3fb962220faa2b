namespace Tripvale.Platform;

public enum AdFillMode
{
    /// <summary>Every load with a real unit id fills.</summary>
    Always,
    /// <summary>Every load fails with no fill.</summary>
    Never,
    /// <summary>The first <see cref="AdFill.FailedLoads"/> loads of each format fail, later ones fill.</summary>
    FailFirst,
    /// <summary>No SDK at all: initialising never becomes ready.</summary>
    Off,
}

/// <summary>How the local ad SDK answers load requests.</summary>
public readonly record struct AdFill(AdFillMode Mode, int FailedLoads = 0)
{
    public static AdFill Always => new(AdFillMode.Always);
    public static AdFill Never => new(AdFillMode.Never);
    public static AdFill Off => new(AdFillMode.Off);
    public static AdFill FailFirst(int loads) => new(AdFillMode.FailFirst, Math.Max(0, loads));

    /// <summary>Whether the <paramref name="attempt"/>-th load (1-based) of a format fills.</summary>
    public bool Fills(int attempt) => Mode switch
    {
        AdFillMode.Always => true,
        AdFillMode.FailFirst => attempt > FailedLoads,
        _ => false,
    };

    public override string ToString() => Mode == AdFillMode.FailFirst ? $"FailFirst({FailedLoads})" : Mode.ToString();
}
