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

    /// <summary>The main screen and the level list.</summary>
    public SceneObject? mainmenu, levelselection;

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
}
