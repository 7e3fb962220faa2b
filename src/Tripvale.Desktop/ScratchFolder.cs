namespace Tripvale.Desktop;

/// <summary>
/// A private folder for this run: freshly made under the temp folder with a name nobody can guess or claim
/// first, readable and writable by its owner only, and removed on dispose.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
