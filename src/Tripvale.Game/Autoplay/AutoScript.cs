namespace Tripvale.Game;

/// <summary>
/// A bot's script: its steps in order and the line it logs when all are done ("autoplay: &lt;ending&gt;"); a script
/// that quits at its end ends the game there (exit code 0, or 1 after a guarded exception).
/// </summary>
public sealed record AutoScript(string Ending, AutoStep[] Steps, bool QuitAtEnd = false);
