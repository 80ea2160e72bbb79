using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The saved volumes as the sound channels' volumes: "master" over everything,
/// "music" for the music, "sound" for the effects and the interface's clicks, "voice" for the
/// narration (each 1 until the player moves its slider). Every request then carries its
/// volume from the audio system, so no scene turns a sound down itself.</summary>
public static class SoundChannels
{
    /// <summary>The saved volumes, into the host's audio system.</summary>
    public static void Apply(GameHost host)
    {
        var prefs = host.Prefs;
        var audio = host.Audio;
        audio.MasterVolume = prefs.GetFloat(PrefKeys.MasterVolume, 1f);
        audio.SetChannelVolume(AudioChannel.Music, prefs.GetFloat(PrefKeys.Music, 1f));
        float effects = prefs.GetFloat(PrefKeys.Sound, 1f);
        audio.SetChannelVolume(AudioChannel.Effects, effects);
        audio.SetChannelVolume(AudioChannel.Interface, effects);
        audio.SetChannelVolume(AudioChannel.Voice, prefs.GetFloat(PrefKeys.VoiceVolume, 1f));
    }

    /// <summary>Saves one volume and applies it at once.</summary>
    public static void Save(GameHost host, string key, float volume)
    {
        host.Prefs.SetFloat(key, volume);
        Apply(host);
    }
}
