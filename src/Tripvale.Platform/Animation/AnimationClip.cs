namespace Tripvale.Platform;

/// <summary>A named clip of a clip player: a length in seconds (null plays until stopped), looping, an optional pose.</summary>
public sealed record AnimationClip(string Name, float? Length = null, bool Loop = false, PoseTween? Pose = null);
