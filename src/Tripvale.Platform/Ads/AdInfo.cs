namespace Tripvale.Platform;

/// <summary>What the SDK tells about one ad: its unit, format, serial number (which house creative it is) and revenue.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, int Serial, string NetworkName, double Revenue);
