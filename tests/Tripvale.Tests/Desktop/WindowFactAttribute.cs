using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// A test that opens a real window. Skipped, with the package to install, where there is neither a display
/// nor Xvfb, unless TRIPVALE_REQUIRE_WINDOW=1 asks for it to run (and fail) anyway.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("TRIPVALE_REQUIRE_WINDOW") == "1") return;
        if (!DisplaySession.HasDisplay() && !DisplaySession.XvfbAvailable())
            Skip = "no display and no Xvfb: install xvfb (apt-get install xvfb) to run window tests";
    }
}
