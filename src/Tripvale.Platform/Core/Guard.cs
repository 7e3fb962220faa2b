namespace Tripvale.Platform;

/// <summary>
/// Runs game code so that one failure stops only itself: the exception is logged with its component and object.
/// </summary>
internal static class Guard
{
    public static bool Run(Component c, string what, Action<Component> action)
    {
        try
        {
            action(c);
            return true;
        }
        catch (Exception e)
        {
            Report(c, what, e);
            return false;
        }
    }

    public static void Report(Component? c, string what, Exception e)
    {
        var world = c?.SceneObjectOrNull?.World ?? World.CurrentOrNull;
        string where = c == null ? "" : $" in {c.GetType().Name}.{what} on '{c.SceneObjectOrNull?.Name}'";
        string line = $"{e.GetType().Name}: {e.Message}{where}";
        if (world != null)
        {
            world.GuardedExceptions++;
            world.Log.Write(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
