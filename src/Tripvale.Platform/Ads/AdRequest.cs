namespace Tripvale.Platform;

public enum AdOperation
{
    SetSdkKey,
    Initialize,
    Load,
    Show,
    CreateView,
    ShowView,
    HideView,
    Close,
    GrantReward,
    Click,
}

/// <summary>One call made to the SDK, with the world's real and scaled time at the call.</summary>
public readonly record struct AdRequest(AdOperation Operation, AdFormat? Format, string Argument, double RealTime, double Time);

public enum AdEventKind
{
    Ready,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Closed,
    RewardReceived,
    RevenuePaid,
}

/// <summary>One event the SDK delivered to the game, with the world's times at delivery.</summary>
public readonly record struct AdEventRecord(AdEventKind Kind, AdFormat? Format, string AdUnitId, double RealTime, double Time);
