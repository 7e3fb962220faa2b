using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// A test that opens a real window (and may drive it with a tool such as xdotool). Skipped, naming the package to
/// install, where there is neither a display nor Xvfb or the tool is missing, unless TRIPVALE_REQUIRE_WINDOW=1
/// asks for it to run (and fail) anyway.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(string? tool = null)
    {
        if (Environment.GetEnvironmentVariable("TRIPVALE_REQUIRE_WINDOW") == "1") return;
        if (!DisplaySession.HasDisplay() && !DisplaySession.XvfbAvailable())
            Skip = "no display and no Xvfb: install xvfb (apt-get install xvfb) to run window tests";
        else if (tool != null && DisplaySession.FindOnPath(tool) == null)
            Skip = $"{tool} not found: install {tool} (apt-get install {tool}) to run this window test";
    }
}
