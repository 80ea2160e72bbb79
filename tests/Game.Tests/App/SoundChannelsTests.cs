/*
 * Checks that sound volumes follow the saved preferences, by booting real scenes headless and
 * reading the audio requests they make. Preferences go in before the host is created, so they
 * already apply to sounds requested while the first scene loads. Listen steps a host and gathers
 * its requests, and AllSilentAndHeard then demands that they were all at volume 0 and that the
 * named channels were really used. The remaining tests check which channel a source sits on and
 * how the master and channel volumes multiply.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Autoplay;
using Gridlock.Game.Scenes.Menu;
using Gridlock.Game.Scenes.Menu.Settings;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.App;

/// <summary>Every sound plays on a channel, and the saved volumes reach every request without
/// a scene of its own wiring them.</summary>
public class SoundChannelsTests
{
    /// <summary>
    /// The master stays at 1, so silence has to come from the separate channel volumes.
    /// </summary>
    private static readonly (string Key, float Volume)[] AllSilent =
        [(PrefKeys.MasterVolume, 1f), (PrefKeys.Music, 0f), (PrefKeys.Sound, 0f), (PrefKeys.VoiceVolume, 0f)];

    /// <summary>
    /// The values are boxed because the host's starting preferences hold numbers of more than one
    /// type.
    /// </summary>
    private static Dictionary<string, object> Saved(params (string Key, float Volume)[] volumes) =>
        volumes.ToDictionary(v => v.Key, v => (object)v.Volume);

    private static GameHost Boot(string scene, Dictionary<string, object> prefs)
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = scene };
        foreach (var (k, v) in prefs) options.InitialPrefs[k] = v;
        return GameHost.CreateHeadless(options);
    }

    /// <summary>Runs the host, keeping every request, and checks what plays at each frame too
    /// (the device follows the playing sources' volumes between requests).</summary>
    private static List<AudioRequest> Listen(GameHost host, Func<bool> until, double seconds)
    {
        // Asserts silence itself while it runs, so it suits only hosts whose volumes are saved at
        // 0. It ends when the condition is met or the given seconds of game time have passed, and
        // the caller must check which.
        var heard = new List<AudioRequest>();
        // Takes what was requested while the scene loaded, before the first step adds more.
        host.Audio.TakeRequests(heard);
        double end = host.Clock.Time + seconds;
        while (host.Clock.Time < end && !until())
        {
            host.Step();
            host.Audio.TakeRequests(heard);
            foreach (var src in host.Audio.Sources)
                if (src.IsPlaying) Assert.True(src.EffectiveVolume == 0f, $"'{src.Name}' plays at {src.EffectiveVolume} on {src.Channel}");
        }
        return heard;
    }

    private static void AllSilentAndHeard(List<AudioRequest> heard, params AudioChannel[] channels)
    {
        // Loud requests are turned into text so that a failure prints which clip played, on which
        // channel and how loud.
        var loud = heard.Where(r => r.Volume > 0f).Select(r => $"{r.Kind} {r.Clip?.Name} on {r.Channel} at {r.Volume}").ToList();
        Assert.Empty(loud);
        // A run that requested nothing would be silent too, so each channel must have at least one
        // request other than a stop.
        foreach (var channel in channels)
            Assert.Contains(heard, r => r.Kind != AudioRequestKind.Stop && r.Channel == channel);
    }

    [Fact]
    public void With_every_volume_at_0_a_mission_played_by_the_built_in_player_requests_no_sound()
    {
        using var host = GameplayBoot.Start(5, storyPref: 0, storiesEnd: true, prefs: Saved(AllSilent));
        var player = (AutoPlayer)host.Autoplay();
        var heard = Listen(host, () => player.Finished, 200);
        // Listen also returns when its 200 seconds run out, and a level cut short would prove
        // less.
        Assert.True(player.Finished, "the level was not decided");
        AllSilentAndHeard(heard, AudioChannel.Music, AudioChannel.Effects, AudioChannel.Voice);
        // Hearing the rifle requested shows that the mission came to a fight and did not end
        // without one.
        Assert.Contains(heard, r => r.Clip == SoundBank.Of(host).RifleShot);
    }

    [Fact]
    public void With_the_master_at_0_the_bonus_race_and_the_menu_request_no_sound()
    {
        // The race is muted by the master alone, the menu below by its channel volumes with the
        // master at 1, so both ways to silence are covered.
        using (var race = Boot("LifeGame", Saved((PrefKeys.MasterVolume, 0f))))
        {
            // One second before the click covers the start screen, and the eight after it the race
            // itself; both lists are judged together.
            var heard = Listen(race, () => false, 1);
            Assert.True(race.Click("btnstart"));
            heard.AddRange(Listen(race, () => false, 8));
            AllSilentAndHeard(heard, AudioChannel.Music, AudioChannel.Effects);
        }
        using (var menu = Boot("mainmenu", Saved(AllSilent)))
        {
            var heard = Listen(menu, () => false, 1);
            Assert.True(menu.Click(nameof(MainMenu.Settings)));
            heard.AddRange(Listen(menu, () => false, 1));
            AllSilentAndHeard(heard, AudioChannel.Music, AudioChannel.Interface);
        }
    }

    /// <summary>A volume is heard once: music saved at a half plays at a half, not a quarter,
    /// under a master of a half it plays at a quarter.</summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void The_menu_music_plays_at_master_times_music(float master, float music, float played)
    {
        using var menu = Boot("mainmenu", Saved((PrefKeys.MasterVolume, master), (PrefKeys.Music, music)));
        var heard = new List<AudioRequest>();
        // Both batches go into one list, so the music may be requested while loading or in the
        // first frame, but only once in all.
        menu.Audio.TakeRequests(heard);
        menu.Step();
        menu.Audio.TakeRequests(heard);
        var play = Assert.Single(heard, r => r.Kind == AudioRequestKind.Play && r.Channel == AudioChannel.Music);
        Assert.Equal(played, play.Volume, 4);
    }

    /// <summary>The channel each of the game's sounds plays on.</summary>
    [Theory]
    [InlineData("gameplay", "BGMusic", AudioChannel.Music)]
    [InlineData("gameplay", "storyBGMusic", AudioChannel.Music)]
    [InlineData("gameplay", "gamemanager", AudioChannel.Voice)]
    [InlineData("gameplay", "missionbottom", AudioChannel.Interface)]
    [InlineData("gameplay", "timer", AudioChannel.Interface)]
    [InlineData("mainmenu", "menumusic", AudioChannel.Music)]
    [InlineData("mainmenu", "canvas", AudioChannel.Interface)]
    [InlineData("LifeGame", "BGMusic", AudioChannel.Music)]
    [InlineData("splash", "music", AudioChannel.Music)]
    public void Each_sound_plays_on_its_channel(string scene, string obj, AudioChannel channel)
    {
        // The gameplay scene needs a level to open, so it has its own way to boot.
        using var host = scene == "gameplay" ? GameplayBoot.Start(1) : Boot(scene, new());
        var sources = host.Scenes.FindAll<AudioSource>(includeInactive: true).Where(a => a.Name == obj).ToList();
        // The check on all sources passes for an empty list, so a renamed object would otherwise
        // go unnoticed.
        Assert.NotEmpty(sources);
        Assert.All(sources, a => Assert.Equal(channel, a.Channel));
    }

    [Theory]
    [InlineData("click", AudioChannel.Interface)]
    [InlineData("fire1", AudioChannel.Effects)]
    [InlineData(SoundManager.CollectCube, AudioChannel.Effects)]
    public void The_sound_managers_sounds_play_on_their_channels(string name, AudioChannel channel)
    {
        using var host = Boot("LifeGame", new());
        host.Step();
        var sound = SoundManager.instance!.sounds.First(s => s.name == name);
        Assert.Equal(channel, sound.audio!.Channel);
    }

    /// <summary>The Sound page's sliders show the saved master and voice volumes and save and
    /// apply each move at once.</summary>
    [Fact]
    public void The_sound_page_shows_saves_and_applies_master_and_voice()
    {
        using var f = new PrefabHost();
        // Only the voice volume is saved; the master slider must therefore show the default of 1.
        f.Host.Prefs.SetFloat(PrefKeys.VoiceVolume, 0.4f);
        var page = f.Host.Create("page");
        SoundSettingsPage.Build(f.Scene, page);
        f.Host.Step();
        var master = f.Host.Obj("Masterslider").Get<Slider>()!;
        var voice = f.Host.Obj("Voiceslider").Get<Slider>()!;
        Assert.Equal(1f, master.Value);
        Assert.Equal(0.4f, voice.Value);
        Assert.Equal(0.4f, f.Host.Audio.VolumeOf(AudioChannel.Voice), 4);

        // No method is called after the sliders move, so the page has to pick the values up by
        // itself by the end of the next step.
        master.Value = 0.5f;
        voice.Value = 0.2f;
        f.Host.Step();
        Assert.Equal(0.5f, f.Host.Prefs.GetFloat(PrefKeys.MasterVolume, 1f));
        Assert.Equal(0.2f, f.Host.Prefs.GetFloat(PrefKeys.VoiceVolume, 1f));
        // Voice comes to 0.5 x 0.2 = 0.1. Music was never saved, so it counts as 1 and comes to
        // 0.5 x 1 = 0.5.
        Assert.Equal(0.1f, f.Host.Audio.VolumeOf(AudioChannel.Voice), 4);
        Assert.Equal(0.5f, f.Host.Audio.VolumeOf(AudioChannel.Music), 4);
        Assert.Contains(SoundSettingsPage.Page, SettingsPanel.Pages);
    }
}
