using System.Globalization;

namespace Tripvale.Platform;

/// <summary>
/// Writes a file so that a crash at any point leaves either the old file or the new one: the content goes to a
/// temporary file beside it, is flushed to the device and renamed over the file, and the folder is flushed.
/// A temporary name that something else holds (a folder, a file we may not replace) is given up for a fresh one
/// for the rest of the run, said once.
/// </summary>
internal sealed class AtomicFile
{
    private readonly string path;
    private readonly string folder;
    private readonly DebugLog log;
    private string tempPath;
    private bool detoured;

    public AtomicFile(string path, DebugLog log)
    {
        this.path = path;
        this.log = log;
        folder = Path.GetDirectoryName(path)!;
        tempPath = path + ".tmp";
    }

    public string FilePath => path;

    /// <summary>Test hook called at each step of a write, to simulate the process dying there.</summary>
    public Action<SaveStage, string>? Hook { get; set; }

    /// <summary>Deletes the temporary files a process left when it died mid-write: the file itself is still the last complete one.</summary>
    public void RemoveLeftovers()
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".tmp*"))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder: the writes will say what is wrong.
        }
    }

    /// <summary>Writes the file through its temporary file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Write(Action<Stream> content)
    {
        Directory.CreateDirectory(folder);
        try
        {
            using (var stream = OpenTemp())
            {
                content(stream);
                Hook?.Invoke(SaveStage.TempWritten, tempPath);
                stream.Flush(flushToDisk: true);
            }
            Hook?.Invoke(SaveStage.TempFlushed, tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    private FileStream OpenTemp()
    {
        try
        {
            return Open(tempPath);
        }
        catch (Exception e) when (!detoured && e is IOException or UnauthorizedAccessException)
        {
            var fresh = path + ".tmp-" + Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture);
            // The folder itself refusing is the caller's to say.
            var stream = TryOpen(fresh);
            if (stream == null) throw;
            detoured = true;
            log.Write($"{Path.GetFileName(tempPath)} is in the way ({e.Message}); saving {Path.GetFileName(path)} through {Path.GetFileName(fresh)} instead");
            tempPath = fresh;
            return stream;
        }
    }

    private static FileStream Open(string file) => new(file, FileMode.Create, FileAccess.Write, FileShare.None);

    private static FileStream? TryOpen(string file)
    {
        try
        {
            return Open(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write recreates it and a load removes it.
        }
    }
}
