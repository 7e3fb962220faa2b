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
}
