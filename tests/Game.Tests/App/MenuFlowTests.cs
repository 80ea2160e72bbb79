/*
 * Drives the main menu on a headless host: tests click buttons by object name, step or run the
 * clock, then compare active objects, prefs, analytics events and the current scene. Boot builds
 * the host from seeded prefs and device figures, Menu opens it on the main menu, and ToModes and
 * ToChapters walk on from the main screen. A step normally comes between a click and the next look
 * at the screen; where a test leaves it out, the click itself must have done the work. The running
 * menu is reached through the static MainMenu.instance, and MainMenu.gameplayback is static too,
 * so its value outlives a host.
 */
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Tests.Ads;

namespace Gridlock.Game.Tests.App;

/// <summary>The main menu: its screens and the ways between them, what opening it repairs, the
/// screen size it picks, the coin balance, the links, the showcase and the game modes it starts.</summary>
public class MenuFlowTests
{
    /// <summary>
    /// Prefs go into the options before the host exists, so the game finds them as values saved
    /// earlier. A null scene leaves the first scene to the game, and a null reach sets no network
    /// state. The caller owns the host and must dispose it.
    /// </summary>
    private static GameHost Boot(string? scene = null, int systemMB = 4096, int graphicsMB = 2048, Reachability? reach = null,
        params (string Key, int Value)[] prefs)
    {
        var options = new HostOptions
        {
            Game = new GridlockGame(), StrictErrors = true, StartScene = scene,
            SystemMemoryMB = systemMB, GraphicsMemoryMB = graphicsMB, Reachability = reach,
        };
        foreach (var (k, v) in prefs) options.InitialPrefs[k] = v;
        return GameHost.CreateHeadless(options);
    }

    /// <summary>
    /// The menu does its opening work in this one step, such as repairing the balance. A test that
    /// must prepare something before that calls Boot and steps by itself.
    /// </summary>
    private static GameHost Menu(params (string Key, int Value)[] prefs)
    {
        var host = Boot("mainmenu", prefs: prefs);
        host.Step();
        return host;
    }

    /// <summary>
    /// Read afresh at each use, so after a scene load it gives the menu registered then. Throwing
    /// here names the cause, where a null would fail later at some member access.
    /// </summary>
    private static MainMenu TheMenu => MainMenu.instance ?? throw new InvalidOperationException("no menu registered");

    /// <summary>
    /// Looks at the object's own flag, not its parents': a panel left active inside a hidden parent
    /// still counts as shown.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.Obj(name).ActiveSelf;

    private static IReadOnlyList<string> Events(GameHost host) => AnalyticsService.Of(host).Events;

    /// <summary>From the main screen through the shop to the modes.</summary>
    private static void ToModes(GameHost host)
    {
        // Needs the main screen. Each click is asserted, so a walk that goes astray fails at the
        // button that was missing. No step is needed between Play and Next; the one at the end
        // readies the modes screen for the caller.
        Assert.True(host.Click("Play"));
        Assert.True(host.Click("Next"));
        host.Step();
    }

    /// <summary>From the main screen on to the mission chapters.</summary>
    private static void ToChapters(GameHost host)
    {
        ToModes(host);
        Assert.True(host.Click("Missions"));
        host.Step();
    }

