using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>Share puts its text on the desktop's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
