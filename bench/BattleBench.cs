using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Bench;

/// <summary>The busiest level in play: the level whose content puts the most gang members,
/// supply stacks, traffic cars and turrets in the city (picked from the content file when the
/// bench runs), every one of its gang members and stacks brought in at once, its traffic
/// driving, and the hero changed into the car in the middle of them, firing its guns and its
/// missiles in turn while the gang and the turrets fire back. Everything takes the hits and
/// stands, so the fight lasts the whole run.</summary>
public static class BattleBench
{
    /// <summary>Frames between weapon switches: a few bursts of the guns, then the missiles.</summary>
    public const int SwitchEvery = 150;
    /// <summary>Frames of fighting before the timing: the shots' and blasts' copies made, the first reloads done.</summary>
    public const int WarmupFrames = 900;

    public sealed record Pick(int Level, int Enemies, int Extras, int Traffic, int Turrets)
    {
        public int Total => Enemies + Extras + Traffic + Turrets;

        public override string ToString() =>
            $"level {Level}: {Enemies} gang members, {Extras} supply stacks ({Turrets} with turrets), {Traffic} traffic cars";
    }

    /// <summary>The level with the most enemies, extras, traffic and turrets; the first of equals.</summary>
    public static Pick Busiest()
    {
        Pick? best = null;
        foreach (var l in ContentLoader.LoadLevelContent())
        {
            var p = new Pick(l.Level, l.Enemies.Count, l.Extras.Count, l.Traffic.Count, l.Extras.Count(e => e.Turret));
            if (best == null || p.Total > best.Total) best = p;
        }
        return best ?? throw new InvalidOperationException("the level content file holds no levels");
    }

    /// <summary>What was heard in a run of frames: the fight's own census.</summary>
    public sealed class Noise
    {
        public int HeroShots, Missiles, GangShots, TurretShots, Explosions, Strikes;

        public override string ToString() =>
            $"{HeroShots} gun shots, {Missiles} missiles, {GangShots} gang shots, {TurretShots} turret shots, {Explosions} explosions, {Strikes} bullet strikes";
    }

    /// <summary>Holds the fire key and taps the switch key every <see cref="SwitchEvery"/>
    /// frames, as a player fighting with the keyboard would; counts what the fight sounds like.</summary>
    public sealed class Fighter : IInputHook
    {
        private readonly SoundBank _sounds;
        private int _frame;

        public Fighter(GameHost host) => _sounds = SoundBank.Of(host);

        /// <summary>False: the hero holds its fire (for the cost of the rest of the fight).</summary>
        public bool Firing = true;

        public Noise Heard { get; private set; } = new();

        public void BeforeInput(GameHost host)
        {
            host.Input.SetButton("Fire1", Firing);
            host.Input.SetButton("Fire2", Firing && ++_frame % SwitchEvery == 0);
        }

        /// <summary>Call after a frame: counts the sounds that frame asked for.</summary>
        public void Listen(GameHost host)
        {
            var requests = host.Audio.Requests;
            long frame = host.Clock.Frame;
            for (int i = 0; i < requests.Count; i++)
            {
                var r = requests[i];
                if (r.Frame != frame) continue;
                if (r.Clip == _sounds.GunShot) Heard.HeroShots++;
                else if (r.Clip == _sounds.MissileLaunch) Heard.Missiles++;
                else if (r.Clip == _sounds.RifleShot) Heard.GangShots++;
                else if (r.Clip == _sounds.TurretShot) Heard.TurretShots++;
                else if (r.Clip == _sounds.Explosion) Heard.Explosions++;
                else if (r.Clip == _sounds.BulletImpact) Heard.Strikes++;
            }
        }

        public void Reset() => Heard = new Noise();
    }

    /// <summary>Prefs for the level: the level chosen, its opening story already seen.</summary>
    public static void Choose(HostOptions options, int level)
    {
        options.InitialPrefs[PrefKeys.SelectedLevel] = level;
        options.InitialPrefs[PrefKeys.StoryPref] = 1;
    }

