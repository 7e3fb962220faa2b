using System.Runtime.InteropServices;

namespace Tripvale.Desktop;

/// <summary>
/// Asks the X display's OpenGL driver, before any window opens, whether it gives the OpenGL the renderer needs:
/// a driver that cannot would make the window library fail inside its own start-up and take the process down.
/// Where the question cannot be asked (no X, no libGL, no off-screen surface) it says nothing and the window opens
/// as before. <see cref="GlCheck"/> decides when to ask.
/// </summary>
public static unsafe partial class GlProbe
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;
    public static readonly string Needed = $"{NeededMajor}.{NeededMinor}";

    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static readonly object Held = new();
    private static IntPtr held;

    /// <summary>Closes the probe's connection to the display, once the window has opened (or will not).</summary>
    public static void Release()
    {
        IntPtr display;
        lock (Held)
        {
            display = held;
            held = IntPtr.Zero;
        }
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    /// <summary>
    /// What the driver answers: passed when it made a context of the needed version; else the line to print when
    /// its OpenGL is too old, or neither when it cannot be told (no X, no libGL, no off-screen surface).
    /// </summary>
    public readonly record struct Answer(bool Passed, string? Problem);

    public static Answer Ask()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return default;
        try
        {
            return Probe();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    public static string Unreachable(string display) =>
        $"the display {display} cannot be opened: is its X server running? (or use --headless)";

    public static string TooOld(string found) =>
        $"OpenGL {Needed} is needed, the driver gives {found}: update the graphics driver, or use --headless";

    private static Answer Probe()
    {
        var display = XOpenDisplay(null);
        // A display named but not there (its server gone) would take the window library down as it opens; with
        // Wayland beside it the window may still open there.
        if (display == IntPtr.Zero)
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? new Answer(false, Unreachable(Environment.GetEnvironmentVariable("DISPLAY") ?? ""))
                : default;
        // A refused context is reported as an X error, whose default handler ends the process.
        var oldHandler = XSetErrorHandler(&IgnoreXError);
        try
        {
            int count = 0;
            int* fbAttribs = stackalloc int[] { 0x8010 /* DRAWABLE_TYPE */, 0x4 /* PBUFFER_BIT */, 0x8011 /* RENDER_TYPE */, 0x1 /* RGBA_BIT */, 0 };
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), fbAttribs, &count);
            if (configs == null || count == 0) return default;
            var config = configs[0];
            try
            {
                var createWithAttribs = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
                if (createWithAttribs != null)
                {
                    int* core = stackalloc int[] { 0x2091 /* MAJOR */, NeededMajor, 0x2092 /* MINOR */, NeededMinor, 0x9126 /* PROFILE_MASK */, 0x1 /* CORE */, 0 };
                    var ctx = createWithAttribs(display, config, IntPtr.Zero, 1, core);
                    XSync(display, 0);
                    if (ctx != IntPtr.Zero)
                    {
                        glXDestroyContext(display, ctx);
                        return new Answer(true, null);
                    }
                }
                return new Answer(false, TooOld(LegacyVersion(display, config) ?? "no OpenGL context at all"));
            }
            finally
            {
                XFree(configs);
            }
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(oldHandler);
            // Kept open until the window is: the driver it loaded stays loaded for the window's own context.
            lock (Held) held = display;
        }
    }

    /// <summary>The version and renderer of the driver's plain context, as it reports them.</summary>
    private static string? LegacyVersion(IntPtr display, IntPtr config)
    {
        var ctx = glXCreateNewContext(display, config, 0x8014 /* RGBA_TYPE */, IntPtr.Zero, 1);
        if (ctx == IntPtr.Zero) return null;
        int* size = stackalloc int[] { 0x8041 /* PBUFFER_WIDTH */, 1, 0x8040 /* PBUFFER_HEIGHT */, 1, 0 };
        var surface = glXCreatePbuffer(display, config, size);
        try
        {
            if (surface == IntPtr.Zero || glXMakeContextCurrent(display, surface, surface, ctx) == 0) return null;
            var version = Marshal.PtrToStringUTF8(glGetString(0x1F02 /* VERSION */));
            var renderer = Marshal.PtrToStringUTF8(glGetString(0x1F01 /* RENDERER */));
            glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            if (string.IsNullOrEmpty(version)) return null;
            return string.IsNullOrEmpty(renderer) ? version : $"{version} ({renderer})";
        }
        finally
        {
            if (surface != IntPtr.Zero) glXDestroyPbuffer(display, surface);
            glXDestroyContext(display, ctx);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreXError(IntPtr display, IntPtr error) => 0;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(Gl)] private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attribs, int* count);
    [LibraryImport(Gl)] private static partial IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name);
    [LibraryImport(Gl)] private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(IntPtr display, IntPtr ctx);
    [LibraryImport(Gl)] private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attribs);
    [LibraryImport(Gl)] private static partial void glXDestroyPbuffer(IntPtr display, IntPtr surface);
    [LibraryImport(Gl)] private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr ctx);
    [LibraryImport(Gl)] private static partial IntPtr glGetString(int name);
}
