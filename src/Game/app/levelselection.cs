using System.Collections.Immutable;
using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.Platform;

namespace Gridlock.Game.App;

/// <summary>The level list of the menu: the chapter panel and one button per mission level.
/// Keeps the saved progress in bounds, opens the levels and chapters reached, marks the
/// highest level reached and the chapter ends, writes the level chosen and reports progress.
/// The 45 buttons are one list; the list shows one chapter's page of them at a time.</summary>
public sealed class levelselection : Behaviour
{
    /// <summary>Last level of chapters 1, 2 and 3: the next chapter opens once progress passes it.</summary>
    public static readonly ImmutableArray<int> ChapterThresholds = [15, 25, 35];

    /// <summary>One button per level, in order; each with a <see cref="UiTween"/> pulse, an
    /// image, and its lock icon as child number 1.</summary>
    public List<Button> levels = new();
    /// <summary>Put on the button of the highest level reached, the next one and the chapter ends.</summary>
    public Texture? selectImage;
    /// <summary>The level chosen, 1-based.</summary>
    public int selectedlevel;
    /// <summary><see cref="selectedlevel"/> − 1.</summary>
    public int n;
    /// <summary>The four chapter buttons, each with a <see cref="UiTween"/> pulse.</summary>
    public List<Button> modes = new();
    /// <summary>The lock icon of each chapter button.</summary>
    public List<SceneObject> modelocks = new();
    /// <summary>The chapter panel and the level list.</summary>
    public SceneObject? seasonselection, lvlselection;
    /// <summary>Played on a level choice while this object's audio source is enabled.</summary>
    public AudioClip? buttonSound;

    /// <summary>The start button's caption: which level it starts.</summary>
    public Text? startmissionlabel;
    /// <summary>The list's heading: the chapter shown and its levels.</summary>
    public Text? chaptertitle;
    /// <summary>A line on each chapter button saying how many of its levels are open (empty while locked).</summary>
    public List<Text> modeprogress = new();
    /// <summary>The list's four pages, one per chapter, holding that chapter's level buttons.</summary>
    public List<SceneObject> pages = new();
    /// <summary>Names of the four chapters, for the list's heading.</summary>
    public List<string> chapternames = new();

    /// <summary>The menu's notice line: a press on a locked chapter says when it opens.</summary>
    public MenuNotice? notice;

    private bool _openedBefore;

    /// <summary>The chapter whose levels the list shows, 1 to 4.</summary>
    public int ShownChapter { get; private set; } = 1;

    private int Unlocked => Prefs.GetInt(PrefKeys.UnlockedLevels);

    protected override void OnEnable()
    {
        Clock.TimeScale = 1f;
        CheckLevels();
        // Back from a mission the list opens at once on the chapter being played; otherwise
        // the player picks a chapter first.
        bool straightToList = MainMenu.gameplayback && !_openedBefore;
        _openedBefore = true;
        if (straightToList) modeselected();
        else ShowChapterPanel();
    }

    protected override void OnDisable()
    {
        seasonselection?.SetActive(false);
        lvlselection?.SetActive(false);
    }

    public void CheckLevels()
    {
        int saved = Unlocked;
        bool wasSaved = Prefs.HasKey(PrefKeys.UnlockedLevels);
        if (saved <= 0) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        else if (saved > levels.Count) Prefs.SetInt(PrefKeys.UnlockedLevels, levels.Count);
        int unlocked = Unlocked;
        // A fresh game has nothing saved yet: its first 1 is no change worth a word.
        if (unlocked != saved && wasSaved)
            Log($"levelselection: saved unlockedlevels {Num(saved)} is outside 1-{Num(levels.Count)}; now {Num(unlocked)}");

        Pulse(modes, 0, true);
        LogEvent("Mission_Mode_Chapter_1_Level_" + Num(unlocked));
        for (int c = 0; c < ChapterThresholds.Length; c++)
        {
            int chapter = c + 2, threshold = ChapterThresholds[c];
            if (unlocked <= threshold) continue;
            if (chapter - 1 < modes.Count) modes[chapter - 1].Interactable = true;
            if (chapter - 1 < modelocks.Count) modelocks[chapter - 1].SetActive(false);
            Pulse(modes, chapter - 1, true);
            LogEvent("Mission_Mode_Chapter_" + Num(chapter) + "_Level_" + Num(unlocked - threshold));
        }

        for (int c = 0; c < modeprogress.Count; c++)
        {
            int first = FirstLevelOf(c + 1), open = Math.Min(unlocked, LastLevelOf(c + 1)) - first + 1;
            modeprogress[c].Value = open > 0 ? Num(open) + " of " + Num(LastLevelOf(c + 1) - first + 1) + " levels open" : "";
        }

        selectedlevel = unlocked;
        n = selectedlevel - 1;
        afterseason();
        selected_level(unlocked);
    }

