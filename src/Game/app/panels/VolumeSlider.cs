using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>A slider for one saved volume ("master", "voice" ...): it shows the saved value
/// (1 until moved) and saves and applies each move to the sound channels at once.</summary>
public sealed class VolumeSlider : Behaviour
{
    public string key = PrefKeys.MasterVolume;
    public Slider? slider;

    protected override void OnStart()
    {
        SoundChannels.Apply(Host);
        slider?.SetValueWithoutNotify(Math.Clamp(Prefs.GetFloat(key, 1f), 0f, 1f));
    }

    /// <summary>Bound to the slider.</summary>
    public void Changed()
    {
        if (slider == null) return;
        SoundChannels.Save(Host, key, slider.Value);
    }
}
