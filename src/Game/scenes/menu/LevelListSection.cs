using System.Globalization;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The level list: the chapter panel with its four chapter cards, and the list of
/// one chapter's level buttons with the way into the mission.</summary>
public static class LevelListSection
{
    /// <summary>Names and one line of story for the four chapters.</summary>
    private static readonly (string Name, string Story)[] ChapterCards =
    {
        ("Streets under siege", "Gangs hold the old town. Take the streets back, block by block."),
        ("Harbour lights", "Smugglers run weapons through the docks. Cut off their supply by night."),
        ("Iron quarter", "The factories turn out the enemy's war machines. Shut them down."),
        ("The last tower", "Their leader waits above the city. End the gridlock for good."),
    };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 LevelSize = new(128, 88);
    private static readonly Vector2 CardSize = new(246, 320);
    private const int Columns = 5;

    /// <summary>Returns the level list's panel, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var textures = UiTextures.Of(s.Host);

        // The panel carries the list's behaviour and the click it plays on a level choice.
        var panel = UiKit.Group(s, "levelselection", canvas, active: false);
        panel.Add<AudioSource>().Channel = AudioChannel.Interface;
        var list = panel.Add<levelselection>();
        list.buttonSound = SoundBank.Of(s.Host).ButtonClick;
        list.selectImage = textures.Rounded((int)LevelSize.X, (int)LevelSize.Y, Color.Lerp(UiStyle.Steel, UiStyle.Accent, 0.25f), UiStyle.SteelDeep, UiStyle.Accent, UiStyle.Corner, 4);
        foreach (var (name, _) in ChapterCards) list.chapternames.Add(name);

