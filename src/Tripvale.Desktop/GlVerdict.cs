using System.Text;

namespace Tripvale.Desktop;

/// <summary>
/// Remembers that this display's OpenGL passed the check, keyed by everything that decides it (the display, the
/// variables the GL libraries read, the libraries' files), so a start on the same machine skips the driver
/// question. Only a pass is kept: a refused start asks again. The file lives in the user's cache folder, never in
/// the data folder a refused start must leave as it was.
/// </summary>
public sealed class GlVerdict
{
    private const string FileName = "gl-check";

    /// <summary>The variables the X and GL libraries read to pick a driver or the version it claims.</summary>
    internal static readonly string[] DecidingVariables =
    [
        "DISPLAY", "LD_LIBRARY_PATH", "LIBGL_ALWAYS_SOFTWARE", "LIBGL_ALWAYS_INDIRECT", "LIBGL_DRIVERS_PATH",
        "LIBGL_DRI3_DISABLE", "MESA_GL_VERSION_OVERRIDE", "MESA_GLSL_VERSION_OVERRIDE", "MESA_LOADER_DRIVER_OVERRIDE",
        "GALLIUM_DRIVER", "__GLX_VENDOR_LIBRARY_NAME", "__GLX_FORCE_VENDOR_LIBRARY_0", "__NV_PRIME_RENDER_OFFLOAD",
        "DRI_PRIME",
    ];

    internal static readonly string[] Libraries = ["libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLX_nvidia.so.0"];

    private readonly string? file;

    /// <summary>A verdict kept in <paramref name="folder"/>; none is kept when it is null.</summary>
    public GlVerdict(string? folder) => file = folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>The user's own: $XDG_CACHE_HOME/tripvale, else ~/.cache/tripvale.</summary>
    public static GlVerdict ForUser()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            cache = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
        }
        return new GlVerdict(cache == null ? null : Path.Combine(cache, "tripvale"));
    }

    /// <summary>What decides the check on this machine now.</summary>
    public static string CurrentKey() =>
        Key(Environment.GetEnvironmentVariable, LibraryFolders(Environment.GetEnvironmentVariable("LD_LIBRARY_PATH")));

    /// <summary>The key from the variables <paramref name="env"/> gives and the GL libraries found in <paramref name="folders"/>.</summary>
    internal static string Key(Func<string, string?> env, IEnumerable<string> folders)
    {
        var key = new StringBuilder("check ").Append(GlProbe.Needed).Append('\n');
        foreach (var name in DecidingVariables) key.Append(name).Append('=').Append(env(name)).Append('\n');
        var folderList = folders.ToList();
        foreach (var lib in Libraries)
        {
            // The first of each the loader would find, by its real file: an updated driver has a new size or time.
            foreach (var folder in folderList)
            {
                var real = new FileInfo(Path.Combine(folder, lib));
                if (!real.Exists) continue;
                if (real.LinkTarget != null && real.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target && target.Exists) real = target;
                key.Append(lib).Append(' ').Append(real.FullName).Append(' ').Append(real.Length).Append(' ')
                    .Append(real.LastWriteTimeUtc.Ticks).Append('\n');
                break;
            }
        }
        return key.ToString();
    }

    private static IEnumerable<string> LibraryFolders(string? ldLibraryPath)
    {
        if (!string.IsNullOrEmpty(ldLibraryPath))
            foreach (var dir in ldLibraryPath.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return dir;
        yield return "/usr/lib/x86_64-linux-gnu";
        yield return "/usr/lib/aarch64-linux-gnu";
        yield return "/usr/lib64";
        yield return "/usr/lib";
        yield return "/lib/x86_64-linux-gnu";
    }

    /// <summary>Whether the check passed before under exactly <paramref name="key"/>.</summary>
    public bool Passed(string key)
    {
        if (file == null) return false;
        try
        {
            return File.Exists(file) && File.ReadAllText(file) == key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps a pass under <paramref name="key"/>; a cache that cannot be written only costs the next start the question.</summary>
    public void Remember(string key)
    {
        if (file == null) return;
        var temp = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Whole or not at all: two games starting together must not leave half a key that happens to match.
            File.WriteAllText(temp, key);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>Drops the pass: the window did not open after all, so the next start asks the driver again.</summary>
    public void Forget()
    {
        if (file != null) TryDelete(file);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
