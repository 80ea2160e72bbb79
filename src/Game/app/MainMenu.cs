using System.Collections;
using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.App;

/// <summary>The main menu of the menu scene, on the menu camera's object: the main screen, the
/// character selection, the mode selection, the level list, settings and the quit question;
/// the coin balance, the character showcase, the screen size for the device and the ways into
/// the missions, the bonus race and the highway. Opening it makes the next level show its
/// general story again and puts a negative coin balance back to 0.</summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Seconds a showcase character walks on and stands, turns and leaves, and the pause before the next.</summary>
    public const float ForwardSeconds = 5f, ReverseSeconds = 3f, GapSeconds = 3f;
    /// <summary>Devices with at least this much memory get the large screen.</summary>
    public const int LargeSystemMB = 2048, LargeGraphicsMB = 512;
    public const int LargeWidth = 1280, LargeHeight = 720, SmallWidth = 800, SmallHeight = 480;
    /// <summary>The coins the rewarded "coins" offer pays.</summary>
    public const int RewardCash = 500;
    /// <summary>The highway scenes start at this build index (plus the choice).</summary>
    public const int HighwayFirstBuildIndex = 3;

    /// <summary>The menu of the loaded menu scene.</summary>
    public static MainMenu? instance;
    /// <summary>When true the menu opens on the level list (set by a mission's way back to it).
    /// Class-level: it keeps its value across scene loads.</summary>
    public static bool gameplayback;

    /// <summary>The menu's screens.</summary>
    public SceneObject? mainmenu, gunselection, modeselection, levelselection, settingp, quitp, loadingpanel;
    /// <summary>The menu's own camera, taken when play begins.</summary>
    public Camera? maincamera;
    /// <summary>The model standing by on the main screen; hidden while other screens are up.</summary>
    public SceneObject? dino;
    /// <summary>Played once on every button.</summary>
    public AudioClip? buttonSound;
    public int totalcash;
    public Text? cashtext;
    /// <summary>The showcase: the characters in turn, on the stand the animator moves.</summary>
    public List<SceneObject?> Animals = new();
    public Animator? animaltrans;
    public int counter;
    public string rateUsLink = "", moreAppsLink = "", privacyLink = "";
    /// <summary>The notice line over the menu: says why a link did not open.</summary>
    public MenuNotice? notice;
    /// <summary>The last background scene load the menu started.</summary>
    public SceneLoadOperation? async;
    public MediationHandler? mediation;
    public SceneObject? interstitialPanel;

    private int _shownCash = int.MinValue;

    protected override void OnCreate()
    {
        FirstInstance.Claim(ref instance, this);
    }

    protected override void OnDestroy()
    {
        FirstInstance.Release(ref instance, this);
    }

    protected override void OnStart()
    {
        mediation = Scenes.FindFirst<MediationHandler>();
        AdBanner.ShowSmall(Host);
        Prefs.SetInt(PrefKeys.StoryPref, 0);
        Clock.TimeScale = 1f;
        Application.SleepTimeout = AppSettings.NeverSleep;
        maincamera = SceneObject.Get<Camera>();
        if (Prefs.GetInt(PrefKeys.Cash) < 0) Prefs.SetInt(PrefKeys.Cash, 0);
        if (gameplayback) levelselection?.SetActive(true);
        else mainmenu?.SetActive(true);
        // Another screen opening first leaves no room for the model of the main screen.
        if (gameplayback) dino?.SetActive(false);
        var (w, h) = ScreenFor(Device.SystemMemoryMB, Device.GraphicsMemoryMB);
        // Full screen is the player's choice on the desktop (F11, the settings), kept as it is.
        Application.SetResolution(w, h, Application.FullScreen);
        ShowCash();
        if (Animals.Count > 0) forwardanim();
    }

    /// <summary>The screen size the menu asks for on a device with this much memory.</summary>
    public static (int Width, int Height) ScreenFor(int systemMB, int graphicsMB) =>
        systemMB >= LargeSystemMB && graphicsMB >= LargeGraphicsMB ? (LargeWidth, LargeHeight) : (SmallWidth, SmallHeight);

    protected override void OnFrame() => ShowCash();

    private void ShowCash()
    {
        totalcash = Prefs.GetInt(PrefKeys.Cash);
        // The text is only rebuilt when the balance moved: same display, no garbage per frame.
        if (cashtext == null || totalcash == _shownCash) return;
        _shownCash = totalcash;
        cashtext.Value = totalcash.ToString(CultureInfo.InvariantCulture) + " $";
    }

    /// <summary>The rewarded "coins" offer.</summary>
    public void UpdateCash()
    {
        Prefs.AddInt(PrefKeys.Cash, RewardCash);
        ShowCash();
    }

    private void Click() => Host.Audio.PlayOneShot(buttonSound);

    private void LogEvent(string name) => AnalyticsService.Of(Host).LogEvent(name);

    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    private void EnableCamera()
    {
        if (maincamera != null) maincamera.Enabled = true;
    }

    // ------------------------------------------------------------------ navigation

    public void Play()
    {
        Click();
        mainmenu?.SetActive(false);
        gunselection?.SetActive(true);
        dino?.SetActive(false);
        LogEvent("Play_Button_Click_");
    }

    /// <summary>From the character selection on to the modes.</summary>
    public void Next()
    {
        Click();
        gunselection?.SetActive(false);
        EnableCamera();
        modeselection?.SetActive(true);
    }

    /// <summary>One screen back: the character selection to the main screen, the level list
    /// and the mode selection to the character selection.</summary>
    public void Back()
    {
        Click();
        if (Shown(gunselection))
        {
            gunselection!.SetActive(false);
            EnableCamera();
            mainmenu?.SetActive(true);
            dino?.SetActive(true);
        }
        else if (Shown(levelselection))
        {
            gunselection?.SetActive(true);
            levelselection!.SetActive(false);
            EnableCamera();
        }
        else if (Shown(modeselection))
        {
            gunselection?.SetActive(true);
            modeselection!.SetActive(false);
            EnableCamera();
        }
    }

    /// <summary>The missions card of the mode selection: on to the level list.</summary>
    public void Missions()
    {
        Click();
        modeselection?.SetActive(false);
        EnableCamera();
        levelselection?.SetActive(true);
    }

    public void Settings()
    {
        Click();
        settingp?.SetActive(true);
        dino?.SetActive(false);
    }

    /// <summary>The settings' close button.</summary>
    public void CloseSettings()
    {
        Click();
        settingp?.SetActive(false);
        if (Shown(mainmenu)) dino?.SetActive(true);
    }

    public void Quit()
    {
        Click();
        dino?.SetActive(false);
        quitp?.SetActive(true);
    }

    public void No()
    {
        Click();
        quitp?.SetActive(false);
        dino?.SetActive(true);
    }

    public void Yes()
    {
        Click();
        Application.Quit();
    }

    public void OnView() => Click();

    // ------------------------------------------------------------------ links

    public void Rateus() => OpenOnline(rateUsLink, "The rating page");

    public void MoreApps() => OpenOnline(moreAppsLink, "More games");

    public void Privacy() => OpenOnline(privacyLink, "The privacy policy");

    /// <summary>Opens a link when there is a network; without one the notice line says so.</summary>
    private void OpenOnline(string link, string what)
    {
        Click();
        if (Device.Reachability != Reachability.NotReachable) Host.Browser.Open(link);
        else notice?.Say("No connection: " + what + " opens when you are online");
    }

    public void Opencp(string cp) => Host.Browser.Open(cp);

    public void ShowInterstialAd()
    {
        InterstitialPanel.Open(mediation, Device, interstitialPanel);
    }

    // ------------------------------------------------------------------ the game modes

    /// <summary>The level list's start button: the level is already in "selectedlevel".</summary>
    public void startmission()
    {
        levelselection?.SetActive(false);
        Click();
        loadingpanel?.SetActive(true);
        StartRoutine(LoadHeldBack("gameplay"));
    }

    public void gameplay() => Scenes.Load("gameplay");

    /// <summary>The bonus race at chapter <paramref name="Mode"/> (which sets its time limit).</summary>
    public void bonusarea(int Mode)
    {
        Prefs.SetInt(PrefKeys.SuicideModeChap, Mode);
        levelselection?.SetActive(false);
        Click();
        loadingpanel?.SetActive(true);
        StartRoutine(LoadHeldBack("LifeGame"));
        LogEvent("Suicide_Mode_Click_");
    }

    public void SelectMode(int modeIndex)
    {
        Prefs.SetInt(PrefKeys.SelectedModeIndex, modeIndex);
        LogEvent("Highway_Mode_" + Prefs.GetInt(PrefKeys.SelectedModeIndex).ToString(CultureInfo.InvariantCulture));
    }

    public void SelectScene(int levelIndex)
    {
        Prefs.SetInt(PrefKeys.HighwayScene, levelIndex);
        async = Scenes.LoadInBackground(levelIndex + HighwayFirstBuildIndex);
        LogEvent("Highway_Scene_Selected_" + levelIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Loads a scene with activation held back until it is nearly ready.</summary>
    private IEnumerator LoadHeldBack(string scene)
    {
        var op = Scenes.LoadInBackground(scene);
        op.AllowActivation = false;
        async = op;
        return op.ActivateWhenReady();
    }

    // ------------------------------------------------------------------ showcase

    public void forwardanim()
    {
        if (Animals.Count == 0) return;
        if (counter < 0 || counter >= Animals.Count) counter = 0;
        Animals[counter]?.SetActive(true);
        animaltrans?.Play("forward");
        Schedule(nameof(reverseanim), ForwardSeconds);
    }

    public void reverseanim()
    {
        animaltrans?.Play("reverse");
        Schedule(nameof(delayrev), ReverseSeconds);
    }

    public void delayrev()
    {
        if (Animals.Count == 0) return;
        if (counter < 0 || counter >= Animals.Count) counter = 0;
        Animals[counter]?.SetActive(false);
        counter = counter + 1 >= Animals.Count ? 0 : counter + 1;
        Schedule(nameof(forwardanim), GapSeconds);
    }
}
