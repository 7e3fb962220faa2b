namespace Tripvale.Platform;

/// <summary>The desktop's clipboard, as far as the game uses it.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>The clipboard of a world without a desktop: it only remembers what was put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string Text { get; private set; } = "";
    public void SetText(string text) => Text = text;
}
