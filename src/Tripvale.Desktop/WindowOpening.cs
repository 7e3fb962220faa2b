using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>
/// Watches the window library's messages while the window opens on a remembered OpenGL pass: a driver that cannot
/// make the context after all takes the process down inside that call, so at its first error the driver is asked
/// there and then, and a too-old OpenGL gets its one line and exit 1, as the check before the start would have.
/// </summary>
public static unsafe class WindowOpening
{
    private static GlCheck? watched;

    public static void Watch(GlCheck check)
    {
        watched = check;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Stop()
    {
        watched = null;
        Raylib.SetTraceLogCallback(null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (level >= (int)TraceLogLevel.Warning && message.StartsWith("GLFW: Error", StringComparison.Ordinal)
            && watched?.WindowFailed(keepIfPassing: true) is { } problem)
        {
            Console.Error.WriteLine(StartChecks.Prog + problem);
            Environment.Exit(1);
        }
        var name = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            TraceLogLevel.Info => "INFO",
            _ => "DEBUG",
        };
        Console.Error.WriteLine($"{name}: {message}");
    }
}
