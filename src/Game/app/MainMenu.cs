using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The main menu of the menu scene. Opening it makes the next level show its general
/// story again, puts a negative coin balance back to 0 and picks the screen it opens on.</summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The menu of the loaded menu scene.</summary>
    public static MainMenu? instance;
    /// <summary>When true the menu opens on the level list (set by a mission's way back to it).
    /// Class-level: it keeps its value across scene loads.</summary>
    public static bool gameplayback;

    /// <summary>The menu's screens.</summary>
    public SceneObject? mainmenu, gunselection, modeselection, levelselection, settingp, quitp, loadingpanel;

    protected override void OnCreate()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Prefs.SetInt(PrefKeys.StoryPref, 0);
        Clock.TimeScale = 1f;
        Application.SleepTimeout = AppSettings.NeverSleep;
        if (Prefs.GetInt(PrefKeys.Cash) < 0) Prefs.SetInt(PrefKeys.Cash, 0);
        if (gameplayback) levelselection?.SetActive(true);
        else mainmenu?.SetActive(true);
    }

    // The screens' buttons. The menu's own screens fill these in; the shop and the level
    // list call them from their panels.
    public void Play() { }
    public void Next() { }
    public void Back() { }
    public void Settings() { }
    public void Quit() { }
    public void Yes() { }
    public void No() { }
    public void OnView() { }
    public void startmission() { }
    public void gameplay() { }
    public void bonusarea(int Mode) { }
    public void SelectMode(int modeIndex) { }
    public void SelectScene(int levelIndex) { }
    public void Rateus() { }
    public void MoreApps() { }
    public void Privacy() { }
    public void Opencp(string cp) { }
    public void ShowInterstialAd() { }
    public void UpdateCash() { }
}
