using Tripvale.Desktop;
using Xunit.Sdk;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// A test that opens a real window (and may drive it with a tool such as xdotool). Skipped, naming the package to
/// install, where there is neither a display nor Xvfb or the tool is missing, unless TRIPVALE_REQUIRE_WINDOW=1
/// asks for it to run (and fail) anyway. Window tests run in a few lanes side by side, each on a display of its own.
/// </summary>
[XunitTestCaseDiscoverer("Tripvale.Tests.WindowLaneDiscoverer", "Tripvale.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(string? tool = null) => Skip = SkipReason(tool);

    /// <summary>A run of many seconds (a whole level, a long scene): the lanes share these out first.</summary>
    public bool Long { get; set; }

    internal static string? SkipReason(string? tool)
    {
        if (Environment.GetEnvironmentVariable("TRIPVALE_REQUIRE_WINDOW") == "1") return null;
        if (!DisplaySession.HasDisplay() && !DisplaySession.XvfbAvailable())
            return "no display and no Xvfb: install xvfb (apt-get install xvfb) to run window tests";
        if (tool != null && DisplaySession.FindOnPath(tool) == null)
            return $"{tool} not found: install {tool} (apt-get install {tool}) to run this window test";
        return null;
    }
}

/// <summary>A window test over a table of cases, each case in the next window lane.</summary>
[XunitTestCaseDiscoverer("Tripvale.Tests.WindowLaneTheoryDiscoverer", "Tripvale.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(string? tool = null) => Skip = WindowFactAttribute.SkipReason(tool);

    /// <inheritdoc cref="WindowFactAttribute.Long"/>
    public bool Long { get; set; }
}
