/*
 * Checks the display settings in a headless host, from a button press on the page to the saved
 * prefs and the host's App and Device. Page() hosts the settings page alone, so its buttons can be
 * pressed and read, while Restart() starts the whole game to see what it makes of the saved
 * values. Both use one temporary data folder, which is how a choice passes from one host to the
 * next. A test that needs particular saved values writes the prefs file by hand, and must do so
 * before creating the host, because the settings are taken up at start.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Menu.Settings;

namespace Gridlock.Game.Tests.App;

/// <summary>The display settings: the page's switches step through their choices, apply what
/// applies at once, and are saved; the next start reads them back (a bad saved value reads as
/// the default); a scene's own frame rate holds only while it is up.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case begins with an
    /// empty folder and no saved prefs.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-display-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using has already disposed the host that
    /// worked in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The display page built into a bare page group of its own scene.</summary>
    private sealed class PageGame : IGame
    {
        public void RegisterInput(InputBindings bindings) => GameControls.Register(bindings);
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "page", s =>
        {
            var canvas = UiKit.Canvas(s, "canvas");
            var page = s.Create("settingspagedisplay", canvas);
            UiKit.Place(page, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 420));
            DisplaySettingsPage.Build(s, page);
        });
        public void ResetStatics() { }
        /// <summary>
        /// Puts the settings on the app at start, so the App values read after a press have a known
        /// starting point.
        /// </summary>
        public void OnHostStarted(GameHost host) => DisplaySettings.Apply(host);
    }

    /// <summary>
    /// Steps once before returning, so the page can be read and clicked straight away. The caller
    /// disposes the host.
    /// </summary>
    private GameHost Page()
    {
        var host = GameHost.CreateHeadless(new HostOptions { Game = new PageGame(), DataDir = _dir, StrictErrors = true });
        host.Step();
        return host;
    }

    /// <summary>The game started again on the same data folder.</summary>
    private GameHost Restart(int? systemMB = null) =>
        GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), DataDir = _dir, StrictErrors = true, SystemMemoryMB = systemMB });

    /// <summary>
    /// A button's text sits on a separate object named after it, so "vsync" is read from
    /// "vsynclabel".
    /// </summary>
    private static string Caption(GameHost host, string button) => host.Ui.TextOf(button + "label")!;

    /// <summary>
    /// Click returns false when the button can't be pressed, and the assert then names the button.
    /// The step after each click lets one press finish before the next, so two presses count as two
    /// choices.
    /// </summary>
    private static void Press(GameHost host, string button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Assert.True(host.Click(button), button);
            host.Step();
        }
    }

    [Fact]
    public void The_page_shows_the_defaults_and_tells_which_choices_wait_for_the_next_start()
    {
        using var host = Page();
        Assert.Equal("Window: windowed", Caption(host, "windowmode"));
        Assert.Equal("Vsync: off", Caption(host, "vsync"));
        Assert.Equal("Frame cap: 60", Caption(host, "framecap"));
        Assert.Equal("Detail: auto", Caption(host, "quality"));
        Assert.Equal("Anti-aliasing: off", Caption(host, "antialias"));
        Assert.Equal("In the background: pause", Caption(host, "pauseonfocus"));
        Assert.Contains(DisplaySettingsPage.RestartNote, host.Ui.TextOf("displaynote"));
    }

    /// <summary>
    /// Each row starts from the default. The frame cap goes round 60, 120, 144, none, 30, so three
    /// presses give none and the fifth is back at 60; window mode and detail have three choices and
    /// are back after three.
    /// </summary>
    [Theory]
    [InlineData("windowmode", 1, "Window: borderless")]
    [InlineData("windowmode", 2, "Window: full screen")]
    [InlineData("windowmode", 3, "Window: windowed")]
    [InlineData("framecap", 1, "Frame cap: 120")]
    [InlineData("framecap", 3, "Frame cap: none")]
    [InlineData("framecap", 4, "Frame cap: 30")]
    [InlineData("framecap", 5, "Frame cap: 60")]
    [InlineData("quality", 1, "Detail: low")]
    [InlineData("quality", 2, "Detail: high")]
    [InlineData("quality", 3, "Detail: auto")]
    public void Each_press_steps_to_the_next_choice_and_round_again(string button, int presses, string caption)
    {
        using var host = Page();
        Press(host, button, presses);
        Assert.Equal(caption, Caption(host, button));
    }

    [Fact]
    public void The_display_settings_are_saved_and_read_back_at_the_next_start()
    {
        // The block disposes the first host before the second one opens the same folder, so what
        // is read below can only have come through the saved prefs.
        using (var host = Page())
        {
            Press(host, "windowmode");        // borderless
            Press(host, "vsync");
            Press(host, "framecap", 2);       // 144
            Press(host, "quality");           // low
            Press(host, "antialias");
            Press(host, "pauseonfocus");
            // Window mode, vsync and the cap apply at once; detail and anti-aliasing wait.
            Assert.Equal(WindowMode.Borderless, host.App.WindowMode);
            Assert.True(host.App.ResolutionRequested);
            Assert.True(host.App.VSync);
            Assert.Equal(144, host.App.EffectiveFrameRate);
        }

        using var again = Restart();
        Assert.Equal(WindowMode.Borderless, DisplaySettings.SavedWindowMode(again.Prefs));
        // The full screen key is 1 for borderless too, so it alone can't tell the two modes apart;
        // SavedWindowMode above does that.
        Assert.Equal(1, again.Prefs.GetInt(PrefKeys.FullScreen));
        Assert.True(again.App.VSync);
        Assert.Equal(144, again.App.FrameCap);
        Assert.True(DisplaySettings.SavedAntiAliasing(again.Prefs));
        Assert.False(DisplaySettings.SavedPauseOnFocusLoss(again.Prefs));
        // Low detail is the command line's low device.
        Assert.Equal((DisplaySettings.LowSystemMB, DisplaySettings.LowGraphicsMB), (again.Device.SystemMemoryMB, again.Device.GraphicsMemoryMB));
    }

    [Fact]
    public void A_device_named_on_the_command_line_wins_over_the_saved_detail()
    {
        // Written before the host exists, so a saved detail is already there to compete with the
        // memory size given in the options.
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{\"quality\": {\"int\": 1}}");
        using var host = Restart(systemMB: 8192);
        Assert.Equal(8192, host.Device.SystemMemoryMB);
    }

    /// <summary>
    /// A cap of 75 is not one of the choices and falls back to 60, but 0 is a valid value and stays
    /// 0. Window mode 9 reads as full screen, as does having no window key. When both window keys
    /// are present, windowmode decides: fullscreen 0 with windowmode 1 gives borderless.
    /// </summary>
    [Theory]
    [InlineData("{\"framecap\": {\"int\": 75}}", WindowMode.FullScreen, 60)]
    [InlineData("{\"framecap\": {\"int\": 0}}", WindowMode.FullScreen, 0)]
    [InlineData("{\"windowmode\": {\"int\": 9}}", WindowMode.FullScreen, 60)]
    [InlineData("{\"fullscreen\": {\"int\": 0}}", WindowMode.Windowed, 60)]
    [InlineData("{\"fullscreen\": {\"int\": 0}, \"windowmode\": {\"int\": 1}}", WindowMode.Borderless, 60)]
    public void Saved_values_read_back_with_bad_ones_as_the_default(string prefs, WindowMode mode, int cap)
    {
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), prefs);
        using var host = Restart();
        Assert.Equal(mode, DisplaySettings.SavedWindowMode(host.Prefs));
        Assert.Equal(cap, host.App.FrameCap);
    }

    [Fact]
    public void The_bonus_race_keeps_its_own_60_whatever_the_cap_and_the_next_scene_has_the_cap_again()
    {
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{\"framecap\": {\"int\": 144}}");
        var options = new HostOptions { Game = new GridlockGame(), DataDir = _dir, StrictErrors = true, StartScene = "LifeGame" };
        using var host = GameHost.CreateHeadless(options);
        host.Step();
        // The saved cap is 144, so 60 can only come from the running scene. EffectiveFrameRate is
        // the rate in force, which is why it is read here and not FrameCap.
        Assert.Equal(60, host.App.EffectiveFrameRate);
        host.Scenes.Load("mainmenu");
        // Load is followed by two steps before the new scene is checked. The name is asserted
        // first, so that the 144 below is known to belong to the menu.
        host.Steps(2);
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
        Assert.Equal(144, host.App.EffectiveFrameRate);
    }
}
