using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The level director of the gameplay scene. All 45 levels share one scene; the
/// director picks what differs per level from the saved "selectedlevel": scenery for the
/// device, the chosen character on the animal form, the story that opens the level, and
/// the form the hero starts in at the level's start point.</summary>
public sealed partial class levelmanager : Behaviour
{
    /// <summary>The director of the loaded gameplay scene.</summary>
    public static levelmanager? instance;

    /// <summary>Level content templates, index level - 1, copied in at mission start. The scene
    /// is built for one level: only that level's place holds a template.</summary>
    public List<SceneObject?> levels = new();
    /// <summary>The level being played, 1 to 45.</summary>
    public int selectedlevel;
    /// <summary>The chosen character.</summary>
    public int selectedgun;
    public int remaintargets;
    public int coinsearned;
    /// <summary>Targets per level, index level - 1.</summary>
    public List<int> targets = new();
    /// <summary>Coins to earn per level, index level - 1.</summary>
    public List<int> targetcoins = new();
    /// <summary>Form slot each level starts in, index level - 1.</summary>
    public List<int> startingforms = new();

    /// <summary>Forms, their on-screen controls and their camera rigs, by form slot.</summary>
    public List<SceneObject> players = new();
    public List<SceneObject> controls = new();
    public List<SceneObject> cameras = new();
    /// <summary>Transformation effects used by the form changes.</summary>
    public List<SceneObject> Trans = new();
    /// <summary>Start point of each level, index level - 1.</summary>
    public List<SceneObject> playerpos = new();
    public List<SceneObject> pickups = new();
    /// <summary>Story cutscenes: 0 for level 1, 1 for level 2, 2 for every other level.</summary>
    public List<SceneObject> stories = new();

    public SceneObject? minimap;
    public SceneObject? currentplayer;
    public SceneObject? env, buildings1, buildings2, trees;
    public SceneObject? windance, starcam;
    public SceneObject? currentpickup, videobtn;
    public Text? novideotext;
    public Text? coinstext;
    public SceneObject? currentlevelz;
    public SceneObject? BGMusic;
    /// <summary>Coin pop-up template; <see cref="enemycoins"/> is the copy made when the director is created.</summary>
    public SceneObject? coinpopup;
    public SceneObject? enemycoins;

    /// <summary>Character models on the animal form and on its transformation effect, by character.</summary>
    public List<SceneObject> Animals = new();
    public List<SceneObject> Animalfortrans = new();
    public List<AnimationAvatar?> animalavatars = new();
    public List<AnimatorController?> animalanims = new();
    /// <summary>Character currently shown on the animal form.</summary>
    public int counter;
    /// <summary>Next power-up to place, and whether the last one was taken.</summary>
    public int otherz;
    public bool picked;
    /// <summary>A win sequence has begun: from then on the level cannot also fail.</summary>
    public bool levelwon;
    /// <summary>The failure panel was called for: the level is not failed twice (a time-out in
    /// the 2 s after the player's death) and cannot be won on top of it.</summary>
    public bool levellost;

