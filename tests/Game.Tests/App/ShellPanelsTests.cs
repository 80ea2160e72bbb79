/*
 * Tries small screen components on a bare PrefabHost, where each test creates the scene objects by
 * hand and fills in the component's public fields. Anything the component reads at the start, such
 * as saved volumes, must be in place before the first Step, because that frame is where its
 * starting state is checked. The tests then act as a player would, by calling a button's method,
 * tapping a key or showing a panel, and step again where the effect comes with a frame.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.App;

/// <summary>The small panels of the menus and game screens: volumes, the sound-muting panel,
/// the star rating and the frame-time overlay.</summary>
public class ShellPanelsTests
{
    private static Slider NewSlider(PrefabHost f, string name) => f.Host.Create(name).Add<Slider>();

    /// <summary>The sliders set the music and effects channels: the listed tracks play on the
    /// music channel at their own volume, so a saved volume is heard once, not twice.</summary>
    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0.3f, 0.6f, 0.3f, 0.6f)]
    public void The_settings_apply_the_saved_volumes_and_a_slider_moves_and_saves_its_own(float? savedMusic, float? savedSound, float music, float sound)
    {
        using var f = new PrefabHost();
        // A null leaves the key unsaved, which is how the first row reaches the default of full
        // volume.
        if (savedMusic is float m) f.Host.Prefs.SetFloat(PrefKeys.Music, m);
        if (savedSound is float s) f.Host.Prefs.SetFloat(PrefKeys.Sound, s);
        var panel = f.Host.Create("settings").Add<settingscript>();
        var tracks = new[] { f.Host.Create("track1").Add<AudioSource>(), f.Host.Create("track2").Add<AudioSource>() };
        panel.Music.AddRange(tracks);
        panel.Sound = f.Host.Create("effects").Add<AudioSource>();
        panel.Musicslider = NewSlider(f, "Musicslider");
        panel.Soundslider = NewSlider(f, "Soundslider");
        // The fields are filled after Add, so the panel may read them no earlier than this step.
        f.Host.Step();

        Assert.All(tracks, t => Assert.Equal(AudioChannel.Music, t.Channel));
        Assert.All(tracks, t => Assert.Equal(music, t.EffectiveVolume));
        Assert.Equal(sound, panel.Sound.EffectiveVolume);
        Assert.Equal(music, panel.Musicslider.Value);
        Assert.Equal(sound, panel.Soundslider.Value);

        // The selector methods take no argument, so the slider has to hold its new value before
        // the call.
        panel.Musicslider.Value = 0.25f;
        panel.MusicSelector();
        panel.Soundslider.Value = 0.75f;
        panel.volumeSelector();
        // The tracks keep their own volume of 1 and only the channel moves, giving 1 x 0.25 =
        // 0.25. Writing the slider to the tracks as well would give 0.25 x 0.25 = 0.0625.
        Assert.All(tracks, t => Assert.Equal(1f, t.Volume));
        Assert.All(tracks, t => Assert.Equal(0.25f, t.EffectiveVolume));
        Assert.Equal(0.75f, panel.Sound.EffectiveVolume);
        Assert.Equal(0.25f, f.Host.Prefs.GetFloat(PrefKeys.Music, 1f));
        Assert.Equal(0.75f, f.Host.Prefs.GetFloat(PrefKeys.Sound, 1f));
    }

    [Fact]
    public void Opening_the_quiet_panel_silences_the_game_and_plays_its_own_sound()
    {
        using var f = new PrefabHost();
        var game = f.Host.Create("gamesound");
        var panel = f.Host.Create("panel");
        var own = panel.Add<AudioSource>();
        own.Enabled = false;
        // The component is added while its object is hidden, so that showing the panel is the
        // event that triggers it.
        panel.SetActive(false);
        panel.Add<panelsound>().gamesound = game;
        f.Host.Step();
        // A frame with the panel hidden must leave the game's sound on, or the check after opening
        // would prove nothing.
        Assert.True(game.ActiveSelf);
        panel.SetActive(true);
        f.Host.Step();
        Assert.False(game.ActiveSelf);
        Assert.True(own.Enabled);
    }

    /// <summary>
    /// Pressing 0 lights no star but still brings up the ok button; 1 to 3 light that many and wait
    /// for ok; 4 and 5 close the panel and log the review without ok ever showing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(3, 3, true, true)]
    [InlineData(4, 4, false, false)]
    [InlineData(5, 5, false, false)]
    public void Stars_light_up_to_the_one_pressed_and_four_or_five_close_the_rating(int pressed, int lit, bool ok, bool open)
    {
        using var f = new PrefabHost();
        var panel = f.Host.Create("feedback");
        panel.SetActive(false);
        var rating = panel.Add<feedback>();
        for (int i = 0; i < 5; i++) rating.stars.Add(f.Host.Create("star" + (i + 1), panel).Add<Image>());
        rating.ok = f.Host.Create("ok", panel);
        // The stars are lit beforehand, so finding them dark after opening proves that opening
        // clears them.
        foreach (var star in rating.stars) star!.Enabled = true;
        f.Host.Step();
        panel.SetActive(true);
        f.Host.Step();
        Assert.All(rating.stars, s => Assert.False(s!.Enabled));
        Assert.False(rating.ok.ActiveSelf);

        rating.starfeedback(pressed);
        Assert.Equal(lit, rating.stars.Count(s => s!.Enabled));
        Assert.Equal(ok, rating.ok.ActiveSelf);
        Assert.Equal(open, panel.ActiveSelf);
        Assert.Equal(!open, f.Host.Log.Lines.Any(l => l.EndsWith("Review Given!!!", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_frame_time_overlay_shows_on_its_key_and_goes_again()
    {
        using var f = new PrefabHost();
        var overlay = f.Host.Create(nameof(FPSDisplay)).Add<FPSDisplay>();
        // Two seconds of frames let the smoothed value settle, and also show that nothing is drawn
        // before the key is pressed.
        for (int i = 0; i < 120; i++) f.Host.Step();
        Assert.Empty(f.Host.Gui.Commands);
        // Smoothed towards the frame time of the headless clock, a 60th of a second.
        Assert.InRange(overlay.deltaTime, 0.0160f, 0.0174f);

        f.Host.Input.TapKey(FPSDisplay.ToggleKey);
        f.Host.Step();
        var label = Assert.Single(f.Host.Gui.Commands);
        // A 60th of a second is 16.67 ms, so smoothing may leave the text at 16 or 17 and the rate
        // one either side of 60.
        Assert.Matches(@"^1[67]\.\d ms \((59|60|61) fps\)$", label.Text);
        // Integer arithmetic, multiplied before it is divided: a screen 720 high gives 1440 / 20 =
        // 72.
        Assert.Equal(2 * (int)f.Host.Input.ScreenSize.Y / 20, (int)f.Host.Gui.FontSize);

        // Let go of the key, then press it again.
        f.Host.Step();
        // Releasing the key must not toggle the overlay. One label after two visible frames also
        // shows that the commands do not pile up from frame to frame.
        Assert.Single(f.Host.Gui.Commands);
        f.Host.Input.TapKey(FPSDisplay.ToggleKey);
        f.Host.Step();
        Assert.Empty(f.Host.Gui.Commands);
    }

    [Fact]
    public void Sharing_puts_the_games_text_on_the_clipboard_once_per_press_and_says_so_for_a_while()
    {
        using var f = new PrefabHost();
        var copies = new List<string>();
        // Copies land in this list, where they can be counted.
        f.Host.Clipboard.Writer = copies.Add;
        var share = f.Host.Create("share").Add<NativeShareScrript>();
        share.sharenotice = f.Host.Create("sharenotice").Add<Text>();
        share.sharenotice.SceneObject.SetActive(false);
        f.Host.Step();

        share.shareImage();
        // The copy is made in the next frame, so a second press before it must be swallowed while
        // isProcessing is set; the list is still empty here and holds one entry after the step.
        share.shareImage();
        Assert.True(share.isProcessing);
        Assert.Empty(copies);
        f.Host.Step();
        Assert.Equal(new[] { "Gridlock Vanguard" + "Download the game on play store at \n  " + NativeShareScrript.StoreAddress }, copies);
        Assert.False(share.isProcessing);
        Assert.Contains(f.Host.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"\d{4}-\d\d-\d\d-\d{6}\.png$"));
        Assert.True(share.sharenotice.SceneObject.ActiveSelf);
        Assert.Equal(NativeShareScrript.CopiedNotice, share.sharenotice.Value);

        // A tenth of a second past the notice's time leaves room for frame rounding. The press
        // that follows must copy again, so the guard against double presses ends with its own
        // share.
        f.Host.Run(NativeShareScrript.NoticeSeconds + 0.1);
        Assert.False(share.sharenotice.SceneObject.ActiveSelf);
        share.shareImage();
        f.Host.Step();
        Assert.Equal(2, copies.Count);
    }
}
