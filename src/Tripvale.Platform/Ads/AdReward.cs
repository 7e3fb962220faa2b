namespace Tripvale.Platform;

/// <summary>What a rewarded ad grants when it has been watched.</summary>
public sealed record AdReward(string Label, int Amount);
