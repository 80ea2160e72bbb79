using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The sound device. Without one (no sound card) every call is a no-op and the game
/// runs silent, saying so once.</summary>
public sealed class AudioOut : IDisposable
{
    public AudioOut(bool enabled, Action<string> log)
    {
        if (!enabled) { log("Audio: disabled, running silent"); return; }
        Rl.Raylib.InitAudioDevice();
        Ready = Rl.Raylib.IsAudioDeviceReady();
        if (!Ready) log("Audio: no sound device, running silent");
    }

    public bool Ready { get; }

    public void Update(GameHost host) { }

    public void Dispose()
    {
        if (Ready) Rl.Raylib.CloseAudioDevice();
    }
}
