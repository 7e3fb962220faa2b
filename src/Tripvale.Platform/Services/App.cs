namespace Tripvale.Platform;

/// <summary>The application as a whole.</summary>
public static class App
{
    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public static void Quit()
    {
        var w = World.Current;
        w.QuitRequested = true;
        w.Log.Write("Quit requested");
    }

    /// <summary>Asks the host to close the game at the end of the frame and to exit with <paramref name="exitCode"/>.</summary>
    public static void Quit(int exitCode)
    {
        World.Current.ExitCode = exitCode;
        Quit();
    }
}
