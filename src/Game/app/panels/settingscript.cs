using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The settings panel's volume sliders: one for the music, one for the effects, each
/// saved ("music", "sound", 1 until the player moves them). A slider sets its channel's volume,
/// so every music source (listed here or not) and every effect follows it, and a source listed
/// here keeps its own volume: nothing is turned down twice.</summary>
public sealed class settingscript : Behaviour
{
    public List<AudioSource?> Music = new();
    public AudioSource? Sound;
    public Slider? Musicslider, Soundslider;

    protected override void OnStart()
    {
        SoundChannels.Apply(Host);
        foreach (var m in Music) if (m != null) m.Channel = AudioChannel.Music;
        Musicslider?.SetValueWithoutNotify(Host.Audio.ChannelVolume(AudioChannel.Music));
        Soundslider?.SetValueWithoutNotify(Host.Audio.ChannelVolume(AudioChannel.Effects));
    }

    /// <summary>Bound to the music slider.</summary>
    public void MusicSelector()
    {
        if (Musicslider == null) return;
        SoundChannels.Save(Host, PrefKeys.Music, Musicslider.Value);
    }

    /// <summary>Bound to the effects slider.</summary>
    public void volumeSelector()
    {
        if (Soundslider == null) return;
        SoundChannels.Save(Host, PrefKeys.Sound, Soundslider.Value);
    }
}
