/*
 * Drives a mission from its briefing to a pause, a win or a loss, then checks the panels, the
 * clock, the saved preferences and the event log. Briefing opens a level and hands the host to the
 * calling test, which disposes it; PausedInPlay and WinLastLevel carry on from there. Key and
 * button taps are followed by a step before their result is read, because the scene answers them
 * as it is stepped. Wins and losses come from calling Success or Failed on the mygamemanager
 * component, not from play. TimeController.starttimer and MainMenu.gameplayback are static, so
 * they can carry a value from one scene to the next.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>The mission played in the real gameplay scene through its buttons and keys, as a
/// player does: the briefing, pause, the result panels and the ways out of them.</summary>
public class MissionSceneTests
{
    /// <summary>Level <paramref name="level"/> opened from the level list, run until its briefing is up.</summary>
    /// <param name="timelimit">The level's time limit in place of the shipped one, for a test
    /// that reads the countdown.</param>
    private static GameHost Briefing(int level, int unlocked = 1, int? timelimit = null)
    {
        // Levels are numbered from 1 but the array from 0, so level 5 edits entry 4. Without a
        // time limit no edit is passed and the content stays as shipped.
        var host = GameplayBoot.Start(level, readContent: timelimit is int t
            ? GameplayBoot.WithLevels(r => r["levels"]![level - 1]!["timelimit"] = t)
            : null);
        // Written before the briefing is awaited, so the progress is in place by the time a test
        // acts. The default of 1 does not stop a higher level from being opened, as the tests of
        // level 5 show.
        host.Prefs.SetInt("unlockedlevels", unlocked);
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        host.Step();
        return host;
    }

    private static IReadOnlyList<string> Events(GameHost host) => AnalyticsService.Of(host).Events;

    private static void TapKey(GameHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Step();
    }

    [Fact]
    public void The_start_button_brings_in_the_level_starts_the_clock_and_shows_the_controls()
    {
        using var host = Briefing(5, timelimit: 150);
        Assert.Null(host.Find("gameplaycontrols"));
        Assert.False(TimeController.starttimer);
        Assert.True(host.Click("Startmission"));
        host.Step();
        Assert.Null(host.Find("missionpanel"));
        Assert.NotNull(host.Find("Paused"));
        Assert.NotNull(host.Find("level5"));
        Assert.True(TimeController.starttimer);
        Assert.Equal("02:30", host.Ui.TextOf("timeTM"));
        // 150 seconds less 1.1 leaves 148.9, which shows as 02:28: the text drops the fraction
        // instead of rounding it.
        host.Run(1.1);
        Assert.Equal("02:28", host.Ui.TextOf("timeTM"));
    }

    [Fact]
    public void Escape_pauses_and_freezes_the_countdown_and_escape_again_resumes()
    {
        using var host = Briefing(5);
        TapKey(host, Key.Escape); // no pause button during the briefing
        Assert.Null(host.Find("pausedpanel"));
        Assert.True(host.Click("Startmission"));
        host.Run(2);

        TapKey(host, Key.Escape);
        Assert.NotNull(host.Find("pausedpanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        // The text is read one step after the pause, so a last refresh of the label is not
        // mistaken for a running clock.
        host.Step();
        string before = host.Ui.TextOf("timeTM")!;
        host.Run(5);
        Assert.Equal(before, host.Ui.TextOf("timeTM"));

        TapKey(host, Key.Escape);
        Assert.Null(host.Find("pausedpanel"));
        Assert.Equal(1f, host.Clock.TimeScale);
        // One event in all: neither the Escape during the briefing nor the one that resumed has
        // logged anything.
        Assert.Equal(new[] { "Pause_Mission_Mode_Level_5" }, Events(host));
    }

    [Fact]
    public void Pause_and_the_form_keys_follow_the_player_s_bindings()
    {
        using var host = Briefing(5);
        Assert.True(host.Click("Startmission"));
        host.Run(2);
        // Binding slot 0 replaces the key that was there, so Escape stops pausing and P takes
        // over. The same goes for form 3, which moves from Three to Nine.
        host.Bindings.BindKey("Pause", 0, Key.P);
        host.Bindings.BindKey(MissionInput.FormAction(3), 0, Key.Nine);

        TapKey(host, Key.Escape);
        Assert.Null(host.Find("pausedpanel"));
        TapKey(host, Key.P);
        Assert.NotNull(host.Find("pausedpanel"));
        host.Step();
        // The pause panel's list of controls shows the keys as bound now.
        var list = host.Ui.TextOf("controlslist")!;
        Assert.Contains("P   pause and resume", list);
        // The third place reads 9 because only form 3 was bound anew; the other digits keep their
        // keys.
        Assert.Contains("1 2 9 4 5 6 7   change form", list);
        Assert.Contains("WASD / arrows   move, drive", list);
        TapKey(host, Key.P);
        Assert.Null(host.Find("pausedpanel"));

        // The old key goes first: if it still started a change, the check after Nine could pass
        // without Nine doing anything.
        TapKey(host, Key.Three);
        Assert.False(GameplayBoot.Director.changepending);
        TapKey(host, Key.Nine);
        Assert.True(GameplayBoot.Director.IsScheduled("rc"));
    }

    [Fact]
    public void Next_level_loads_the_following_level_behind_the_loading_panel()
    {
        // With 12 unlocked and 12 won, the saved progress has to rise to 13 by the end.
        using var host = Briefing(12, unlocked: 12);
        Assert.True(host.Click("Startmission"));
        GameplayBoot.Director.SceneObject.Get<mygamemanager>()!.Success();
        host.Step();
        Assert.True(host.Click("Next1"));
        host.Step();
        Assert.NotNull(host.Find("loading"));
        Assert.Equal(13, host.Prefs.GetInt("selectedlevel"));
        // The loading panel comes up first, so the new level is recognised by the number its
        // levelmanager holds, not by the click.
        Assert.True(host.RunUntil(() => levelmanager.instance is { selectedlevel: 13 }, 5), "level 13 did not open");
        // By the end the log holds a success event for the level won, 12, and then one for the
        // level moved on to, 13.
        Assert.Equal(new[] { "Success_Mission_Mode_Level_12", "Success_Mission_Mode_Level_13" }, Events(host));
        Assert.Equal(13, host.Prefs.GetInt("unlockedlevels"));
        Assert.True(MainMenu.gameplayback);
    }

    [Fact]
    public void A_restart_carries_the_running_countdown_into_the_new_scene()
    {
        using var host = Briefing(5, timelimit: 150);
        Assert.True(host.Click("Startmission"));
        host.Run(1);
        TapKey(host, Key.Escape);
        Assert.True(host.Click("Restart"));
        // Both conditions are needed: a levelmanager may be set while the loading panel still
        // covers the change of scene.
        Assert.True(host.RunUntil(() => host.Find("loading") == null && levelmanager.instance != null, 5));
        Assert.Equal(new[] { "Pause_Mission_Mode_Level_5", "Restart_Mission_Mode_Level_5" }, Events(host));

        // The new scene's clock runs from the start, through the briefing, with no start pressed.
        host.Run(3);
        Assert.NotNull(host.Find("missionpanel"));
        Assert.True(TimeController.starttimer);
        // Only the running state is carried over, not the time spent: a full 150 seconds less the
        // 3 run here is 147, or 02:27. The second played before the restart is not taken off.
        Assert.Equal("02:27", host.Ui.TextOf("timeTM"));
    }

    /// <summary>
    /// Both buttons end in the mainmenu scene. Which screen is up there goes with the static
    /// gameplayback flag: false after Home, true after Next.
    /// </summary>
    [Theory]
    [InlineData("Home", false, "mainmenu")]
    [InlineData("Next", true, "levelselection")]
    public void Leaving_for_the_menu_opens_its_main_screen_from_home_and_its_level_list_from_next(string button, bool gameplayback, string screen)
    {
        using var host = Briefing(8);
        Assert.True(host.Click("Startmission"));
        GameplayBoot.Director.SceneObject.Get<mygamemanager>()!.Failed();
        host.Step();
        Assert.True(host.Click(button));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "mainmenu", 5));
        host.Step();
        Assert.Equal(gameplayback, MainMenu.gameplayback);
        Assert.NotNull(host.Find(screen));
        if (button == "Home") Assert.Equal("Back_To_Home_From_Mission_Mode_Level_8", Events(host)[^1]);
    }

    /// <summary>Escape as the desktop sends it: the key, and the UI's Cancel with it.</summary>
    private static void Escape(GameHost host)
    {
        // Both are sent before the single step, so the pause key and the panel's Back meet the
        // press in the same frame, where one could undo the other.
        host.Input.TapKey(Key.Escape);
        host.Input.TapButton("Cancel");
        host.Step();
    }

    private static void Tap(GameHost host, params string[] buttons)
    {
        foreach (var b in buttons)
        {
            // Each button gets its own step, so a focus moved by UiDown has settled before Submit
            // presses what is focused.
            host.Input.TapButton(b);
            host.Step();
        }
    }

    [Fact]
    public void One_escape_does_only_the_back_of_the_panel_on_screen()
    {
        using var host = Briefing(5);
        Escape(host); // the briefing has no back: Escape neither starts nor pauses
        Assert.NotNull(host.Find("missionpanel"));
        Assert.Null(host.Find("pausedpanel"));
        Tap(host, "Submit");
        Assert.Null(host.Find("missionpanel"));
        Assert.True(TimeController.starttimer);

        host.Run(1);
        Escape(host);
        Assert.NotNull(host.Find("pausedpanel"));
        host.Run(0.5);
        Escape(host); // the panel's Back resumes; the pause key leaves that press alone
        host.Step();
        Assert.Null(host.Find("pausedpanel"));
        Assert.Equal(1f, host.Clock.TimeScale);
        // A second pause event here would mean that the closing press had also paused the game
        // again.
        Assert.Equal(new[] { "Pause_Mission_Mode_Level_5" }, Events(host));
    }

    [Fact]
    public void The_pause_panel_and_the_briefing_are_walked_with_the_keys()
    {
        using var host = Briefing(5);
        Tap(host, "Submit");
        host.Run(1);
        Escape(host);
        host.Step();
        Assert.Equal("Resume", host.Ui.Focused?.Name);
        Tap(host, "UiDown", "Submit"); // the briefing again, over the pause panel
        host.Step();
        Assert.NotNull(host.Find("missionpanel"));
        Assert.Equal("Startmission", host.Ui.Focused?.Name);
        Assert.True(host.Find("Startmissionfocus")!.ActiveSelf);

        // One Submit on the briefing closes it and the pause panel beneath it, and time runs again
        // without a separate resume.
        Tap(host, "Submit");
        Assert.Null(host.Find("missionpanel"));
        Assert.Null(host.Find("pausedpanel"));
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, "Submit", "Success_Mission_Mode_Level_6")]  // on to the next level
    [InlineData(true, "Cancel", null)]                            // back to the level list
    [InlineData(false, "Submit", "Restart_Mission_Mode_Level_5")] // try again
    [InlineData(false, "Cancel", null)]
    public void A_result_panel_answers_submit_with_its_main_way_and_cancel_with_the_level_list(bool won, string key, string? logged)
    {
        using var host = Briefing(5, unlocked: 5);
        Assert.True(host.Click("Startmission"));
        var flow = GameplayBoot.Director.SceneObject.Get<mygamemanager>()!;
        if (won) flow.Success(); else flow.Failed();
        host.Step();
        Tap(host, key);
        // The rows with an event stay in the mission, where the loading panel is up right after
        // the tap. The null rows leave for the menu: the flag is set at once, while the scene
        // itself has to be waited for.
        if (logged != null)
        {
            Assert.NotNull(host.Find("loading"));
            Assert.Equal(logged, Events(host)[^1]);
        }
        else
        {
            Assert.True(MainMenu.gameplayback);
            Assert.True(host.RunUntil(() => host.Scenes.ActiveScene?.Name == "mainmenu", 5), "the level list did not open");
        }
    }
    /// <summary>Level 5 started and played <paramref name="seconds"/>, then paused from its button.</summary>
    private static GameHost PausedInPlay(double seconds)
    {
        var host = Briefing(5, timelimit: 150);
        Assert.True(host.Click("Startmission"));
        host.Run(seconds);
        Assert.True(host.Click("Paused"));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("Startmission")]
    [InlineData("Resume")]
    [InlineData("Escape")]
    public void The_briefing_read_again_from_the_pause_panel_is_drawn_over_it_with_the_countdown_held_and_every_way_back_closes_it(string way)
    {
        using var host = PausedInPlay(2);
        Assert.True(host.Click("Mission"));
        host.Step();

        // Over the pause panel, and the panels that end play over both.
        var hud = host.Obj("hud").Transform;
        // Gives the place among the hud's children, where a later child is drawn over an earlier
        // one. A name that is not a direct child gives -1.
        int Order(string name) => hud.Children.ToList().FindIndex(c => c.SceneObject.Name == name);
        Assert.True(Order("missionpanel") > Order("pausedpanel"));
        Assert.True(Order("failpanel") > Order("missionpanel"));
        Assert.NotNull(host.Find("missionpanel"));
        Assert.NotNull(host.Find("pausedpanel"));
        // Paused two seconds in, the statement was still typing: it is read whole.
        var reader = GameplayBoot.Director.SceneObject.Get<missions>()!;
        Assert.Equal(reader.Statement, reader.missionbottom!.Value);
        // The length check keeps the comparison above from passing on an empty or very short
        // statement.
        Assert.True(reader.Statement.Length > 40);

        Assert.Equal(0f, host.Clock.TimeScale);
        var timer = host.Scenes.FindFirst<TimeController>()!;
        // The exact seconds are kept beside the text, because the text drops fractions and would
        // hide a clock that crept by less than a second.
        float left = timer.timeToCompleteLevel;
        string shown = host.Ui.TextOf("timeTM")!;
        host.Run(5);
        Assert.Equal(left, timer.timeToCompleteLevel);
        Assert.Equal(shown, host.Ui.TextOf("timeTM"));

        if (way == "Escape") Escape(host);
        else Assert.True(host.Click(way), way + " could not be pressed over the pause panel");
        host.Step();
        Assert.Null(host.Find("missionpanel"));
        Assert.Null(host.Find("pausedpanel"));
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.NotNull(host.Find("Paused"));
        // Startmission is pressed a second time in one of the cases, and that must not bring in
        // the level again beside the one being played.
        Assert.Single(host.Objects, o => o.Name == "level5" && o.ActiveSelf);
        host.Run(1.1);
        // 1.1 seconds are run and more than 1 must be gone, which leaves a tenth of a second for
        // frames in which the clock is not yet moving.
        Assert.True(timer.timeToCompleteLevel < left - 1f, "the countdown did not go on");
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_it_and_closing_them_leaves_the_game_paused()
    {
        using var host = PausedInPlay(1);
        Assert.True(host.Click("Settings"));
        host.Step();
        Assert.NotNull(host.Find("settingp"));
        Assert.Equal(0f, host.Clock.TimeScale);

        // The volumes work here as in the menu: the music channel follows its slider at once.
        host.Obj("Musicslider").Get<Slider>()!.Value = 0.25f;
        // The fallback of 1 differs from the 0.25 set, so a volume that was never saved would fail
        // here.
        Assert.Equal(0.25f, host.Prefs.GetFloat(PrefKeys.Music, 1f), 3);
        Assert.Equal(0.25f, host.Audio.ChannelVolume(AudioChannel.Music), 3);

        // Escape closes the settings only: the pause panel is still up and time still stands.
        Escape(host);
        host.Step();
        Assert.Null(host.Find("settingp"));
        Assert.NotNull(host.Find("pausedpanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        // The settings are opened a second time to try the other way out, their own close button.
        Assert.True(host.Click("Settings"));
        host.Step();
        Assert.True(host.Click("CloseSettings"));
        host.Step();
        Assert.Null(host.Find("settingp"));
        Assert.True(host.Click("Resume"));
        host.Step();
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    /// <summary>Level 45 won: the flow's success call, as the win sequence makes it.</summary>
    private static mygamemanager WinLastLevel(GameHost host)
    {
        Assert.True(host.Click("Startmission"));
        host.Step();
        var flow = GameplayBoot.Director.SceneObject.Get<mygamemanager>()!;
        flow.Success();
        host.Step();
        return flow;
    }

    [Fact]
    public void The_first_win_of_the_last_level_ends_the_story_then_shows_the_buttons_and_a_replay_does_not()
    {
        using var host = Briefing(45, unlocked: 45);
        var flow = WinLastLevel(host);
        var ending = flow.ending!;
        Assert.True(ending.Playing);
        Assert.NotNull(host.Find("endingclosing"));
        Assert.Null(host.Find("successpanel"));
        // The flag is already 1 while the ending plays, not only once it is over.
        Assert.Equal(1, host.Prefs.GetInt("endingseen"));

        // The freeze 4 s after the result does not hold the ending: it runs on real time.
        host.Run(4.5);
        Assert.Equal(0f, host.Clock.TimeScale);
        // 4.5 seconds of the closing have passed, so this runs the rest and half a second more.
        // With a closing of 10 seconds it would run 6 and stop at 10.5, just inside the credits.
        host.Run(ending.ClosingSeconds - 4.5 + 0.5);
        Assert.Null(host.Find("endingclosing"));
        Assert.NotNull(host.Find("endingcredits"));
        Assert.Null(host.Find("successpanel"));
        // The credits are already half a second in, so their full length ends half a second past
        // them.
        host.Run(ending.creditsSeconds);
        Assert.False(ending.Playing);
        Assert.Null(host.Find("missionending"));
        Assert.NotNull(host.Find("successpanel"));
        // The success panel's buttons belong to a hud that must be fully opaque again once the
        // ending is gone.
        Assert.Equal(1f, host.Obj("hud").Get<CanvasGroup>()!.Alpha);

        // Level 45 again: the next win goes straight to the buttons.
        Assert.True(host.Click("Next1"));
        // Level 45 opens again under the same number, so the new scene is told from the old by its
        // mygamemanager being another object than the one that won.
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null && levelmanager.instance != null && levelmanager.instance.SceneObject.Get<mygamemanager>() != flow, 10),
            "level 45 did not open again");
        host.Step();
        flow = WinLastLevel(host);
        Assert.Null(flow.ending);
        // Inactive objects are searched too, so an ending that was built but kept hidden would be
        // caught.
        Assert.Null(host.Scenes.Find("missionending", includeInactive: true));
        Assert.NotNull(host.Find("successpanel"));
    }

    [Theory]
    [InlineData("SkipEnding")]
    [InlineData("Escape")]
    [InlineData("Submit")]
    public void The_ending_can_be_skipped_to_the_buttons(string way)
    {
        using var host = Briefing(45, unlocked: 45);
        var flow = WinLastLevel(host);
        host.Run(1);
        if (way == "SkipEnding") Assert.True(host.Click(way));
        else if (way == "Escape") Escape(host);
        else Tap(host, way);
        host.Step();
        Assert.False(flow.ending!.Playing);
        Assert.NotNull(host.Find("successpanel"));
        // Escape is also the pause key, so skipping with it must not open the pause panel over the
        // result.
        Assert.Null(host.Find("pausedpanel"));
    }
}
