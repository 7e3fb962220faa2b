using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>The audio device through Raylib. With no device the game runs silent and says so once.</summary>
public sealed class RaylibAudio : IDisposable
{
    private RaylibAudioBackend? backend;

    private RaylibAudio(bool ready) => Ready = ready;

    /// <summary>True when sound actually reaches a device.</summary>
    public bool Ready { get; private set; }

    /// <summary>Opens the audio device unless muted; logs once when there is none.</summary>
    public static RaylibAudio Open(bool mute, DebugLog log)
    {
        if (mute) return new RaylibAudio(false);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(true);
        log.Write("audio: no device, running silent");
        return new RaylibAudio(false);
    }

    /// <summary>Makes the world's sounds heard (a silent device leaves the world's own record only).</summary>
    public void Attach(World world)
    {
        if (!Ready) return;
        backend = new RaylibAudioBackend();
        world.Audio.Backend = backend;
    }

    /// <summary>Once a frame: keeps streamed loops fed.</summary>
    public void Pump() => backend?.Pump();

    public void Dispose()
    {
        if (!Ready) return;
        Ready = false;
        backend?.Dispose();
        backend = null;
        Raylib.CloseAudioDevice();
    }
}
