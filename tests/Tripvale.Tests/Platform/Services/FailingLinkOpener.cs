using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

/// <summary>A desktop with no opener to start, as a machine without xdg-open.</summary>
internal sealed class FailingLinkOpener : ILinkOpener
{
    public void Open(string url) => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
}
