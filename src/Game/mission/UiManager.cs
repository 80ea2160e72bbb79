using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The bonus race's screen: the start panel, the race panel with its countdown and
/// the red and green lamps the watcher switches, the win and lose panels and their retry and
/// home buttons. The runners read the countdown <see cref="t"/> (at 0 the race is over for
/// everyone still in it) and use the panels, cameras and effects kept here.</summary>
public sealed class UiManager : Behaviour
{
    /// <summary>Coins paid for reaching the finish.</summary>
    public const int Prize = 5000;
    /// <summary>Copies of the blood made before the race: about as many runners as one red light shoots.</summary>
    public const int BloodStock = 12;

    public static UiManager? instance;

    /// <summary>Seconds left; the chapter's limit replaces it at the first frame.</summary>
    public float t = 65f;
    public bool startcount;
    public Text? timershow;
    public SceneObject? startpanel, gameplaypanel, ingamepanel, winpanel, losepanel;
    /// <summary>The lamps: green while the watcher sings, red while it watches.</summary>
    public SceneObject? red, green;
    /// <summary>The race camera, the camera on the winner, the finish's celebration.</summary>
    public SceneObject? maincam, starcam, wineffet;
    /// <summary>Copied onto a runner that is shot.</summary>
    public SceneObject? bloodeefect;
    /// <summary>The copies of <see cref="bloodeefect"/> made so far: shown on runners, or off
    /// and waiting for the next runner shot.</summary>
    public List<SceneObject> SpareBlood { get; } = new();
    public MediationHandler? mediation;
    public SceneObject? interstitialPanel;

    // The last whole second shown, so the text changes once a second rather than every frame;
    // and the texts of the seconds a race can show, made once, so counting down makes no garbage.
    private int _shown = int.MinValue;
    private static readonly string[] SecondTexts = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Seconds the race gives at chapter <paramref name="chapter"/>: the first chapter is the easiest.</summary>
    public static float TimeLimit(int chapter) => chapter switch
    {
        0 => 120f,
        1 => 95f,
        _ => 80f,
    };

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
        t = TimeLimit(Prefs.GetInt(PrefKeys.SuicideModeChap));
        Sound()?.Play("start");
        ShowBanner();
        if (bloodeefect == null) return;
        SpareCopies.Stock(SpareBlood, bloodeefect, BloodStock);
        foreach (var blood in SpareBlood) blood.Get<ReusedBlood>()?.Ready();
    }

    /// <summary>The small banner at the top right, when the scene has an ad manager; true when one took it.</summary>
    public bool ShowBanner() => AdBanner.ShowSmall(Host);

    protected override void OnFrame()
    {
        if (!startcount) return;
        t -= Clock.Delta;
        if (t <= 0f) t = 0f;
        int whole = (int)t;
        if (whole == _shown || timershow == null) return;
        _shown = whole;
        timershow.Value = whole < SecondTexts.Length ? SecondTexts[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start panel's button: the race begins.</summary>
    public void btnstart()
    {
        var sound = Sound();
        sound?.stop("start");
        sound?.Play("click");
        Scenes.FindFirst<IRaceStart>()?.RaceStarts();
        startpanel?.SetActive(false);
        gameplaypanel?.SetActive(true);
        startcount = true;
    }

    public void btn_retry()
    {
        var sound = Sound();
        sound?.stop("enem");
        sound?.stop("search");
        Scenes.Load(Scenes.ActiveScene!.BuildIndex);
        AnalyticsService.Of(Host).LogEvent("Restart_Suicide_Mode_");
    }

    public void btnhome()
    {
        MainMenu.gameplayback = false;
        Scenes.Load("mainmenu");
        AnalyticsService.Of(Host).LogEvent("Back_to_home_Suicide_Mode_");
    }

    public void ShowInterstialAd()
    {
        InterstitialPanel.Open(mediation, Device, interstitialPanel);
    }

    private static SoundManager? Sound() => SoundManager.instance;
}
