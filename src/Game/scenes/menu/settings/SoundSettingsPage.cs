/*
 * Lays out the sound page: a master and a voice volume slider, then a note. Build calls Volume
 * once per slider, and each call adds its own VolumeSlider to the page, tied to one preference
 * key.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The settings' "Sound" page: the master volume over every sound and the voice
/// volume of the narration, each saved and heard at once.</summary>
public static class SoundSettingsPage
{
    public static readonly SettingsPage Page = new("Sound", Build);

    public static void Build(Scene s, SceneObject page)
    {
        Volume(s, page, "Master", PrefKeys.MasterVolume, "Masterslider", 0);
        Volume(s, page, "Voice", PrefKeys.VoiceVolume, "Voiceslider", 60);
        var note = MenuKit.Text(s, "soundnote", page, "Music and effects are on the General page; master turns everything down.",
            new Vector2(0f, 0f), new Vector2(20, 130), new Vector2(560, 60), UiStyle.Small);
        note.Align = TextAlign.Left;
    }

    /// <summary>
    /// The slider sits 10 below the row's y, so the voice row at 60 has its slider at 70.
    /// </summary>
    private static void Volume(Scene s, SceneObject page, string caption, string key, string name, float y)
    {
        SettingsPanel.Row(s, page, name + "label", caption, y);
        var slider = MenuKit.Slider(s, name, page, new Vector2(0f, 0f), new Vector2(210, y + 10), new Vector2(360, 22));
        var volume = page.Add<VolumeSlider>();
        volume.key = key;
        volume.slider = slider;
        // The new value is dropped because Changed takes none; key and slider must therefore be
        // set before the first change.
        slider.OnValueChanged.AddListener(_ => volume.Changed());
    }
}
