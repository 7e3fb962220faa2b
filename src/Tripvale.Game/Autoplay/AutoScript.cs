namespace Tripvale.Game;

/// <summary>A bot's script: its steps in order and the line it logs when all are done ("autoplay: &lt;ending&gt;").</summary>
public sealed record AutoScript(string Ending, AutoStep[] Steps);
