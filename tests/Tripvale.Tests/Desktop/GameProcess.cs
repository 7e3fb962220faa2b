using System.Diagnostics;
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>Runs the built game (Tripvale.dll next to the tests) in a child process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, Action<ProcessStartInfo>? setup)
    {
        var dll = Path.Combine(Path.GetDirectoryName(typeof(Host).Assembly.Location)!, "Tripvale.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Mesa's software rasteriser starts a thread per core in every window; with many windows side by side a few
        // each share the machine better.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) psi.Environment["LP_NUM_THREADS"] = "4";
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        return psi;
    }

    public static Result Run(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null, int timeoutMs = 300_000)
    {
        using var p = Process.Start(StartInfo(args, setup))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeoutMs} ms: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