    /// <summary>From a freshly loaded gameplay scene of <paramref name="level"/> to the fight:
    /// the briefing started, the hero placed among the targets and changed into the car, every
    /// target in, the fire key held. <paramref name="frame"/> runs one frame (the window's way
    /// or the headless one).</summary>
    public static Fighter Start(GameHost host, int level, Action frame, bool heroFires = true, bool gangFires = true, int gang = 0)
    {
        bool started = false;
        for (int i = 0; i < 3000 && !started; i++)
        {
            frame();
            started = host.Click("Startmission");
        }
        if (!started) throw new InvalidOperationException($"level {level}'s briefing never offered its start button");
        frame();
        var director = levelmanager.instance ?? throw new InvalidOperationException("no director in the gameplay scene");
        var counter = enemycounter.instance ?? throw new InvalidOperationException($"level {level} has no enemy sequencer");

        // The hero stands on the level's road short of the middle of its targets, facing them.
        var start = director.playerpos[level - 1].Transform;
        var content = ContentLoader.LoadLevelContent()[level - 1];
        var ahead = content.Enemies.Concat(content.Extras).Select(t => t.At.Y).OrderBy(z => z).ToList();
        float z = ahead.Count > 0 ? Math.Max(0f, ahead[ahead.Count / 2] - 20f) : 0f;
        var hero = director.currentplayer ?? throw new InvalidOperationException("no form in play");
        hero.Transform.Position = start.Position + Vector3.Transform(new Vector3(0f, 0f, z), start.Rotation);
        hero.Transform.Rotation = start.Rotation;

        // Everyone takes the hits and stands: a death would pay, bring in no one new, and win the level early.
        foreach (var health in host.Scenes.FindAll<DamageManager>(includeInactive: true))
            if (health.Tag != DamageManager.PlayerTag) health.HP = 1_000_000_000;
        DamageManager.playerHP = 1_000_000_000;
        foreach (var o in counter.enemies.Concat(counter.extras)) o?.SetActive(true);
        var members = Recruit(host, counter.enemies, gang, hero.Transform.Position);
        // Nor does the clock run out, however long the run.
        if (host.Scenes.FindFirst<TimeController>() is { } countdown) countdown.timeToCompleteLevel = 1e7f;

        // Into the car, the way the transform menu does it (through the robot for the other walkers).
        int slot = director.players.IndexOf(hero);
        Action? toRobot = slot switch
        {
            FormSlot.Animal => director.TigertoRobot,
            FormSlot.Toy => director.ToytoRobot,
            FormSlot.Rickshaw => director.Rikshaw_to_Robot,
            _ => null,
        };
        if (hero.Get<WeaponController>() == null)
        {
            toRobot?.Invoke();
            Until(host, frame, () => director.currentplayer == director.players[FormSlot.Robot], "the hero never became the robot");
            director.RobotoCar();
            Until(host, frame, () => director.currentplayer?.Get<WeaponController>() != null, "the hero never became the car");
        }

        var fighter = new Fighter(host) { Firing = heroFires };
        host.InputHooks.Add(fighter);
        if (!gangFires)
            foreach (var o in members.Concat(counter.extras))
                foreach (var gun in o?.Get<WeaponController>()?.weapons ?? new List<WeaponLauncher>())
                    gun.Enabled = false;
        for (int i = 0; i < WarmupFrames; i++) frame();
        SettleJit(frame);
        return fighter;
    }

    /// <summary>Metres between a gang member and the copies of it standing round it.</summary>
    public const float RecruitSpacing = 1.6f;

    /// <summary>The level's gang members and, when <paramref name="size"/> is more than them,
    /// copies of those within a gang member's range of <paramref name="hero"/> (so that every
    /// copy fires), in turn, each standing a little way round the one it copies and walking a
    /// beat of its own beside that one's, so they never gather on the same spot. Fewer: the
    /// first <paramref name="size"/>, the rest sent away. 0 keeps the level's own.</summary>
    public static List<SceneObject> Recruit(GameHost host, IReadOnlyList<SceneObject?> gang, int size, Vector3 hero)
    {
        var members = gang.Where(o => o != null).Select(o => o!).ToList();
        if (size <= 0 || members.Count == 0) return members;
        for (int i = size; i < members.Count; i++) members[i].SetActive(false);
        if (members.Count > size) return members.GetRange(0, size);
        var near = members.Where(m => Vector3.Distance(m.Transform.Position, hero) < EnemyWatcher.Range - 5f).ToList();
        if (near.Count == 0) near = members.ToList();
        var scene = host.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene to recruit into");
        for (int i = 0; i < size - gang.Count(o => o != null); i++)
        {
            var original = near[i % near.Count];
            float a = (i / near.Count + 1) * 2.4f;
            var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * RecruitSpacing;
            var copy = host.Instantiate(original, original.Transform.Position + offset, original.Transform.Rotation);
            if (copy.Get<WaypointFollower>() is { path: { } beat } follower)
            {
                var own = scene.Create(copy.Name + "_beat").Add<WaypointPath>();
                foreach (var p in beat.points) own.points.Add(p + offset);
                follower.path = own;
            }
            members.Add(copy);
        }
        return members;
    }

    /// <summary>Seconds without a method compiled, or compiled again optimised, before the code is taken as settled.</summary>
    public const double JitQuietSeconds = 1.0;

