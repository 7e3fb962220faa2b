using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Sandbox-only keys for the day/night switch: N for night, B for day.</summary>
public sealed class SandboxDayNightKeys : Component
{
    public DayNight? dayNight;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.N)) dayNight!.startNight();
        if (Input.GetKeyDown(Key.B)) dayNight!.startDay();
    }
}
