using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The settings panel's volume sliders: one for the music sources, one for the
/// effects, each saved ("music", "sound", 1 until the player moves them).</summary>
public sealed class settingscript : Behaviour
{
    public List<AudioSource?> Music = new();
    public AudioSource? Sound;
    public Slider? Musicslider, Soundslider;

    protected override void OnStart()
    {
        float music = Prefs.GetFloat(PrefKeys.Music, 1f);
        foreach (var m in Music) if (m != null) m.Volume = music;
        if (Musicslider != null && Music.Count > 0 && Music[0] != null) Musicslider.SetValueWithoutNotify(Music[0]!.Volume);
        if (Sound != null)
        {
            Sound.Volume = Prefs.GetFloat(PrefKeys.Sound, 1f);
            Soundslider?.SetValueWithoutNotify(Sound.Volume);
        }
    }

    /// <summary>Bound to the music slider.</summary>
    public void MusicSelector()
    {
        if (Musicslider == null) return;
        foreach (var m in Music) if (m != null) m.Volume = Musicslider.Value;
        Prefs.SetFloat(PrefKeys.Music, Musicslider.Value);
    }

    /// <summary>Bound to the effects slider.</summary>
    public void volumeSelector()
    {
        if (Soundslider == null) return;
        if (Sound != null) Sound.Volume = Soundslider.Value;
        Prefs.SetFloat(PrefKeys.Sound, Soundslider.Value);
    }
}
