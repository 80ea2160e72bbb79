using System.Collections;
using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The mission flow controller of the gameplay scene, on the director's object: the
/// briefing and its start button, pause and resume, the result panels and the buttons that
/// leave them. It pays the success reward, unlocks the next level, freezes the game a few
/// seconds after a result and loads the next scene in the background.</summary>
public sealed class mygamemanager : Behaviour
{
    /// <summary>The ad facade, looked up when play begins; with none the interstitial panel is
    /// never shown.</summary>
    public MediationHandler? mediation;
    /// <summary>The in-game map and HUD canvas, with the canvas group that fades it.</summary>
    public SceneObject? mapcanvas;
    /// <summary>The mission briefing shown once the level's form is placed.</summary>
    public SceneObject? missionpanel;
    /// <summary>The on-screen game controls.</summary>
    public SceneObject? gameplaycontrols;
    public SceneObject? successpanel, failpanel, pausedpanel, timeuppanel;
    /// <summary>The failure panel's line saying why the level was lost.</summary>
    public Text? failtext;
    /// <summary>The success panel's line saying what the mission paid.</summary>
    public Text? successtext;
    /// <summary>The story's ending, played before the success panel the first time the last
    /// level is won; absent in a scene that cannot show it.</summary>
    public MissionEnding? ending;
    /// <summary>Shown while the next gameplay scene loads.</summary>
    public SceneObject? loading;
    /// <summary>The ad panel: activating it lets the ad component it carries show an interstitial.</summary>
    public SceneObject? interstitialPanel;
    /// <summary>Played once on every button of this controller.</summary>
    public AudioClip? buttonSound;
    /// <summary>While true the statement reader may (re)start the statement's voice-over.</summary>
    public bool soundchk = true;

    /// <summary>The scene load started by the last button, for the loading bar.</summary>
    public SceneLoadOperation? sceneload;

    /// <summary>Why the level is lost, as the failure panel says it: given by the first call for
    /// the failure (see <see cref="FailBecause"/>); empty when nobody said.</summary>
    public string? failreason;

    /// <summary>The reasons the game gives for a lost level.</summary>
    public const string TimeRanOut = "Time ran out", HeroDestroyed = "The hero was destroyed";
    /// <summary>What every won mission pays on top of its coins.</summary>
    public const int Reward = 1000;

