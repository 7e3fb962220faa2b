using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>The icon of the open window, for title bars, task bars and Alt+Tab.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>Needs an open window. macOS takes the icon from the application bundle instead.</summary>
    public static unsafe void Apply()
    {
        if (OperatingSystem.IsMacOS()) return;
        var pixels = GameIcon.Pixels(Size);
        fixed (byte* p = pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