    /// <summary>A power-up further than this from the active form is moved next to it.</summary>
    public const float PickupRange = 31f;
    /// <summary>Seconds between power-up checks.</summary>
    public const float PickupCheckSeconds = 3f;

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(ref instance, this))
        {
            Log($"levelmanager: the director on '{instance!.Name}' came first; the one on '{Name}' removes itself");
            return;
        }
        if (coinpopup != null)
        {
            enemycoins = Instantiate(coinpopup, Transform.Position, Transform.Rotation);
            enemycoins.Name = "enemycoins";
        }
    }

    protected override void OnDestroy()
    {
        FirstInstance.Release(ref instance, this);
    }

    protected override void OnStart()
    {
        if (instance != this)
        {
            Destroy(this);
            return;
        }

        Application.SleepTimeout = AppSettings.NeverSleep;

        // Small devices get the low-detail buildings and no trees.
        if (Device.SystemMemoryMB < 2048 || Device.GraphicsMemoryMB <= 512) buildings1?.SetActive(true);
        else
        {
            buildings2?.SetActive(true);
            trees?.SetActive(true);
        }
        env?.SetActive(true);

        Schedule(nameof(soundstory), 3f);

        coinsearned = 0;
        DamageManager.playerHP = 6000;

        selectedlevel = ReadSavedLevel();
        cointextz();

        selectedgun = ReadSavedCharacter();

        // Levels 1 and 2 have their own stories; the general one plays once per visit of the menu.
        if (selectedlevel == 2) stories[1].SetActive(true);
        else if (selectedlevel == 1) stories[0].SetActive(true);
        else if (Prefs.GetInt(PrefKeys.StoryPref) != 0) Schedule(nameof(StartGamePlay), 1f);
        else stories[2].SetActive(true);

        foreach (var p in players) p.SetActive(false);
        foreach (var c in controls) c.SetActive(false);
        foreach (var c in cameras) c.SetActive(false);

        remaintargets = targets[selectedlevel - 1];

        PutCharacterOnAnimal(selectedgun);
        var walker = FindOn<ThirdPersonCharacter>(players[FormSlot.Animal]);
        if (walker != null)
        {
            walker.MoveSpeedMultiplier = 0.2f;
            walker.AnimSpeedMultiplier = 1.5f;
        }
        counter = selectedgun;
    }

    /// <summary>Turns the story voices on; for the general story, arms the start of play in
    /// case the cutscene never ends, and remembers that it was shown.</summary>
    public void soundstory()
    {
        foreach (var s in stories)
        {
            var voice = s.Get<AudioSource>();
            if (voice != null) voice.Enabled = true;
        }
        if (selectedlevel != 1 && selectedlevel != 2 && Prefs.GetInt(PrefKeys.StoryPref) == 0)
        {
            Schedule(nameof(StartGamePlay), 30f);
            Prefs.SetInt(PrefKeys.StoryPref, 1);
        }
    }

    /// <summary>Begins play: called by a story when it ends and by the delayed starts.</summary>
    public void StartGamePlay() => delaystartup();

    /// <summary>Puts the level's starting form at its start point and starts the briefing.</summary>
    public void delaystartup()
    {
        CancelAll();
        StopAllRoutines();

        foreach (var s in stories) s.SetActive(false);

        // The small banner needs the ad manager; a game without ads skips it.

        var flow = SceneObject.Get<mygamemanager>();
        if (flow != null)
        {
            flow.missionpanel?.SetActive(true);
            flow.statusgameplaycanvas(1);
        }

        BGMusic?.SetActive(true);

        int slot = selectedlevel >= 1 && selectedlevel <= startingforms.Count ? startingforms[selectedlevel - 1] : -1;
        if (slot >= 0)
        {
            var map = minimap != null ? FindOn<MinimapCanvasController>(minimap) : null;
            if (map != null) map.playerTarget = players[slot].Transform;
            controls[slot].SetActive(true);
            cameras[slot].SetActive(true);
            players[slot].SetActive(true);
            currentplayer = players[slot];
            if (slot == FormSlot.Animal) Log("!st animal");
        }

        if (currentplayer != null && selectedlevel >= 1 && selectedlevel <= playerpos.Count)
        {
            var start = playerpos[selectedlevel - 1];
            currentplayer.Transform.LocalPosition = start.Transform.Position;
            currentplayer.Transform.LocalRotation = start.Transform.Rotation;
            Log("currentplayer :" + currentplayer.Name + "pos :" + start.Name);
        }

        var reader = SceneObject.Get<missions>();
        if (reader != null && reader.IsActiveAndEnabled) reader.StartRoutine(reader.missionbottomread());
    }

    private int TargetCoins => targetcoins[selectedlevel - 1];

    // Counter texts for every whole number of coins up to the target, made when the counter
    // is first written (the level's start) so that taking a coin allocates nothing.
    private string[] _coinTexts = Array.Empty<string>();
    private int _coinTextsTarget = -1;

    /// <summary>Writes the coin counter: earned coins green until the target is met, then
    /// yellow; the target in yellow.</summary>
    public void cointextz()
    {
        if (coinstext == null) return;
        int target = TargetCoins;
        if (target != _coinTextsTarget)
        {
            _coinTexts = new string[Math.Max(0, target) / newpick.CoinValue + 1];
            for (int i = 0; i < _coinTexts.Length; i++) _coinTexts[i] = CoinText(i * newpick.CoinValue, target);
            _coinTextsTarget = target;
        }
        int step = coinsearned / newpick.CoinValue;
        coinstext.Value = coinsearned >= 0 && coinsearned % newpick.CoinValue == 0 && step < _coinTexts.Length
            ? _coinTexts[step]
            : CoinText(coinsearned, target);
    }

    private static string CoinText(int earned, int target) =>
        (earned < target ? "<size=18><color=#00FF0D>" : "<size=18><color=#F2FF00>")
        + earned + "</color></size><size=20><color=#F2FF00>/" + target + "</color></size>";

    /// <summary>Coins earned (a pickup, a kill). At or past the target the coins are paid
    /// into "Cash", the controls go and the victory dance follows in 2 s; every further
    /// call at or past the target pays and dances again.</summary>
    public void coinscount(int coinsreceived)
    {
        coinsearned += coinsreceived;
        cointextz();
        if (coinsearned < TargetCoins || AlreadyLost(nameof(coinscount))) return;

        levelwon = true;
        Prefs.AddInt(PrefKeys.Cash, coinsearned);
        SceneObject.Get<mygamemanager>()?.gameplaycontrols?.SetActive(false);
        foreach (var c in controls) c.SetActive(false);
        Schedule(nameof(victorydance), 2f);
    }

    /// <summary>The hero dances: forms, controls, cameras and map off; success in 8 s.</summary>
    public void victorydance()
    {
        StopChanges();
        windance?.SetActive(true);
        minimap?.SetActive(false);
        foreach (var p in players) p.SetActive(false);
        foreach (var c in controls) c.SetActive(false);
        foreach (var c in cameras) c.SetActive(false);
        Schedule(nameof(waitsuccess), 8f);
    }

    /// <summary>The star camera, and the success panel of the mission flow.</summary>
    public void waitsuccess()
    {
        starcam?.SetActive(true);
        windance?.SetActive(false);
        SceneObject.Get<mygamemanager>()?.Success();
    }

    /// <summary>One target destroyed; the last one wins the level 2 s later, without the
    /// coin payment and the dance.</summary>
    public void countfunt()
    {
        remaintargets -= 1;
        if (remaintargets > 0 || AlreadyLost(nameof(countfunt))) return;
        levelwon = true;
        Schedule(nameof(waitsuccess), 2f);
        SceneObject.Get<mygamemanager>()?.gameplaycontrols?.SetActive(false);
    }

    /// <summary>The level is lost (time out, the player's death): the failure panel next
    /// frame. A level whose win has begun cannot also be lost.</summary>
    public void failcall()
    {
        if (AlreadyWon(nameof(failcall)) || AlreadyLost(nameof(failcall))) return;
        Schedule(nameof(waitfail), 0f);
    }

    public void waitfail()
    {
        if (AlreadyWon(nameof(waitfail)) || AlreadyLost(nameof(waitfail))) return;
        levellost = true;
        SceneObject.Get<mygamemanager>()?.Failed();
    }

    private bool AlreadyLost(string call)
    {
        if (!levellost) return false;
        Log("levelmanager: " + call + " ignored, the level is already lost");
        return true;
    }

    private bool AlreadyWon(string call)
    {
        if (!levelwon) return false;
        Log("levelmanager: " + call + " ignored, the level is already won");
        return true;
    }

    /// <summary>Keeps a power-up near the active form: one the form walked away from (more
    /// than 31 units) or took is replaced by the next, placed at the form's spawn point.
    /// Pickups from index 2 on are for the animal form only. Runs every 3 s from the
    /// mission start.</summary>
    public void powerupchk()
    {
        var handler = currentplayer?.Get<newpick>();
        if (handler != null && pickups.Count > 0
            && (currentpickup == null || picked
                || Vector3.Distance(currentplayer!.Transform.Position, currentpickup.Transform.Position) > PickupRange))
        {
            currentpickup?.SetActive(false);
            if (otherz < 0 || otherz >= pickups.Count) otherz = 0;
            currentpickup = pickups[otherz];
            if (handler.spawnpos != null) currentpickup.Transform.Position = handler.spawnpos.Position;
            currentpickup.SetActive(true);

            if (otherz >= pickups.Count - 1) otherz = 0;
            else
            {
                otherz++;
                if (otherz == 2 && currentplayer!.Name != "animal") otherz = 0;
            }
            picked = false;
        }
        Schedule(nameof(powerupchk), PickupCheckSeconds);
    }

    /// <summary>Opens a web address in the system browser.</summary>
    public void OpenCp(string cp) => Host.Browser.Open(cp);

    /// <summary>Shows character <paramref name="index"/> on the animal form and its effect,
    /// with that character's skeleton and animation controller.</summary>
    private void PutCharacterOnAnimal(int index)
    {
        if (index < Animals.Count) Animals[index].SetActive(true);
        if (index < Animalfortrans.Count) Animalfortrans[index].SetActive(true);
        var animator = FindOn<Animator>(players[FormSlot.Animal]);
        if (animator == null) return;
        if (index < animalavatars.Count) animator.Avatar = animalavatars[index];
        if (index < animalanims.Count) animator.Controller = animalanims[index];
    }

    /// <summary>"selectedlevel" clamped into 1..45 as every reader reads it. A starting game has
    /// already brought it into range; a value written out of range since is said here.</summary>
    private int ReadSavedLevel()
    {
        int saved = Prefs.GetInt(PrefKeys.SelectedLevel);
        int level = SavedRange.SelectedLevel(Prefs);
        if (level != saved)
            Log($"levelmanager: saved selectedlevel {saved} is outside {SavedRange.FirstLevel}-{SavedRange.LastLevel}, playing level {level}");
        return level;
    }

    /// <summary>"Gun" clamped into the character list; the saved value itself is left alone.</summary>
    private int ReadSavedCharacter()
    {
        int saved = Prefs.GetInt(PrefKeys.Gun);
        int gun = SavedRange.Index(saved, Animals.Count);
        if (gun != saved)
            Log($"levelmanager: saved Gun {saved} is outside 0-{Math.Max(0, Animals.Count - 1)}, showing character {gun}");
        return gun;
    }

    private static T? FindOn<T>(SceneObject obj) where T : class => obj.Get<T>() ?? obj.GetInChildren<T>(includeInactive: true);
}