    /// <summary>Fights on until the runtime has stopped compiling: a fight runs so many code
    /// paths that the first few thousand frames still run some of them unoptimised, which
    /// would time the compiler's tiers rather than the game (up to 30 s).</summary>
    private static void SettleJit(Action frame)
    {
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        var all = System.Diagnostics.Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (quiet.Elapsed.TotalSeconds < JitQuietSeconds && all.Elapsed.TotalSeconds < 30)
        {
            frame();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quiet.Restart(); }
        }
    }

    private static void Until(GameHost host, Action frame, Func<bool> done, string failure)
    {
        for (int i = 0; i < 1200 && !done(); i++) frame();
        if (!done()) throw new InvalidOperationException(failure);
    }

    /// <summary>Microseconds a launcher's look for targets takes in this scene through the tag
    /// index, and what the same look costs walking every object, measured in turns.</summary>
    public static (double Indexed, double Walk) TargetLookup(GameHost host)
    {
        var tags = Gridlock.Game.Scenes.Gameplay.ArmamentSection.TargetTags;
        var found = new List<SceneObject>(256);
        const int Looks = 2000;
        double indexed = 0, walk = 0;
        for (int round = 0; round < 5; round++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < Looks; i++)
            {
                found.Clear();
                host.Scenes.FindAllWithTags(tags, found);
            }
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < Looks; i++)
            {
                found.Clear();
                var all = host.Objects;
                for (int k = 0; k < all.Count; k++)
                {
                    var o = all[k];
                    if (o.IsDestroyed) continue;
                    for (int t = 0; t < tags.Count; t++)
                        if (o.Tag == tags[t]) { if (o.ActiveInHierarchy) found.Add(o); break; }
                }
            }
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            indexed += (t1 - t0) * 1e6 / System.Diagnostics.Stopwatch.Frequency / Looks / 5;
            walk += (t2 - t1) * 1e6 / System.Diagnostics.Stopwatch.Frequency / Looks / 5;
        }
        return (indexed, walk);
    }

    /// <param name="FightBytes">Bytes of the frames in which the hero fired, a blast went off
    /// or the gang fired; <paramref name="QuietBytes"/> of the rest.</param>
    public sealed record Result(Pick Pick, FrameFigures Frames, Census Census, Noise Heard, string Form,
        int FightFrames, long FightBytes, long QuietBytes, (double Indexed, double Walk) Lookup);

    public static Result Run(BenchOptions options, bool heroFires = true, bool gangFires = true, int? frameCount = null, int gang = 0)
    {
        var pick = Busiest();
        var hostOptions = new HostOptions { Game = new Gridlock.Game.GridlockGame(), StartScene = "gameplay" };
        Choose(hostOptions, pick.Level);
        using var host = new GameHost(hostOptions, new HeadlessBackend(hostOptions.FrameSeconds));
        host.LoadFirstScene();
        var fighter = Start(host, pick.Level, host.Step, heroFires, gangFires, gang);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        fighter.Reset();
        int fightFrames = 0;
        long fightBytes = 0, quietBytes = 0;
        int before = 0;
        var frames = FrameFigures.Measure(host, frameCount ?? options.Frames, bytes =>
        {
            fighter.Listen(host);
            var h = fighter.Heard;
            int now = h.HeroShots + h.Missiles + h.GangShots + h.TurretShots + h.Explosions + h.Strikes;
            if (now != before) { fightFrames++; fightBytes += bytes; }
            else quietBytes += bytes;
            before = now;
        });
        return new Result(pick, frames, Census.Of(host), fighter.Heard, levelmanager.instance?.currentplayer?.Name ?? "-",
            fightFrames, fightBytes, quietBytes, TargetLookup(host));
    }

    /// <summary>The gang sizes the battle is printed at, the last against <see cref="GangBudgetUs"/>.</summary>
    public static readonly int[] GangSizes = { 7, 20, 40 };
    /// <summary>A frame's budget with the largest gang all firing.</summary>
    public const double GangBudgetUs = 80;
    public const int GangRounds = 2, GangFrames = 1500;

    /// <summary>The fight at each gang size (or only at <c>--gang N</c>), every member firing, each
    /// run after its own warm-up, the sizes taken in turns: the mean of the rounds and their spread.</summary>
    public static void PrintGangSizes(BenchOptions options)
    {
        var sizes = options.Gang > 0 ? new[] { options.Gang } : GangSizes;
        var means = sizes.ToDictionary(n => n, _ => new List<double>());
        var census = new Dictionary<int, Result>();
        Console.WriteLine($"headless, the same fight with {string.Join(", ", sizes)} gang members all firing (the level's own and copies of them standing beside them), each run after its warm-up, {GangRounds} rounds in turn");
        for (int round = 0; round < GangRounds; round++)
            foreach (var n in sizes)
            {
                var r = Run(options, frameCount: GangFrames, gang: n);
                means[n].Add(r.Frames.MeanUs);
                census[n] = r;
            }
        foreach (var n in sizes)
        {
            var m = means[n];
            var r = census[n];
            bool last = n == sizes[^1] && n >= GangSizes[^1];
            Program.Line($"  gang of {n}", $"mean {m.Average(),7:0.0} µs (rounds {string.Join(", ", m.Select(v => v.ToString("0.0")))}), {r.Census.Bodies} bodies, {r.Heard.GangShots} gang shots and {r.Heard.Strikes} strikes in {r.Frames.Frames} frames",
                last ? $"mean <= {GangBudgetUs:0} µs" : "-", last ? m.Average() <= GangBudgetUs : null);
        }
    }
}
