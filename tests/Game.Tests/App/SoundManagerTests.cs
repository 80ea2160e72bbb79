/*
 * Tests the sound manager as the real game sets it up, by booting the first scene headless and
 * reaching the manager through its static instance. That instance is filled in by the boot, so
 * Boot has to run before Source or any other use of it. Sounds are played by name, and the tests
 * then read the audio source behind the name for its pitch and whether it is playing. Strict
 * errors are on.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;

namespace Gridlock.Game.Tests.App;

public class SoundManagerTests
{
    /// <summary>The game on its first scene, which carries the sound manager.</summary>
    private static GameHost Boot() => GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });

    /// <summary>
    /// Takes the first entry with the name, the same one the manager is expected to play, and
    /// throws if there is none.
    /// </summary>
    private static AudioSource Source(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;

    [Fact]
    public void A_quick_run_of_collect_cube_climbs_in_pitch_and_a_pause_of_over_a_second_starts_it_again()
    {
        using var host = Boot();
        var manager = SoundManager.instance!;
        var pitches = new List<float>();
        // Seconds waited before each play. The half-second gaps each raise the pitch by 0.01, and
        // the gap of 1.5 s drops it back to 1.00.
        foreach (double gap in new[] { 0.0, 0.5, 0.5, 1.5 })
        {
            host.Run(gap);
            manager.Play(SoundManager.CollectCube);
            pitches.Add(Source(SoundManager.CollectCube).Pitch);
        }
        // Rounded to three places, because adding hundredths in floats need not give exactly 1.02.
        Assert.Equal(new[] { 1.00f, 1.01f, 1.02f, 1.00f }, pitches.Select(p => MathF.Round(p, 3)));
        Assert.True(Source(SoundManager.CollectCube).IsPlaying);
    }

    [Fact]
    public void Sounds_play_repitch_and_stop_by_exact_name_and_an_unknown_name_does_nothing()
    {
        using var host = Boot();
        var manager = SoundManager.instance!;
        manager.sPlay("enem", 1.4f);
        Assert.True(Source("enem").IsPlaying);
        Assert.Equal(1.4f, Source("enem").Pitch);
        manager.stop("enem");
        Assert.False(Source("enem").IsPlaying);

        // The sound is called "win", so the capital letter makes this an unknown name and nothing
        // may start.
        manager.Play("Win");
        manager.sPlay("nothing", 2f);
        manager.stop("nothing");
        Assert.DoesNotContain(manager.sounds, s => s.audio!.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Of_two_sounds_with_one_name_only_the_first_is_ever_played()
    {
        using var host = Boot();
        var manager = SoundManager.instance!;
        // Added behind the existing "win" with a source of its own, so the test can see which of
        // the two was started.
        var second = new Sounds { name = "win", audio = manager.SceneObject.Add<AudioSource>() };
        second.audio.Clip = SoundBank.Of(host).Horn;
        manager.sounds.Add(second);
        manager.Play("win");
        Assert.True(Source("win").IsPlaying);
        Assert.False(second.audio.IsPlaying);
    }

    [Fact]
    public void The_first_manager_stays_across_loads_still_playing_and_a_later_scenes_own_removes_itself()
    {
        using var host = Boot();
        var first = SoundManager.instance!;
        first.Play("win");
        host.Scenes.Load(LifeGameScene.Name);
        // Gives the load, and the removal of the new scene's own manager, time to finish.
        host.Run(0.2);
        Assert.Equal(LifeGameScene.Name, host.Scenes.ActiveScene!.Name);
        Assert.Same(first, SoundManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.True(Source("win").IsPlaying);
        // Inactive objects are counted too, so a second manager that was merely switched off would
        // be found.
        Assert.Single(host.Scenes.FindAll<SoundManager>(includeInactive: true));
    }

    [Fact]
    public void Every_name_the_game_plays_has_a_sound_of_its_own_that_is_not_silent()
    {
        using var host = Boot();
        var names = new[] { "start", "click", "enem", "search", "fire1", "fire2", "hit1", "hit2", "win", "collect_cube" };
        var sounds = SoundManager.instance!.sounds;
        // Both sides are sorted, so order is free, but a missing, extra or doubled name fails.
        Assert.Equal(names.Order(), sounds.Select(s => s.name).Order());
        Assert.All(sounds, s =>
        {
            // The longest is the watcher's song, as long as the race's first green light.
            Assert.True(s.clip!.Length is > 0.05f and < 5f, $"{s.name} lasts {s.clip.Length} s");
            // The peak must pass a twentieth of full scale, 1638 in whole numbers. Widening to int
            // first matters, since Math.Abs throws on the lowest short.
            Assert.True(s.clip.Samples.Max(v => Math.Abs((int)v)) > short.MaxValue / 20, $"{s.name} is silent");
        });
        // Fails if two names share one clip.
        Assert.Equal(sounds.Count, sounds.Select(s => s.clip).Distinct().Count());
    }
}
