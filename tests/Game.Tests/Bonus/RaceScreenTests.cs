/*
 * Checks the screen around the race: buttons and keys are pressed on a headless host, then panels,
 * sounds, analytics events and recorded ad calls are read back. Each test opens its own RaceStage,
 * and those about the result go through a lost race, the quickest way to a panel. Anything the
 * scene should find as it opens, such as an ad component, is passed as the stage's before action,
 * which runs ahead of the first frame.
 */
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Tests.Ads;

namespace Gridlock.Game.Tests.Bonus;

/// <summary>The race's screen: the countdown by chapter, the start, retry and home buttons with
/// their sounds and events, the keys on its panels, the ad panel and the banner.</summary>
public class RaceScreenTests
{
    /// <summary>
    /// Looked up through SoundManager.instance at each call, so after a scene change it reads
    /// whichever manager is current.
    /// </summary>
    private static AudioSource Source(string name) => SoundManager.instance!.sounds.First(s => s.name == name).audio!;

    private static IReadOnlyList<string> Events(GameHost host) => AnalyticsService.Of(host).Events;

    /// <summary>Out of time at once: the lose panel 5.6 s on.</summary>
    private static void Lose(RaceStage race)
    {
        race.Start();
        // Set after the start, because until then the countdown stands still and would never run
        // out.
        race.Ui.t = 0.01f;
        race.Until(() => race.Shown("losepanel"), 10);
    }

    /// <summary>
    /// Chapter 5 gets the same 80 seconds as chapter 2, so the time stops shrinking there.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 95)]
    [InlineData(2, 80)]
    [InlineData(5, 80)]
    public void The_chapter_sets_the_time_and_the_countdown_waits_for_the_start_button(int chapter, int seconds)
    {
        using var race = new RaceStage(chapter);
        Assert.Equal(seconds, race.Ui.t);
        Assert.True(Source("start").IsPlaying);
        race.For(3);
        Assert.Equal(seconds, race.Ui.t);
        Assert.Equal("", race.Host.Obj("timershow").Get<Text>()!.Value);
        Assert.False(race.Shown("gameplaypanel"));
        Assert.False(race.Runner.GmRun);

        race.Start();
        Assert.False(Source("start").IsPlaying);
        Assert.True(Source("click").IsPlaying);
        Assert.True(race.Runner.GmRun);
        Assert.False(race.Shown("startpanel"));
        Assert.True(race.Shown("gameplaypanel"));
        race.For(1.5);
        // Just over 1.5 s have run, so with 120 at the start about 118.5 remain and the text reads
        // 118.
        Assert.Equal((seconds - 2).ToString(), race.Host.Obj("timershow").Get<Text>()!.Value);
    }

    [Theory]
    [InlineData(nameof(UiManager.btn_retry), "LifeGame", "Restart_Suicide_Mode_")]
    [InlineData(nameof(UiManager.btnhome), "mainmenu", "Back_to_home_Suicide_Mode_")]
    public void Retry_plays_the_race_again_and_home_opens_the_menus_main_screen(string button, string scene, string analytics)
    {
        using var race = new RaceStage();
        // Set to true first, so that finding it false in the menu shows that going home cleared
        // it.
        MainMenu.gameplayback = true;
        Lose(race);
        // Started by hand so that its silence after a retry means it was stopped, not that it had
        // not been playing.
        Source("enem").Play();
        Assert.True(race.Host.Click(button));
        race.Host.Steps(2);
        Assert.Equal(scene, race.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(analytics, Events(race.Host)[^1]);
        if (scene == "LifeGame")
        {
            Assert.False(Source("enem").IsPlaying);
            Assert.True(race.Shown("startpanel"));
            Assert.False(race.Runner.GmRun);
        }
        else
        {
            Assert.False(MainMenu.gameplayback);
            Assert.True(race.Shown("mainmenu"));
        }
    }

    [Fact]
    public void Enter_starts_the_race_from_the_start_panel_and_escape_on_the_lose_panel_goes_home()
    {
        using var race = new RaceStage();
        race.Host.Input.TapButton("Submit");
        race.Host.Steps(2);
        Assert.True(race.Runner.GmRun);
        race.Ui.t = 0.01f;
        race.Until(() => race.Shown("losepanel"), 10);
        race.Host.Input.TapButton("Cancel");
        race.Host.Steps(2);
        Assert.Equal("mainmenu", race.Host.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(false, Reachability.ViaLocalAreaNetwork, false)]
    [InlineData(true, Reachability.NotReachable, false)]
    [InlineData(true, Reachability.ViaCarrierDataNetwork, true)]
    public void The_ad_panel_comes_with_the_result_only_with_an_ad_facade_and_the_network(bool facade, Reachability reach, bool shown)
    {
        using var race = new RaceStage(reach: reach, before: h => { if (facade) h.Create("ads").Add<RecordingMediation>(); });
        Lose(race);
        // Lose returns in the frame the lose panel appears, so the ad panel has to be there by
        // that same frame.
        Assert.Equal(shown, race.Shown("interstitialPanel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_small_banner_shows_at_the_top_right_only_when_an_ad_manager_is_there(bool manager)
    {
        RecordingMediation? ads = null;
        using var race = new RaceStage(before: h => { if (manager) ads = h.Create("adsmanager").Add<RecordingMediation>(); });
        Assert.Empty(race.Host.Errors);
        // Read before ShowBanner is called below, so the single position recorded comes from the
        // scene's opening.
        if (manager) Assert.Equal(new[] { AdBanner.TopRight }, ads!.Positions(nameof(MediationHandler.ShowSmallBanner)));
        Assert.Equal(manager, race.Ui.ShowBanner());
    }
}
