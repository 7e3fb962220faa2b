/*
 * Resolves OpenGL entry points through GLX on Linux and keeps them as static function pointers
 * behind thin wrappers. The first read of Available runs Load, which fills either the whole set or
 * none of it. The wrappers call their pointers unchecked, so a caller must see Available return
 * true first. Renderer stands apart: it calls the library's exported glGetString directly and does
 * not depend on Load.
 */
using System.Runtime.InteropServices;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled renderbuffers, the driver's name), looked up in the
/// current context. Where they cannot be had, <see cref="Available"/> is false and the renderer does without.
/// </summary>
internal static unsafe partial class Gl
{
    /// <summary>
    /// These values are fixed by the OpenGL headers and go to the driver as they are.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamples = 0x8D57;
    private const uint RendererName = 0x1F01;
    private const string Lib = "libGL.so.1";

    /// <summary>
    /// Records that a lookup was tried, not that it worked; a failed one is not repeated.
    /// </summary>
    private static bool loaded;
    private static delegate* unmanaged<int, uint*, void> genFramebuffers, deleteFramebuffers, genRenderbuffers, deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer, bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;

    /// <summary>True once every call below was found; call only with a context current.</summary>
    public static bool Available
    {
        get
        {
            if (!loaded) Load();
            // Load assigns this pointer last, so it stands for the whole set.
            return blitFramebuffer != null;
        }
    }

    private static void Load()
    {
        // Set before anything can return or throw, so a missing library costs one attempt rather
        // than one on each read of Available.
        loaded = true;
        // Leaves the pointers null on other systems, which makes Available false there.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Results go into locals first, so that one missing function leaves the fields
            // untouched instead of half filled.
            var gen = (delegate* unmanaged<int, uint*, void>)Proc("glGenFramebuffers"u8);
            var del = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteFramebuffers"u8);
            var genR = (delegate* unmanaged<int, uint*, void>)Proc("glGenRenderbuffers"u8);
            var delR = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteRenderbuffers"u8);
            var bind = (delegate* unmanaged<uint, uint, void>)Proc("glBindFramebuffer"u8);
            var bindR = (delegate* unmanaged<uint, uint, void>)Proc("glBindRenderbuffer"u8);
            var storage = (delegate* unmanaged<uint, int, uint, int, int, void>)Proc("glRenderbufferStorageMultisample"u8);
            var attach = (delegate* unmanaged<uint, uint, uint, uint, void>)Proc("glFramebufferRenderbuffer"u8);
            var check = (delegate* unmanaged<uint, uint>)Proc("glCheckFramebufferStatus"u8);
            var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Proc("glBlitFramebuffer"u8);
            var getInt = (delegate* unmanaged<uint, int*, void>)Proc("glGetIntegerv"u8);
            if (gen == null || del == null || genR == null || delR == null || bind == null || bindR == null || storage == null ||
                attach == null || check == null || blit == null || getInt == null) return;
            genFramebuffers = gen;
            deleteFramebuffers = del;
            genRenderbuffers = genR;
            deleteRenderbuffers = delR;
            bindFramebuffer = bind;
            bindRenderbuffer = bindR;
            renderbufferStorageMultisample = storage;
            framebufferRenderbuffer = attach;
            checkFramebufferStatus = check;
            getIntegerv = getInt;
            // Keep this assignment last: Available tests this field alone, and a set pointer must
            // mean the others are set too.
            blitFramebuffer = blit;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static void* Proc(ReadOnlySpan<byte> name)
    {
        // GLX expects a zero-terminated name. C# places a zero byte after a u8 literal, outside
        // the span's length, so pass literals here and not slices or built spans.
        fixed (byte* p = name) return (void*)glXGetProcAddressARB(p);
    }

    /// <summary>The driver's renderer name ("llvmpipe (LLVM 15.0.7, 256 bits)"), or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            // The string belongs to the driver, so it is copied and not freed. glGetString returns
            // null when it fails, for instance with no current context, and that becomes "".
            return Marshal.PtrToStringUTF8(glGetString(RendererName)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    public static uint GenFramebuffer() { uint id; genFramebuffers(1, &id); return id; }
    public static uint GenRenderbuffer() { uint id; genRenderbuffers(1, &id); return id; }
    /// <summary>
    /// Zero means no object and returns before the pointer is touched, so it may be passed even
    /// where Available is false.
    /// </summary>
    public static void DeleteFramebuffer(uint id) { if (id != 0) deleteFramebuffers(1, &id); }
    public static void DeleteRenderbuffer(uint id) { if (id != 0) deleteRenderbuffers(1, &id); }
    public static void BindFramebuffer(uint target, uint id) => bindFramebuffer(target, id);
    public static void BindRenderbuffer(uint id) => bindRenderbuffer(Renderbuffer, id);
    /// <summary>
    /// Gives storage to whichever renderbuffer is bound, so BindRenderbuffer must come first.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, uint format, int w, int h) =>
        renderbufferStorageMultisample(Renderbuffer, samples, format, w, h);
    /// <summary>
    /// Attaches to the framebuffer currently bound to the Framebuffer target;
    /// CheckFramebufferStatus asks about that same one.
    /// </summary>
    public static void FramebufferRenderbuffer(uint attachment, uint rb) => framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, rb);
    public static uint CheckFramebufferStatus() => checkFramebufferStatus(Framebuffer);
    /// <summary>
    /// Copies colour only, from the framebuffer bound for reading to the one bound for drawing,
    /// both from the origin. When the source is multisampled this resolves it, and OpenGL then
    /// requires both sizes to be equal.
    /// </summary>
    public static void BlitFramebuffer(int w, int h, int dw, int dh) =>
        blitFramebuffer(0, 0, w, h, 0, 0, dw, dh, ColorBufferBit, Nearest);
    /// <summary>
    /// There is room for one integer, so ask only for single-valued names. A name the driver
    /// rejects leaves the 0.
    /// </summary>
    public static int GetInteger(uint name) { int v = 0; getIntegerv(name, &v); return v; }

    [LibraryImport(Lib)] private static partial IntPtr glXGetProcAddressARB(byte* name);
    [LibraryImport(Lib)] private static partial IntPtr glGetString(uint name);
}
