namespace Tripvale.Platform;

public enum AdErrorCode
{
    NoFill = 204,
    NotInitialized = -5601,
    NotReady = -24,
    AlreadyShowing = -23,
}

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
