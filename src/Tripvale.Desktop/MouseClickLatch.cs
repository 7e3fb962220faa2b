using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>
/// Counts mouse presses as they arrive, between two frames. Raylib keeps only each button's state at the end of
/// its event poll, so a click pressed and released within one poll (a quick tap, or xdotool's click) would never
/// be seen down. Raylib has no queue for mouse buttons as it has for keys, so the latch sits in front of
/// raylib's own GLFW mouse-button callback (GLFW is built into raylib's library, unexported, so its function is
/// found in the library's symbol table) and hands every event on to it. Where that cannot be done the host
/// polls the state as before, and says so once.
/// </summary>
internal static unsafe class MouseClickLatch
{
    private const int Buttons = 3;
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Puts the latch in front of raylib's callback; call once, after the window is open.</summary>
    public static void Install(Action<string> log)
    {
        if (Installed) return;
        string? why = TryInstall();
        if (why != null) log("input: quick clicks between frames may be missed (" + why + ")");
    }

    /// <summary>Presses of <paramref name="button"/> since the last call (0 left, 1 right, 2 middle).</summary>
    public static int TakePresses(int button)
    {
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW's press is 1; repeats do not exist for mouse buttons.
        if (action == 1 && (uint)button < Buttons) presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "only done on Linux";
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return "raylib's library not found";
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            var path = MappedFile(initWindow);
            if (path == null) return "raylib's library file not found";
            var symbols = ElfSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (symbols == null) return "no GLFW symbols in raylib's library";
            long bias = (long)initWindow - symbols[0];
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + symbols[1]);
            var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + symbols[2]);
            var window = currentContext();
            if (window == IntPtr.Zero) return "no window";
            var old = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)old;
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or IndexOutOfRangeException or ArgumentException or FormatException)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            ulong from = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong to = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table, or null if any is missing.</summary>
    internal static long[]? ElfSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long shoff = BinaryPrimitives.ReadInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new long[names.Length];
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        int left = names.Length;
        for (int s = 0; s < shnum && left > 0; s++)
        {
            var sh = span[(int)(shoff + s * shentsize)..];
            // SHT_SYMTAB: the full table, with the library's own internal functions.
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue;
            long offset = BinaryPrimitives.ReadInt64LittleEndian(sh[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = BinaryPrimitives.ReadInt64LittleEndian(sh[0x38..]);
            var strtab = span[(int)(shoff + link * shentsize)..];
            long strOffset = BinaryPrimitives.ReadInt64LittleEndian(strtab[0x18..]);
            for (long e = 0; e + entsize <= size && left > 0; e += entsize)
            {
                var sym = span[(int)(offset + e)..];
                long value = BinaryPrimitives.ReadInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = span[(int)(strOffset + BinaryPrimitives.ReadUInt32LittleEndian(sym))..];
                name = name[..name.IndexOf((byte)0)];
                for (int n = 0; n < names.Length; n++)
                {
                    if (found[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                    found[n] = value;
                    left--;
                }
            }
        }
        return left == 0 ? found : null;
    }
}