    public void afterseason()
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var b = levels[i];
            if (i < selectedlevel)
            {
                b.Interactable = true;
                LockOf(b)?.SetActive(false);
            }
            else if (i == selectedlevel) Highlight(b);
            else
            {
                b.Interactable = false;
                LockOf(b)?.SetActive(true);
            }
            Pulse(levels, i, false);
        }

        Mark(n);
        // The last level of each chapter reached stays marked as its chapter's end.
        int unlocked = Unlocked;
        foreach (int end in ChapterThresholds)
            if (unlocked > end - 1) Mark(end - 1);
    }

    /// <summary>Bound to each level button with its level number.</summary>
    public void selected_level(int lvl)
    {
        StopAllRoutines();
        PlayButtonSound();

        if (levels.Count > 0) lvl = Math.Clamp(lvl, 1, levels.Count);
        selectedlevel = lvl;
        Prefs.SetInt(PrefKeys.SelectedLevel, lvl);
        for (int i = 0; i < levels.Count; i++) Pulse(levels, i, false);
        Pulse(levels, lvl - 1, true);
        n = lvl - 1;
        if (startmissionlabel != null) startmissionlabel.Value = "Play level " + Num(lvl);
        LogEvent("Level_Selected_Mission_Mode_Level_" + Num(selectedlevel));
    }

    /// <summary>Opens the list on the chapter of the highest level reached.</summary>
    public void modeselected() => modeselected(ChapterOf(Unlocked));

    /// <summary>Bound to chapter button <paramref name="chapter"/> (1 to 4): opens the list on
    /// that chapter's levels with the highest level reached in it chosen.</summary>
    public void modeselected(int chapter)
    {
        seasonselection?.SetActive(false);
        ShowChapter(chapter);
        int unlocked = Unlocked;
        // The buttons open up to the highest level reached, not to a lower level picked earlier.
        selectedlevel = unlocked;
        n = selectedlevel - 1;
        afterseason();
        selected_level(Math.Min(unlocked, LastLevelOf(ShownChapter)));
        lvlselection?.SetActive(true);
    }

    /// <summary>Bound to the cover of a locked chapter's button: says which win opens it.</summary>
    public void lockedchapter(int chapter)
    {
        PlayButtonSound();
        notice?.Say("Chapter " + Num(chapter) + " opens when you win level " + Num(LastLevelOf(chapter - 1)));
    }

    /// <summary>From the level list back to the chapter panel.</summary>
    public void Chapters()
    {
        PlayButtonSound();
        ShowChapterPanel();
    }

    private void ShowChapterPanel()
    {
        lvlselection?.SetActive(false);
        seasonselection?.SetActive(true);
    }

    private void PlayButtonSound()
    {
        var source = SceneObject.Get<AudioSource>();
        if (source is { Enabled: true } && buttonSound != null) source.PlayOneShot(buttonSound);
    }

    /// <summary>The chapter (1 to 4) a level belongs to.</summary>
    public static int ChapterOf(int level)
    {
        int chapter = 1;
        foreach (int end in ChapterThresholds) if (level > end) chapter++;
        return chapter;
    }

    /// <summary>First level of a chapter (1 to 4).</summary>
    public static int FirstLevelOf(int chapter) => chapter <= 1 ? 1 : ChapterThresholds[Math.Min(chapter, 4) - 2] + 1;

    /// <summary>Last level of a chapter (1 to 4).</summary>
    public static int LastLevelOf(int chapter) => chapter >= 4 ? SavedRange.LastLevel : ChapterThresholds[Math.Max(chapter, 1) - 1];

    /// <summary>Shows the page of one chapter's buttons.</summary>
    private void ShowChapter(int chapter)
    {
        ShownChapter = Math.Clamp(chapter, 1, 4);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == ShownChapter - 1);
        if (chaptertitle != null)
        {
            string name = ShownChapter - 1 < chapternames.Count ? ": " + chapternames[ShownChapter - 1] : "";
            chaptertitle.Value = "Chapter " + Num(ShownChapter) + name;
        }
    }

    /// <summary>Pulse on, the highlight on and the lock off.</summary>
    private void Mark(int index)
    {
        if (index < 0 || index >= levels.Count) return;
        Pulse(levels, index, true);
        Highlight(levels[index]);
        LockOf(levels[index])?.SetActive(false);
    }

    private void Highlight(Button b)
    {
        var image = b.TargetGraphic ?? b.SceneObject.Get<Image>();
        if (image != null && selectImage != null) image.Texture = selectImage;
    }

    private static void Pulse(List<Button> buttons, int index, bool on)
    {
        if (index < 0 || index >= buttons.Count) return;
        var tween = buttons[index].SceneObject.Get<UiTween>();
        if (tween != null) tween.Enabled = on;
    }

    private static SceneObject? LockOf(Button b) =>
        b.Transform.ChildCount > 1 ? b.Transform.GetChild(1).SceneObject : null;

    private void LogEvent(string name) => AnalyticsService.Of(Host).LogEvent(name);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
