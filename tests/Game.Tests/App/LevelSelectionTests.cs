/*
 * Checks the level list against saved progress: which levels and chapters open, which are marked,
 * and what is saved and logged. Open() starts a headless host with a given "unlockedlevels",
 * switches the panel on and steps once, and the tests then click by object name and read the
 * prefs, the list's fields and the analytics events. The static MainMenu.gameplayback decides
 * whether the list opens on the chapters or on a chapter's levels, so it must be set before the
 * panel is switched on. Levels and chapters count from 1, but the list's arrays count from 0.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Menu;

namespace Gridlock.Game.Tests.App;

/// <summary>The level list on its own: a canvas with the menu's behaviour and the level list
/// panel, opened with a given saved progress.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Null until a test starts its host; the Host property below relies on that having happened.
    /// </summary>
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // The flag is static and outlives the host, and ListGame.ResetStatics leaves it alone.
        // Left true, it would make a later test's list open on a chapter's levels.
        MainMenu.gameplayback = false;
    }

    private sealed class ListGame : IGame
    {
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "levellist", s =>
        {
            var canvas = UiKit.Canvas(s, "canvas");
            var menu = canvas.Add<MainMenu>();
            LevelListSection.Build(s, canvas, menu);
        });

        public void ResetStatics() { }
    }

    /// <summary>Opens the level list with "unlockedlevels" = <paramref name="unlocked"/> (none saved when null).</summary>
    private levelselection Open(int? unlocked, bool fromMission = false)
    {
        var options = new HostOptions { Game = new ListGame(), StrictErrors = true };
        // With null the key is left out altogether, which is a fresh install and not the same as a
        // saved 0.
        if (unlocked is int u) options.InitialPrefs[PrefKeys.UnlockedLevels] = u;
        _host = GameHost.CreateHeadless(options);
        MainMenu.gameplayback = fromMission;
        var panel = Host.Obj("levelselection");
        // Switching the panel on is what makes the list read the progress and the flag, so both
        // are set by now.
        panel.SetActive(true);
        Host.Step();
        return panel.Get<levelselection>()!;
    }

    private GameHost Host => _host!;
    private IReadOnlyList<string> Events => AnalyticsService.Of(Host).Events;

    /// <summary>
    /// Compares with the list's own selectImage, so the mark is recognised by its texture and not
    /// by a flag.
    /// </summary>
    private static bool Highlighted(levelselection list, int level) =>
        list.levels[level - 1].SceneObject.Get<Image>()!.Texture == list.selectImage;

    private static bool Pulsing(Button b) => b.SceneObject.Get<UiTween>()!.Enabled;

    /// <summary>
    /// The lock is found by position, as the button's second child. Adding or reordering children
    /// under a level button would make this read the wrong object.
    /// </summary>
    private static bool Locked(Button b) => b.Transform.GetChild(1).SceneObject.ActiveSelf;

    private static int[] Numbers(string list) => list.Split(',').Select(int.Parse).ToArray();

    /// <summary>A saved value the list changes is said, once; a fresh game's first 1 is no change.</summary>
    [Theory]
    [InlineData(null, 1, null)]
    [InlineData(0, 1, "levelselection: saved unlockedlevels 0 is outside 1-45; now 1")]
    [InlineData(-5, 1, "levelselection: saved unlockedlevels -5 is outside 1-45; now 1")]
    [InlineData(20, 20, null)]
    [InlineData(60, 45, "levelselection: saved unlockedlevels 60 is outside 1-45; now 45")]
    [InlineData(1000000000, 45, "levelselection: saved unlockedlevels 1000000000 is outside 1-45; now 45")]
    public void The_saved_progress_is_written_back_inside_the_list(int? saved, int kept, string? line)
    {
        // Values below 1 become 1 and values above 45 become 45, so 60 is kept as 45. The highest
        // open level is also the one chosen, and n is its index: 20 gives n = 19.
        var list = Open(saved);
        Assert.Equal(kept, Host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(kept, list.selectedlevel);
        Assert.Equal(kept - 1, list.n);
        Assert.Equal(kept, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
        var said = Host.Log.Lines.Where(l => l.Contains("unlockedlevels", StringComparison.Ordinal)).ToList();
        // Compares the whole list of lines, so a message said twice fails just as a missing one
        // does.
        Assert.Equal(line == null ? [] : new[] { line }, said);
    }

    /// <summary>
    /// Chapters hold levels 1-15, 16-25, 26-35 and 36-45, and one opens when its first level is
    /// reached. At 26 the marks are the chapter ends passed (15, 25), the highest (26) and the next
    /// (27); at 45 there is no next. An event's level is the progress less the levels before that
    /// chapter, with no upper limit: 26 - 15 gives chapter 2 level 11. The progress text does stop
    /// at the chapter's size, so the same 11 reads "10 of 10".
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1,2", "Mission_Mode_Chapter_1_Level_1", "")]
    [InlineData(15, 1, "15,16", "Mission_Mode_Chapter_1_Level_15", "")]
    [InlineData(16, 2, "15,16,17", "Mission_Mode_Chapter_1_Level_16,Mission_Mode_Chapter_2_Level_1", "1 of 10 levels open")]
    [InlineData(26, 3, "15,25,26,27", "Mission_Mode_Chapter_2_Level_11,Mission_Mode_Chapter_3_Level_1", "10 of 10 levels open")]
    [InlineData(36, 4, "15,25,35,36,37", "Mission_Mode_Chapter_3_Level_11,Mission_Mode_Chapter_4_Level_1", "10 of 10 levels open")]
    [InlineData(45, 4, "15,25,35,45", "Mission_Mode_Chapter_1_Level_45,Mission_Mode_Chapter_2_Level_30,Mission_Mode_Chapter_3_Level_20,Mission_Mode_Chapter_4_Level_10", "10 of 10 levels open")]
    public void Progress_opens_the_levels_and_chapters_reached_and_marks_the_highest_the_next_and_the_chapter_ends(
        int unlocked, int openChapters, string highlighted, string events, string chapterTwoLine)
    {
        var list = Open(unlocked);
        var marked = Numbers(highlighted);
        for (int level = 1; level <= 45; level++)
        {
            var b = list.levels[level - 1];
            Assert.True(b.Interactable == level <= unlocked, $"level {level} playable");
            // The next level carries the mark but keeps its lock.
            Assert.True(Locked(b) == level > unlocked, $"level {level} lock");
            Assert.True(Highlighted(list, level) == marked.Contains(level), $"level {level} highlight");
            Assert.True(Pulsing(b) == (level == unlocked), $"level {level} pulse");
        }
        for (int chapter = 1; chapter <= 4; chapter++)
        {
            bool open = chapter <= openChapters;
            Assert.Equal(open, list.modes[chapter - 1].Interactable);
            Assert.Equal(!open, list.modelocks[chapter - 1].ActiveSelf);
            Assert.Equal(open, Pulsing(list.modes[chapter - 1]));
        }
        Assert.Equal(chapterTwoLine, list.modeprogress[1].Value);
        Assert.Equal(unlocked >= 15 ? "15 of 15 levels open" : unlocked + " of 15 levels open", list.modeprogress[0].Value);
        // The rows name only some of the events, so this asks that those are present; the count
        // below then holds the total to one for each open chapter.
        Assert.Subset(Events.ToHashSet(), events.Split(',').ToHashSet());
        Assert.Equal(openChapters, Events.Count(e => e.StartsWith("Mission_Mode_Chapter_", StringComparison.Ordinal)));
        // The choice of level is logged after the chapter events, so it has to come last.
        Assert.Equal("Level_Selected_Mission_Mode_Level_" + unlocked, Events[^1]);
    }

    [Fact]
    public void A_fresh_install_opens_only_level_one_and_chapter_one()
    {
        Open(null);
        Assert.True(Host.Ui.IsShown("seasonselection"));
        // Click returns false on a locked button. The same goes for level2 below, and the saved
        // choice must still be 1 after that refused click.
        Assert.False(Host.Click("mode2"));
        Assert.True(Host.Click("mode1"));
        Host.Step();
        Assert.False(Host.Click("level2"));
        Assert.Equal(1, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Host.Click("level1"));
        Assert.Equal("Play level 1", Host.Ui.TextOf("startmissionlabel"));
    }

    [Fact]
    public void Choosing_a_level_saves_it_pulses_it_names_it_on_the_start_button_and_logs_it()
    {
        var list = Open(10);
        Assert.True(Host.Click("mode1"));
        Host.Step();
        // Takes away the sounds requested so far, so the one-shot found below belongs to the click
        // on level 4 and not to the one on the chapter.
        Host.Audio.TakeRequests(new List<AudioRequest>());

        Assert.True(Host.Click("level4"));
        Assert.Equal(4, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(4, list.selectedlevel);
        Assert.Equal(3, list.n);
        Assert.Equal("Level_Selected_Mission_Mode_Level_4", Events[^1]);
        // Opening the list set level 10 pulsing, so finding 4 alone shows that the pulse moved and
        // did not just spread.
        Assert.Equal(new[] { 4 }, Enumerable.Range(1, 45).Where(l => Pulsing(list.levels[l - 1])).ToArray());
        Assert.Equal("Play level 4", Host.Ui.TextOf("startmissionlabel"));
        Assert.Contains(Host.Audio.Requests, r => r.Kind == AudioRequestKind.OneShot && r.Clip == list.buttonSound);

        // Back to the chapters and in again: the levels up to the highest reached stay open,
        // and the highest is chosen again.
        Assert.True(Host.Click("Chapters"));
        Host.Step();
        Assert.True(Host.Ui.IsShown("seasonselection"));
        Assert.False(Host.Ui.IsShown("lvlselection"));
        Assert.True(Host.Click("mode1"));
        Host.Step();
        Assert.All(Enumerable.Range(1, 10), l => Assert.True(Host.Ui.CanClick("level" + l), $"level {l}"));
        Assert.False(Host.Ui.CanClick("level11"));
        // The 4 chosen earlier is not kept: entering the chapter saves its highest open level
        // again.
        Assert.Equal(10, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    /// <summary>
    /// The chosen level is the lower of the progress and the chapter's last level. With 30 open,
    /// chapter 2 gives 25 and chapter 3 gives 30.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 1, 15, 15)]
    [InlineData(30, 2, 16, 25, 25)]
    [InlineData(30, 3, 26, 35, 30)]
    [InlineData(45, 4, 36, 45, 45)]
    public void A_chapter_button_shows_that_chapters_levels_with_the_highest_reached_in_it_chosen(int unlocked, int chapter, int first, int last, int chosen)
    {
        var list = Open(unlocked);
        Assert.True(Host.Click("mode" + chapter));
        Host.Step();
        Assert.False(Host.Ui.IsShown("seasonselection"));
        Assert.StartsWith("Chapter " + chapter + ": ", Host.Ui.TextOf("chaptertitle"));
        for (int level = 1; level <= 45; level++)
            Assert.True(Host.Ui.IsShown("level" + level) == (level >= first && level <= last), $"level {level} shown");
        Assert.Equal(chosen, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(chapter, list.ShownChapter);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 2)]
    [InlineData(27, 3)]
    [InlineData(45, 4)]
    public void Back_from_a_mission_the_list_opens_on_the_chapter_being_played_with_its_highest_level_chosen(int unlocked, int chapter)
    {
        // Built here and not through Open(), because the time scale has to be set to 0 after the
        // host exists and before the panel is switched on.
        var options = new HostOptions { Game = new ListGame(), StrictErrors = true };
        options.InitialPrefs[PrefKeys.UnlockedLevels] = unlocked;
        _host = GameHost.CreateHeadless(options);
        MainMenu.gameplayback = true;
        Host.Clock.TimeScale = 0f;
        var panel = Host.Obj("levelselection");
        panel.SetActive(true);
        Host.Step();
        var list = panel.Get<levelselection>()!;

        // A mission can be left while time is stopped, so opening the list must set time going
        // again.
        Assert.Equal(1f, Host.Clock.TimeScale);
        Assert.False(Host.Ui.IsShown("seasonselection"));
        Assert.True(Host.Ui.IsShown("lvlselection"));
        // The chapter follows from the progress: 20 lies in 16-25 and gives chapter 2, 27 lies in
        // 26-35 and gives 3.
        Assert.Equal(chapter, list.ShownChapter);
        Assert.True(Host.Ui.IsShown("level" + unlocked));
        Assert.Equal(unlocked, Host.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Pulsing(list.levels[unlocked - 1]));
        Assert.Equal("Play level " + unlocked, Host.Ui.TextOf("startmissionlabel"));

        // Closed and opened again from the menu, the player picks a chapter first.
        panel.SetActive(false);
        Host.Step();
        // Closing the panel must switch both inner pages off themselves, or the old page would
        // still be up at the next opening. ActiveSelf is read because IsShown would be false
        // anyway under a closed panel.
        Assert.False(Host.Obj("seasonselection").ActiveSelf);
        Assert.False(Host.Obj("lvlselection").ActiveSelf);
        panel.SetActive(true);
        Host.Step();
        // The test does not touch gameplayback after the first opening, so the list has to see to
        // it that the direct jump to a chapter happens once only.
        Assert.True(Host.Ui.IsShown("seasonselection"));
        Assert.False(Host.Ui.IsShown("lvlselection"));
    }
}
