using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Mission;

/// <summary>A small mission scene of its own: the director object (director, mission flow,
/// statement reader, traffic switch), the seven forms with health, pickup handler and a
/// kinematic body, a health bar, a countdown and the win-sequence objects. Play begins 1 s
/// after the scene opens (the story counts as shown), with the level's form at the origin.
/// Tests add enemies, pickups and traffic through <paramref name="build"/> or on the host.</summary>
internal sealed class MissionFixture : IDisposable
{
    public const int Limit = 130;
    public const float PlayStarts = 1.1f;

    private sealed class FixtureGame(Action<Scene> build) : IGame
    {
        public void RegisterInput(InputBindings bindings) => GameControls.Register(bindings);
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "mission", build);
        public void ResetStatics() => new GridlockGame().ResetStatics();
    }

    public GameHost Host { get; private set; } = null!;
    public levelmanager Director { get; private set; } = null!;
    public mygamemanager Flow { get; private set; } = null!;
    public TimeController Timer { get; private set; } = null!;
    public objopener2 Traffic { get; private set; } = null!;
    public Slider Bar { get; private set; } = null!;
    public readonly SceneObject[] Forms = new SceneObject[HeroForms.All.Count];

    /// <summary>Opens the fixture scene for <paramref name="level"/> (5 starts as the robot,
    /// 3 as the animal) and runs its first frame.</summary>
    public static MissionFixture Open(int level = 5, int targetCoins = 1000, int targets = 3, int systemMB = 4096,
        Action<Scene, MissionFixture>? build = null)
    {
        var f = new MissionFixture();
        var options = new HostOptions
        {
            Game = new FixtureGame(s => { f.Build(s, targetCoins, targets); build?.Invoke(s, f); }),
            StrictErrors = true,
            SystemMemoryMB = systemMB,
        };
        options.InitialPrefs["selectedlevel"] = level;
        options.InitialPrefs["StoryPref"] = 1;
        options.InitialPrefs["Gun"] = 0;
        f.Host = GameHost.CreateHeadless(options);
        f.Host.Step();
        return f;
    }

    private void Build(Scene s, int targetCoins, int targets)
    {
        var manager = s.Create("gamemanager");
        manager.Tag = "manager";
        Director = manager.Add<levelmanager>();
        Flow = manager.Add<mygamemanager>();
        var reader = manager.Add<missions>();
        manager.Add<AudioSource>();
        Traffic = manager.Add<objopener2>();
        Director.targetcoins = Enumerable.Repeat(targetCoins, 45).ToList();
        Director.targets = Enumerable.Repeat(targets, 45).ToList();
        Director.startingforms = ContentLoader.LoadLevels(45, HeroForms.Names).Levels.Select(l => l.Form).ToList();
        reader.bottomstatements = Enumerable.Range(1, 45).Select(i => "Statement of level " + i + ", read slowly.").ToList();
        reader.missionbottom = s.Create("missionbottom").Add<Text>();
        reader.missionbottom.SceneObject.Add<AudioSource>().Enabled = false;

        for (int i = 0; i < 3; i++) Director.stories.Add(Off(s.Create("story" + i)));
        for (int i = 0; i < 45; i++) Director.playerpos.Add(s.Create("startpoint" + (i + 1)));
        Director.windance = Off(s.Create("windance"));
        Director.starcam = Off(s.Create("starcam"));
        Director.minimap = s.Create("minimap");
        Director.coinstext = s.Create("coinstext").Add<Text>();
        Director.coinpopup = Off(s.Create("coinpopup"));

        Flow.gameplaycontrols = s.Create("gameplaycontrols");
        Flow.successpanel = Off(s.Create("successpanel"));
        Flow.failpanel = Off(s.Create("failpanel"));

        Bar = s.Create("healthbar").Add<Slider>();
        Bar.Max = 6000;
        Bar.Value = 6000;

        for (int slot = 0; slot < HeroForms.All.Count; slot++)
        {
            var form = s.Create(HeroForms.All[slot].Name);
            form.Tag = "Player";
            form.Add<Rigidbody>().IsKinematic = true;
            form.Add<BoxCollider>().Size = new Vector3(1, 2, 1);
            form.Add<DamageManager>().healthbar = Bar;
            var pick = form.Add<newpick>();
            pick.coinimg = Off(s.Create(form.Name + "coinimg"));
            pick.healthimg = Off(s.Create(form.Name + "healthimg"));
            pick.coins = Off(s.Create(form.Name + "coins"));
            pick.healthbar = Bar;
            var spawn = s.Create(form.Name + "spawnpos", form);
            spawn.Transform.LocalPosition = new Vector3(0, 0, 5);
            pick.spawnpos = spawn.Transform;
            form.SetActive(false);
            Forms[slot] = form;
            Director.players.Add(form);
            Director.controls.Add(s.Create(form.Name + "controls", Flow.gameplaycontrols));
            Director.cameras.Add(s.Create(form.Name + "camera"));
        }

        // The robot fights hand to hand: an attack animation, two fire buttons, a smash effect.
        var robot = Forms[FormSlot.Robot];
        var controller = new AnimatorController("robotanim");
        controller.AddState("idle");
        controller.AddState("attack");
        controller.DefaultState = "idle";
        robot.Add<Animator>().Controller = controller;
        var buttons = robot.Add<weapons>();
        for (int i = 0; i < 2; i++) buttons.firebuttons.Add(s.Create("firebutton" + i, Director.controls[FormSlot.Robot]));
        var smash = robot.Add<neweffects>();
        var effect = s.Create("effect1", robot);
        effect.Transform.LocalPosition = new Vector3(0, 0, 2);
        var blow = effect.Add<SphereCollider>();
        blow.Radius = 1.5f;
        blow.IsTrigger = true;
        effect.Add<SmashDamage>().owner = robot;
        smash.effect1 = effect;

        var clock = s.Create("timecontroller");
        Timer = clock.Add<TimeController>();
        Timer.timeTM = s.Create("timeTM").Add<Text>();
        Timer.timeToCompleteLevels = Enumerable.Repeat(Limit, 45).ToList();
        var tick = Off(s.Create("timer", clock));
        tick.Add<AudioSource>();
        Timer.timer = tick;
    }

    public void Dispose() => Host.Dispose();

    public static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    public SceneObject Form => Director.currentplayer ?? throw new InvalidOperationException("play has not started");

    /// <summary>Runs until play has begun, then starts the mission as its start button does:
    /// countdown on, first power-up check.</summary>
    public void StartMission()
    {
        Host.RunTo(PlayStarts);
        TimeController.starttimer = true;
        Director.powerupchk();
    }

    /// <summary>A damageable thing at <paramref name="at"/>, awake after the next frame.</summary>
    public DamageManager Target(string name, string tag = "enemy", Vector3? at = null, SceneObject? parent = null, bool active = true)
    {
        var o = Host.Create(name, parent);
        o.Tag = tag;
        o.Transform.Position = at ?? new Vector3(0, 0, 50);
        if (!active) o.SetActive(false);
        return o.Add<DamageManager>();
    }

    /// <summary>The failure panel is up.</summary>
    public bool FailureShown => Flow.failpanel!.ActiveSelf;

    /// <summary>The success panel is up.</summary>
    public bool SuccessShown => Flow.successpanel!.ActiveSelf;

    public int Cash => Host.Prefs.GetInt("Cash");
}