        list.seasonselection = BuildChapterPanel(s, panel, list, menu);
        list.lvlselection = BuildLevelList(s, panel, list, menu);
        return panel;
    }

    /// <summary>The chapter panel: four cards, chapters 2 to 4 locked until reached.</summary>
    private static SceneObject BuildChapterPanel(Scene s, SceneObject panel, levelselection list, MainMenu menu)
    {
        var season = MenuKit.Panel(s, "seasonselection", panel, Centre, new Vector2(0, 60), new Vector2(1120, 540), active: false);
        MenuKit.Heading(s, "seasontitle", season, "Missions", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(700, 50));
        MenuKit.Text(s, "seasonsubtitle", season, "Four chapters to take the city back", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 30), UiStyle.Small, dim: true);

        for (int c = 0; c < ChapterCards.Length; c++)
        {
            int chapter = c + 1;
            string tag = chapter.ToString(CultureInfo.InvariantCulture);
            var at = new Vector2((c - 1.5f) * 266, 2);
            var card = MenuKit.Button(s, "mode" + tag, season, "", Centre, at, CardSize, () => list.modeselected(chapter));
            var o = card.SceneObject;
            // The words lie on a face over the card rather than in it, so the card's pulse
            // swells behind them and they are not laid out again at a new size every frame.
            var face = s.Create("mode" + tag + "face", season);
            UiKit.Place(face, Centre, at, CardSize);
            MenuKit.Text(s, "modetitle" + tag, face, "Chapter " + tag, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(CardSize.X - 20, 48), UiStyle.Heading);
            MenuKit.Heading(s, "modename" + tag, face, ChapterCards[c].Name, new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(CardSize.X - 20, 34), UiStyle.Body);
            string range = $"Levels {levelselection.FirstLevelOf(chapter)}-{levelselection.LastLevelOf(chapter)}";
            MenuKit.Text(s, "moderange" + tag, face, range, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(CardSize.X - 20, 28), UiStyle.Small, dim: true);
            MenuKit.Text(s, "modestory" + tag, face, ChapterCards[c].Story, new Vector2(0.5f, 0f), new Vector2(0, 142), new Vector2(CardSize.X - 36, 96), UiStyle.Small);

            var progress = MenuKit.Text(s, "modeprogress" + tag, face, "", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(CardSize.X - 20, 30), UiStyle.Small);
            progress.Color = UiStyle.Accent;
            list.modeprogress.Add(progress);

            // A locked card is covered by a catcher that says when the chapter opens; the
            // padlock sits on it and both go when the chapter opens.
            var padlock = MenuKit.Catcher(s, "modelock" + tag, face, CardSize, () => list.lockedchapter(chapter)).SceneObject;
            var lockIcon = s.Create("modelockicon" + tag, padlock);
            UiKit.Place(lockIcon, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(64, 64));
            var lockImage = lockIcon.Add<Image>();
            lockImage.Texture = PadlockTexture.Of(s.Host, 64);
            lockImage.RaycastTarget = false;

            AddPulse(o, 1.04f, 1.6f);
            // Chapter 1 is always open; the others wait for the progress to reach them.
            if (chapter > 1) card.Interactable = false;
            else padlock.SetActive(false);
            list.modes.Add(card);
            list.modelocks.Add(padlock);
        }

        var back = MenuKit.Button(s, "Back", season, "Back", new Vector2(0f, 1f), new Vector2(24, -20), new Vector2(170, 48), menu.Back);
        var scope = season.Add<NavigationScope>();
        scope.Back = back;
        scope.FirstSelected = list.modes[0];
        return season;
    }

    /// <summary>The level list: a page of one chapter's level buttons (15 or 10) in a grid,
    /// the way back to the chapters and the start button.</summary>
    private static SceneObject BuildLevelList(Scene s, SceneObject panel, levelselection list, MainMenu menu)
    {
        var page = MenuKit.Panel(s, "lvlselection", panel, Centre, new Vector2(0, 60), new Vector2(900, 540), active: false);
        list.chaptertitle = MenuKit.Heading(s, "chaptertitle", page, "Chapter 1", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(820, 50));
        MenuKit.Text(s, "lvlsubtitle", page, "Choose a mission", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 30), UiStyle.Small, dim: true);

        // One page per chapter; the list shows one at a time.
        for (int chapter = 1; chapter <= 4; chapter++)
            list.pages.Add(UiKit.Group(s, "page" + chapter.ToString(CultureInfo.InvariantCulture), page, active: chapter == 1));

        var lockTexture = PadlockTexture.Of(s.Host, 32);
        for (int level = 1; level <= SavedRange.LastLevel; level++)
        {
            int chapter = levelselection.ChapterOf(level);
            int first = levelselection.FirstLevelOf(chapter);
            int rows = (levelselection.LastLevelOf(chapter) - first + Columns) / Columns;
            int k = level - first, row = k / Columns, col = k % Columns;
            var at = new Vector2((col - (Columns - 1) / 2f) * (LevelSize.X + 20), (row - (rows - 1) / 2f) * (LevelSize.Y + 20) - 6);

            int chosen = level;
            string tag = level.ToString(CultureInfo.InvariantCulture);
            var home = list.pages[chapter - 1];
            var button = MenuKit.Button(s, "level" + tag, home, "", Centre, at, LevelSize, () => list.selected_level(chosen));
            var o = button.SceneObject;

            // The lock sits in the corner of a level not yet reached, as the button's child 1
            // (after the focus ring).
            var padlock = s.Create("level" + tag + "lock", o);
            UiKit.Place(padlock, new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(32, 32));
            var lockImage = padlock.Add<Image>();
            lockImage.Texture = lockTexture;
            lockImage.RaycastTarget = false;
            padlock.Transform.SetAsFirstSibling();
            o.Transform.Find("level" + tag + "focus")!.SetAsFirstSibling();
            // The number lies over the button, out of its pulse, so it keeps one size.
            MenuKit.Text(s, "level" + tag + "number", home, tag, Centre, at, LevelSize, UiStyle.Heading);

            AddPulse(o, 1.1f, 0.9f);
            button.Interactable = false;
            list.levels.Add(button);
        }

        var chapters = MenuKit.Button(s, "Chapters", page, "Chapters", new Vector2(0f, 1f), new Vector2(24, -20), new Vector2(200, 52), list.Chapters);
        var start = MenuKit.Button(s, "startmission", page, "Play level 1", new Vector2(1f, 1f), new Vector2(-24, -20), new Vector2(290, 56), menu.startmission, ButtonStyle.Primary);
        list.startmissionlabel = start.SceneObject.Transform.Find("startmissionlabel")!.SceneObject.Get<Text>();
        var scope = page.Add<NavigationScope>();
        scope.Back = chapters;
        scope.FirstSelected = start;
        return page;
    }

    /// <summary>A scale pulse, off until the list starts it.</summary>
    private static void AddPulse(SceneObject o, float scale, float seconds)
    {
        var pulse = o.Add<UiTween>();
        pulse.kind = UiTweenKind.ScalePulse;
        pulse.pulseScale = scale;
        pulse.duration = seconds;
        pulse.unscaledTime = true;
        pulse.Enabled = false;
    }
}