    /// <summary>
    /// The two runs bracket the change: after 7.9 s the splash still stands, after 8.1 s in all the
    /// menu is there. The seeded ConsentAd takes the place of a press on the consent button.
    /// </summary>
    [Fact]
    public void Once_consent_was_given_the_splash_gives_way_to_the_menu_after_eight_seconds()
    {
        using var host = Boot(null, prefs: ("ConsentAd", 1));
        host.Run(7.9);
        Assert.Equal("splash", host.Scenes.ActiveScene!.Name);
        host.Run(0.2);
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// Zero is the edge: -40 becomes 0, while 0 and 120 stay as saved. StoryPref starts at 1 so
    /// that the 0 read afterwards can only come from the menu's opening.
    /// </summary>
    [Theory]
    [InlineData(-40, 0)]
    [InlineData(0, 0)]
    [InlineData(120, 120)]
    public void Opening_the_menu_lets_the_next_level_show_its_story_and_repairs_only_a_negative_balance(int saved, int expected)
    {
        using var host = Menu(("StoryPref", 1), ("Cash", saved));
        Assert.Equal(0, host.Prefs.GetInt("StoryPref"));
        Assert.Equal(expected, host.Prefs.GetInt("Cash"));
        Assert.Equal(expected + " $", host.Ui.TextOf("cashtext"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The label follows the pref on the next step, even below zero, but the pref is written back
    /// to 0 only by loading the menu scene again. A repair moved into the per-frame work would fail
    /// the first pair of checks.
    /// </summary>
    [Fact]
    public void A_balance_gone_negative_while_the_menu_is_open_is_shown_as_it_is_and_repaired_at_the_next_opening()
    {
        using var host = Menu(("Cash", 50));
        host.Prefs.SetInt("Cash", -7);
        host.Step();
        Assert.Equal(-7, host.Prefs.GetInt("Cash"));
        Assert.Equal("-7 $", host.Ui.TextOf("cashtext"));
        host.Scenes.Load("mainmenu");
        host.Steps(2);
        Assert.Equal(0, host.Prefs.GetInt("Cash"));
        Assert.Equal("0 $", host.Ui.TextOf("cashtext"));
    }

    /// <summary>
    /// In the second row 2147483400 + 500 would pass int.MaxValue by 253, so a plain addition would
    /// come out negative. No step follows UpdateCash, so the call itself has to write the pref, the
    /// field and the label.
    /// </summary>
    [Theory]
    [InlineData(100, 600)]
    [InlineData(2147483400, int.MaxValue)] // held at the largest balance, not wrapped round
    public void The_coins_reward_adds_500_and_shows_it_at_once(int saved, int expected)
    {
        using var host = Menu(("Cash", saved));
        TheMenu.UpdateCash();
        Assert.Equal(expected, host.Prefs.GetInt("Cash"));
        Assert.Equal(expected, TheMenu.totalcash);
        Assert.Equal(expected + " $", host.Ui.TextOf("cashtext"));
    }

    /// <summary>
    /// The objects the screen checks look through. settingp and quitp lie over mainmenu, which
    /// stays active beneath them, so two names can be showing at once. A new screen has to be added
    /// here, or a walk that leaves it open goes unnoticed.
    /// </summary>
    private static readonly string[] Screens = { "mainmenu", "gunselection", "modeselection", "levelselection", "settingp", "quitp" };

    /// <summary>Steps are the menu's own buttons, clicked; "shop." and "list." steps are the
    /// operations the shop's and the level list's own buttons call (their tests click those).</summary>
    public static TheoryData<string, string, bool> Walks => new()
    {
        { "Play", "gunselection", false },
        { "Play shop.Back", "mainmenu", true },
        { "Play shop.Next", "modeselection", false },
        { "Play shop.Next Back", "gunselection", false },
        { "Play shop.Next Missions", "levelselection", false },
        { "Play shop.Next Missions list.Back", "gunselection", false },
        { "Play shop.Next Missions list.Back shop.Back", "mainmenu", true },
        { "Settings", "mainmenu settingp", false },
        { "Settings CloseSettings", "mainmenu", true },
        { "Quit", "mainmenu quitp", false },
        { "Quit No", "mainmenu", true },
    };

    /// <summary>
    /// Each walk starts on a fresh menu and steps after every move. Back depends on where it is
    /// called: from the level list it leads to the shop, from the shop to the main screen, as the
    /// rows with list.Back and shop.Back show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void The_screens_lead_on_and_back_as_a_player_walks_them(string steps, string shown, bool robotShown)
    {
        using var host = Menu();
        foreach (var step in steps.Split(' '))
        {
            if (step.StartsWith("shop.") || step.StartsWith("list."))
            {
                // Both prefixes are five characters long, so "shop.Next" and "list.Back" are cut
                // to Next and Back. The method is found by that name alone, so it must stay
                // public, without parameters and without overloads.
                var op = step[5..];
                typeof(MainMenu).GetMethod(op)!.Invoke(TheMenu, null);
            }
            else Assert.True(host.Click(step), $"no button {step} to click after: {steps}");
            host.Step();
        }
        var expected = shown.Split(' ');
        // Both sides are sorted, so the order of names does not matter, but a screen too many or
        // too few fails.
        Assert.Equal(expected.Order(), Screens.Where(s => Shown(host, s)).Order());
        Assert.Equal(robotShown, Shown(host, "dino"));
        // Play is logged once per walk: coming back to the shop from the modes or the level list
        // must not log it again.
        Assert.Equal(steps.StartsWith("Play") ? 1 : 0, Events(host).Count(e => e == "Play_Button_Click_"));
        Assert.True(TheMenu.maincamera!.Enabled);
    }

    /// <summary>
    /// Starts in another scene so that the flag can be set before this host opens a menu. The false
    /// row sets it as well, because a true left by an earlier test would otherwise still hold.
    /// </summary>
    [Theory]
    [InlineData(false, "mainmenu")]
    [InlineData(true, "levelselection")]
    public void The_menu_opens_on_the_level_list_after_a_mission_asked_for_it(bool gameplayback, string screen)
    {
        using var host = Boot("LifeGame");
        MainMenu.gameplayback = gameplayback;
        host.Scenes.Load("mainmenu");
        host.Steps(2);
        Assert.Equal(new[] { screen }, Screens.Where(s => Shown(host, s)));
    }

    /// <summary>
    /// Both limits are inclusive and both must be met: 2048 MB of system memory with 512 MB of
    /// graphics memory gets 1280 by 720, and one megabyte less of either drops to 800 by 480. More
    /// memory brings no larger size.
    /// </summary>
    [Theory]
    [InlineData(2048, 512, 1280, 720)]
    [InlineData(8192, 4096, 1280, 720)]
    [InlineData(2047, 512, 800, 480)]
    [InlineData(2048, 511, 800, 480)]
    [InlineData(1024, 512, 800, 480)]
    public void The_screen_size_follows_the_devices_memory(int systemMB, int graphicsMB, int width, int height)
    {
        using var host = Boot("mainmenu", systemMB, graphicsMB);
        host.Step();
        Assert.Equal((width, height), (host.App.ScreenWidth, host.App.ScreenHeight));
        Assert.True(host.App.ResolutionRequested);
        Assert.Equal(AppSettings.NeverSleep, host.App.SleepTimeout);
    }

    /// <summary>
    /// A null in the last column marks an offline row: the browser must have opened nothing and the
    /// notice must speak instead. Online, exactly one address is opened.
    /// </summary>
    [Theory]
    [InlineData("Rateus", Reachability.ViaLocalAreaNetwork, "https://gridlock-vanguard.example/rate")]
    [InlineData("MoreApps", Reachability.ViaCarrierDataNetwork, "https://gridlock-vanguard.example/games")]
    [InlineData("Privacy", Reachability.ViaLocalAreaNetwork, "https://gridlock-vanguard.example/privacy")]
    [InlineData("Rateus", Reachability.NotReachable, null)]
    [InlineData("MoreApps", Reachability.NotReachable, null)]
    [InlineData("Privacy", Reachability.NotReachable, null)]
    public void Links_open_in_the_browser_only_when_online_and_say_so_offline(string button, Reachability reach, string? opened)
    {
        using var host = Boot("mainmenu", reach: reach);
        host.Step();
        Assert.True(host.Click(button));
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, host.Browser.Opened);
        var notice = TheMenu.notice!;
        if (opened != null)
        {
            Assert.Equal("", notice.Showing);
            return;
        }
        Assert.StartsWith("No connection: ", notice.Showing, StringComparison.Ordinal);
        Assert.True(host.Obj("menunoticeplate").ActiveInHierarchy);
        // The clock is read before any step follows the click, so it is the moment of the press.
        // The notice must last past 1.9 s and be gone by 2.05 s.
        double at = host.Clock.Time;
        host.RunTo(at + 1.9);
        Assert.NotEqual("", notice.Showing);
        host.RunTo(at + 2.05);
        Assert.Equal("", notice.Showing);
    }

    /// <summary>
    /// The cover modelockN takes the press in place of the card, so the click on modeN must return
    /// false. With 20 levels unlocked chapter 4 is still shut, since it waits for a win at level
    /// 35.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Chapter 2 opens when you win level 15")]
    [InlineData(4, 20, "Chapter 4 opens when you win level 35")]
    public void A_press_on_a_locked_chapter_says_which_win_opens_it(int chapter, int unlocked, string said)
    {
        using var host = Menu(("unlockedlevels", unlocked));
        ToChapters(host);
        Assert.False(host.Click("mode" + chapter));
        Assert.True(host.Click("modelock" + chapter));
        Assert.Equal(said, TheMenu.notice!.Showing);
        // The list stays on the chapters.
        host.Step();
        Assert.True(Shown(host, "seasonselection"));
        Assert.False(Shown(host, "lvlselection"));
    }

    /// <summary>
    /// The other side of the lock: 16 is the level after 15, whose win opens chapter 2. With the
    /// cover gone, the card itself takes the click and leads to the levels.
    /// </summary>
    [Fact]
    public void An_open_chapter_has_no_cover_over_its_card()
    {
        using var host = Menu(("unlockedlevels", 16));
        ToChapters(host);
        Assert.False(host.Click("modelock2"));
        Assert.True(host.Click("mode2"));
        host.Step();
        Assert.True(Shown(host, "lvlselection"));
    }

    /// <summary>
    /// The host is offline, yet the web page opens, unlike the menu's link buttons. Comparing the
    /// whole list also shows that the file address was dropped, and dropped without an exception.
    /// </summary>
    [Fact]
    public void A_page_opened_by_address_does_not_ask_for_the_network_and_a_bad_address_is_refused()
    {
        using var host = Boot("mainmenu", reach: Reachability.NotReachable);
        host.Step();
        TheMenu.Opencp("https://gridlock-vanguard.example/studio");
        TheMenu.Opencp("file:///etc/passwd");
        Assert.Equal(new[] { "https://gridlock-vanguard.example/studio" }, host.Browser.Opened);
    }

    /// <summary>
    /// The request to quit is read straight after each click, so Yes has to raise it at once and
    /// Quit must leave it down.
    /// </summary>
    [Fact]
    public void Quit_asks_first_and_only_yes_leaves_the_game()
    {
        using var host = Menu();
        Assert.True(host.Click("Quit"));
        host.Step();
        Assert.True(Shown(host, "quitp"));
        Assert.False(host.QuitRequested);
        Assert.True(host.Click("Yes"));
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// One turn is 5 s of "forward", 3 s of "reverse" and 3 s with nobody on show, 11 s in all.
    /// Checks stand 0.1 s to either side of each change, so a timing altered by more than that
    /// fails.
    /// </summary>
    [Fact]
    public void Each_showcase_character_takes_eleven_seconds_and_the_last_one_hands_back_to_the_first()
    {
        using var host = Menu();
        var menu = TheMenu;
        int count = menu.Animals.Count;
        Assert.Equal(10, count);
        double t0 = host.Clock.Time;

        // Single fails on two visible characters as well as on none, so each call also checks that
        // they do not overlap.
        SceneObject Visible() => Assert.Single(menu.Animals, a => a!.ActiveSelf)!;
        Assert.Same(menu.Animals[0], Visible());
        Assert.True(menu.animaltrans!.IsInState("forward"));
        host.RunTo(t0 + 4.9);
        Assert.True(menu.animaltrans.IsInState("forward"));
        host.RunTo(t0 + 5.1);
        Assert.True(menu.animaltrans.IsInState("reverse"));
        Assert.Same(menu.Animals[0], Visible());
        // At 8 s the character is hidden and the counter moves on at once, 3 s before the next
        // character appears.
        host.RunTo(t0 + 8.1);
        Assert.DoesNotContain(menu.Animals, a => a!.ActiveSelf);
        Assert.Equal(1, menu.counter);
        host.RunTo(t0 + 11.1);
        Assert.Same(menu.Animals[1], Visible());
        Assert.True(menu.animaltrans.IsInState("forward"));

        // Ten characters make 110 s. At 109.9 s the counter has already wrapped from 9 to 0 while
        // the stage is still empty; at 110.1 s the first one is back.
        host.RunTo(t0 + 11 * count - 0.1);
        Assert.Equal(0, menu.counter);
        Assert.DoesNotContain(menu.Animals, a => a!.ActiveSelf);
        host.RunTo(t0 + 11 * count + 0.1);
        Assert.Same(menu.Animals[0], Visible());
    }

    /// <summary>
    /// Roads count from 0 and scene names from 1: road 2 is build index 3 + 2 = 5, named highway3.
    /// The events are compared as one ordered list, so an added, lost or moved event fails too.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "highway1")]
    [InlineData(2, 5, "highway3")]
    public void A_highway_road_loads_its_scene_at_three_plus_the_choice_and_the_scene_leads_home(int road, int buildIndex, string scene)
    {
        using var host = Menu();
        ToModes(host);
        Assert.True(host.Click("SelectMode1"));
        Assert.Equal(1, host.Prefs.GetInt("SelectedModeIndex"));
        Assert.True(host.Click("SelectScene" + road));
        Assert.Equal(road, host.Prefs.GetInt("HighwayScene"));
        // Opening the shop logs the character it shows first.
        Assert.Equal(new[] { "Player_selected_0", "Play_Button_Click_", "Highway_Mode_1", "Highway_Scene_Selected_" + road }, Events(host));
        // The scene does not have to change within the click; it has up to 2 s of game time to do
        // so.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == scene, 2));
        Assert.Equal(buildIndex, host.Scenes.ActiveScene!.BuildIndex);

        host.Run(1);
        Assert.True(host.Click("home"));
        host.Step();
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Buttons count from 1 and the saved chapter from 0, so bonusarea3 saves 2.
    /// </summary>
    [Theory]
    // The first chapter has the longest clock, the third and fourth the shortest.
    [InlineData(1, 0, 120)]
    [InlineData(2, 1, 95)]
    [InlineData(3, 2, 80)]
    [InlineData(4, 3, 80)]
    public void A_bonus_chapter_is_saved_and_the_race_loads_behind_the_loading_bar(int button, int chapter, float seconds)
    {
        using var host = Menu();
        ToModes(host);
        Assert.True(host.Click("bonusarea" + button));
        Assert.Equal(chapter, host.Prefs.GetInt("SuicideModeChap"));
        Assert.Contains("Suicide_Mode_Click_", Events(host));
        Assert.True(Shown(host, "loadingpanel"));
        // Two steps after the click the menu must still be the active scene with the bar partly
        // filled. A load that switched scenes at once would fail here.
        host.Steps(2);
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
        Assert.InRange(host.Obj("loadingfill").Get<Image>()!.FillAmount, 0.2f, 0.9f);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "LifeGame", 2));
        host.Step();
        Assert.Equal(seconds, UiManager.instance!.t);
    }

    /// <summary>
    /// Follows one choice across a scene change: the pick of level 7 must replace the 12 saved when
    /// the list opened, and still be saved once the mission scene is active.
    /// </summary>
    [Fact]
    public void A_mission_started_from_the_level_list_loads_the_level_picked_there()
    {
        using var host = Menu(("unlockedlevels", 12));
        MainMenu.gameplayback = false;
        ToChapters(host);
        // The list opens on the highest unlocked level; the player picks a lower one.
        Assert.Equal(12, host.Prefs.GetInt("selectedlevel"));
        Assert.True(host.Click("mode1"));
        host.Step();
        Assert.True(host.Click("level7"));
        Assert.True(host.Click("startmission"));
        // No step lies between the click and these checks, so startmission has to swap the list
        // for the loading panel by itself.
        Assert.False(Shown(host, "levelselection"));
        Assert.True(Shown(host, "loadingpanel"));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "gameplay", 3));
        Assert.Equal(7, host.Prefs.GetInt("selectedlevel"));
    }

    /// <summary>
    /// Both conditions are needed: the first row lacks only the facade, the second only the
    /// network.
    /// </summary>
    [Theory]
    [InlineData(false, Reachability.ViaLocalAreaNetwork, false)]
    [InlineData(true, Reachability.NotReachable, false)]
    [InlineData(true, Reachability.ViaCarrierDataNetwork, true)]
    public void The_ad_panel_opens_only_with_an_ad_facade_and_the_network(bool facade, Reachability reach, bool shown)
    {
        using var host = Boot("mainmenu", reach: reach);
        // The facade must exist before the first step, because the menu asks for its banner while
        // opening.
        var ads = facade ? host.Create("ads").Add<RecordingMediation>() : null;
        host.Step();
        // Opening, the menu asks a facade for the small banner at the top right.
        if (ads != null) Assert.Equal(new[] { 3 }, ads.Positions(nameof(MediationHandler.ShowSmallBanner)));
        var panel = host.Create("interstitialPanel");
        // Switched off first, so that an active panel afterwards can only be the work of
        // ShowInterstialAd.
        panel.SetActive(false);
        TheMenu.interstitialPanel = panel;
        TheMenu.ShowInterstialAd();
        Assert.Equal(shown, panel.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The slider changes what is heard, not the source's own level: Volume stays 1 while
    /// EffectiveVolume falls to 0.3.
    /// </summary>
    [Fact]
    public void The_settings_sliders_drive_the_menu_music_and_the_switch_keeps_the_screen_choice()
    {
        using var host = Menu();
        var music = host.Obj("menumusic").Get<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        Assert.True(host.Click("Settings"));
        host.Step();
        host.Obj("Musicslider").Get<Slider>()!.Value = 0.3f;
        Assert.Equal(0.3f, music.EffectiveVolume);
        Assert.Equal(1f, music.Volume);
        Assert.Equal(0.3f, host.Prefs.GetFloat("music", 1f));

        // The starting state is read rather than assumed, so the test holds whichever way the host
        // begins. The setting and the pref change within the click; the label is read after a
        // step.
        bool before = host.App.FullScreen;
        Assert.True(host.Click("fullscreen"));
        Assert.Equal(!before, host.App.FullScreen);
        Assert.Equal(before ? 0 : 1, host.Prefs.GetInt("fullscreen"));
        host.Step();
        Assert.Equal(before ? "Full screen: off" : "Full screen: on", host.Ui.TextOf("fullscreenlabel"));
    }

    /// <summary>
    /// With nothing saved the label reads Automatic, which is mode 0. Three clicks go 1, 2 and back
    /// to 0, so the last one proves the wrap.
    /// </summary>
    [Fact]
    public void The_game_page_steps_the_on_screen_controls_through_automatic_always_and_never_and_keeps_the_choice()
    {
        using var host = Menu();
        Assert.True(host.Click("Settings"));
        host.Step();
        Assert.True(host.Click("settingstabgame"));
        host.Step();
        Assert.Equal("Automatic", host.Ui.TextOf("onscreencontrolslabel"));
        foreach (var (mode, words) in new[] { (1, "Always"), (2, "Never"), (0, "Automatic") })
        {
            Assert.True(host.Click("onscreencontrols"));
            host.Step();
            Assert.Equal(mode, host.Prefs.GetInt("onscreencontrols"));
            Assert.Equal(words, host.Ui.TextOf("onscreencontrolslabel"));
        }
    }
}