    // The briefing on screen was opened from the pause panel: its Start goes back to play.
    private bool _briefingFromPause;

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        mediation = Scenes.FindFirst<MediationHandler>();
    }

    /// <summary>The pause action (Escape or the pad's Start unless rebound) presses the pause or
    /// resume button, whichever is on screen, the way a pointer would: nothing happens while
    /// neither is shown (the briefing, a result). When the same press already pressed the Back
    /// of the panel on screen (Cancel, read by the UI before any OnFrame), it is left alone, so
    /// one press never resumes and pauses again.</summary>
    protected override void OnFrame()
    {
        if (!Input.GetButtonDown(MissionInput.Pause) || Host.Ui.CancelConsumed) return;
        if (!Host.Click(nameof(Resume))) Host.Click(nameof(Paused));
    }

    /// <summary>The level being played, read as every other reader reads it (clamped into 1..45).</summary>
    private int Level => SavedRange.SelectedLevel(Prefs);

    private string LevelText => Level.ToString(CultureInfo.InvariantCulture);

    private void LogEvent(string prefix) => AnalyticsService.Of(Host).LogEvent(prefix + LevelText);

    private void Click() => Host.Audio.PlayOneShot(buttonSound);

    /// <summary>The controller's button sound, for the buttons of the panels it owns.</summary>
    public void PlayButtonSound() => Click();

    /// <summary>The player has read the briefing: the level's content comes in and the clock
    /// starts. The briefing read again from the pause panel goes back to play instead, as
    /// Resume does.</summary>
    public void Startmission()
    {
        if (_briefingFromPause)
        {
            Resume();
            return;
        }
        var director = levelmanager.instance;
        // Shown again some other way, the briefing's Start goes on with the level already in
        // the scene instead of copying in a second one.
        if (director != null && !director.currentlevelz.Alive())
        {
            int index = Level - 1;
            if (index >= 0 && index < director.levels.Count && director.levels[index] is { } template)
                director.currentlevelz = Instantiate(template, Transform.Position, Transform.Rotation);
        }
        pausedpanel?.SetActive(false);
        soundchk = false;
        Click();
        Clock.TimeScale = 1f;
        TimeController.starttimer = true;
        director?.currentlevelz?.SetActive(true);
        missionpanel?.SetActive(false);
        gameplaycontrols?.SetActive(true);
        // The colour menu that opens is the one on screen, so the controls come first.
        if (director != null)
        {
            director.colormenustart();
            director.powerupchk();
        }
    }

    public void Paused()
    {
        Click();
        Clock.TimeScale = 0f;
        pausedpanel?.SetActive(true);
        SetLaunchers(false);
        LogEvent("Pause_Mission_Mode_Level_");
    }

    /// <summary>Back to play; a briefing read again from the pause panel closes with it, so the
    /// countdown never runs under it.</summary>
    public void Resume()
    {
        Click();
        if (_briefingFromPause)
        {
            _briefingFromPause = false;
            missionpanel?.SetActive(false);
        }
        pausedpanel?.SetActive(false);
        Clock.TimeScale = 1f;
        SetLaunchers(true);
    }

    /// <summary>Target seeking and the crosshair of every launcher of the active form's weapons.</summary>
    private void SetLaunchers(bool on)
    {
        var form = levelmanager.instance?.currentplayer;
        if (form == null) return;
        (form.Get<WeaponController>() ?? form.GetInChildren<WeaponController>(includeInactive: true))?.SetAiming(on);
    }

    /// <summary>Shows the briefing again, with time frozen. From the pause panel it is drawn
    /// over the panel, and its Start (or the pause panel's Resume, or Escape) goes back to play.</summary>
    public void Mission()
    {
        Clock.TimeScale = 0f;
        _briefingFromPause = pausedpanel is { ActiveSelf: true };
        missionpanel?.SetActive(true);
        // Time stands still, so the statement could not finish typing: it shows whole.
        SceneObject.Get<missions>()?.showwhole();
    }

    public void Timeup()
    {
        Clock.TimeScale = 0f;
        timeuppanel?.SetActive(true);
    }

    /// <summary>The freeze a few seconds after a result panel is shown.</summary>
    public void delays() => Clock.TimeScale = 0f;

    public void ShowInterstialAd()
    {
        InterstitialPanel.Open(mediation, Device, interstitialPanel);
    }

    /// <summary>The level is won: called by the director's win sequence.</summary>
    public void Success()
    {
        ShowInterstialAd();
        int unlocked = Prefs.GetInt(PrefKeys.UnlockedLevels);
        if (unlocked <= SavedRange.LastLevel - 1 && Level == unlocked) Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked + 1);
        LogEvent("Success_Mission_Mode_Level_");
        int coinsPaid = CoinsPaid(levelmanager.instance);
        Prefs.AddInt(PrefKeys.Cash, Reward);
        if (successtext != null) successtext.Value = PaidText(coinsPaid);
        if (ending != null && Level == SavedRange.LastLevel && Prefs.GetInt(PrefKeys.EndingSeen) == 0)
        {
            // Seen once it has begun: a player who leaves half-way is not shown it again.
            Prefs.SetInt(PrefKeys.EndingSeen, 1);
            statusgameplaycanvas(0);
            ending.Play(AfterEnding);
        }
        else successpanel?.SetActive(true);
        Log("Success_Mission_Mode_Before_Next_Level_" + LevelText);
        Schedule(nameof(delays), 4f);
    }

    /// <summary>The success panel's buttons come after the ending, with the game screen back.</summary>
    private void AfterEnding()
    {
        statusgameplaycanvas(1);
        successpanel?.SetActive(true);
    }

    /// <summary>The coins the win paid into "Cash": a win by the coin target pays the coins
    /// earned; a win by the last target (the stacks) pays none of the coins short of the target.</summary>
    private static int CoinsPaid(levelmanager? director)
    {
        if (director == null) return 0;
        int level = director.selectedlevel;
        bool reached = level >= 1 && level <= director.targetcoins.Count && director.coinsearned >= director.targetcoins[level - 1];
        return reached ? director.coinsearned : 0;
    }

    /// <summary>The success panel's line: the coins the mission paid (a win by the coin target
    /// pays them; one by knocking down the stacks pays none) beside the reward.</summary>
    public static string PaidText(int coinsPaid) => coinsPaid > 0
        ? "Mission coins: <color=#F2FF00>" + coinsPaid.ToString(CultureInfo.InvariantCulture) + "</color>   +   Reward: <color=#F2FF00>" + Reward.ToString(CultureInfo.InvariantCulture) + "</color>"
        : "Reward: <color=#F2FF00>" + Reward.ToString(CultureInfo.InvariantCulture) + "</color>";

    /// <summary>Calls for the level's failure saying why (the countdown ran out, the hero was
    /// destroyed). The first reason given is the one the failure panel shows: a later call is
    /// the director's to ignore.</summary>
    public static void FailBecause(string reason)
    {
        var director = levelmanager.instance;
        if (director == null) return;
        var flow = director.SceneObject.Get<mygamemanager>();
        if (flow != null) flow.failreason ??= reason;
        director.failcall();
    }

    /// <summary>The level is lost: called by the director's failure call.</summary>
    public void Failed()
    {
        ShowInterstialAd();
        if (failtext != null) failtext.Value = failreason ?? "";
        failpanel?.SetActive(true);
        Schedule(nameof(delays), 4f);
        LogEvent("Fail_Mission_Mode_Level_");
    }

    /// <summary>To the level list.</summary>
    public void Next()
    {
        Click();
        MainMenu.gameplayback = true;
        Scenes.Load("mainmenu");
    }

    /// <summary>Straight into the next level.</summary>
    public void Next1()
    {
        Click();
        MainMenu.gameplayback = true;
        if (Level <= SavedRange.LastLevel - 1) Prefs.SetInt(PrefKeys.SelectedLevel, Level + 1);
        loading?.SetActive(true);
        StartRoutine(LoadInBackground("gameplay"));
        LogEvent("Success_Mission_Mode_Level_");
    }

    public void Restart()
    {
        Click();
        loading?.SetActive(true);
        StartRoutine(LoadInBackground("gameplay"));
        LogEvent("Restart_Mission_Mode_Level_");
    }

    public void Home()
    {
        Click();
        MainMenu.gameplayback = false;
        StartRoutine(LoadInBackground("mainmenu"));
        LogEvent("Back_To_Home_From_Mission_Mode_Level_");
    }

    /// <summary>Loads a scene with activation held back until it is nearly ready. Runs on real
    /// time frames, so it goes on when a result has frozen the game.</summary>
    private IEnumerator LoadInBackground(string scene)
    {
        var op = Scenes.LoadInBackground(scene);
        op.AllowActivation = false;
        sceneload = op;
        return op.ActivateWhenReady();
    }

    /// <summary>Sets the opacity of the map and HUD canvas (0 or 1).</summary>
    public void statusgameplaycanvas(float val)
    {
        var group = mapcanvas?.Get<CanvasGroup>();
        if (group != null) group.Alpha = val;
    }
}
