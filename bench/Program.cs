using System.Globalization;

namespace Gridlock.Bench;

/// <summary>Measures the game against its budgets and prints each figure beside its target.</summary>
public static class Program
{
    public const double LevelBudgetUs = 80, StressBudgetUs = 150;
    /// <summary>Levels measured in play beside the bench's own: the first and last, some of each chapter, the busiest.</summary>
    public static readonly int[] LevelsAcross = { 1, 4, 13, 20, 38, 42, 45 };

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        BenchOptions options;
        try { options = BenchOptions.Parse(args); }
        catch (ArgumentException ex) { Console.Error.WriteLine($"bench: {ex.Message}"); return 2; }

        Console.WriteLine($"Gridlock Vanguard bench: scene {options.Scene}, level {options.Level}, {(Debugger() ? "DEBUG build: numbers are not meaningful" : "release build")}");

        if (options.MenuOnly)
        {
            MenuBench.RunAndPrint(options);
            return 0;
        }
        if (options.Headless) RunHeadless(options);
        WindowBench.RunAndPrint(options);
        return 0;
    }

    private static void RunHeadless(BenchOptions options)
    {
        if (options.BattleOnly)
        {
            Battle(options);
            return;
        }
        if (options.LongRunOnly)
        {
            LongRun(options);
            return;
        }
        // First, while the process is fresh: the start of play as a player meets it.
        var s = StartOfPlayBench.Run(options, options.Scene);
        Console.WriteLine($"start of play (headless: a fresh process on the main menu, the level started from it, then its first {StartOfPlayBench.Seconds:0} s of game time)");
        Line("  scene load", $"menu {s.FirstLoadMs,6:0.0} ms (first in the process: JIT and warm-up), level {s.LoadMs,6:0.0} ms (its load frame)", "-", null);
        Line("  worst frame", $"{s.WorstMs,6:0.00} ms (frame {s.WorstFrame} of {s.Frames}), mean {s.MeanMs:0.000} ms, {s.Hitches} over {StartOfPlayBench.HitchMs:0} ms",
            $"no frame over {StartOfPlayBench.HitchMs:0} ms", s.Hitches == 0);
        Line("  allocated", $"{s.Bytes / 1024.0,8:0.0} KB in {s.Frames} frames (worst frame {s.WorstFrameBytes / 1024.0:0.0} KB)", "-", null);

        var splash = SplashBench.Run();
        Console.WriteLine("opening (headless: a new game on the splash in this process, best of 3)");
        Line("  game start", $"{splash.StartMs,6:0.0} ms to the splash built, first frame {splash.FirstFrameMs:0.0} ms", "< 1000 ms", splash.StartMs < 1000);
        Line("  music synth", $"menu theme {splash.MenuMusicMs,6:0.0} ms, bonus loop {splash.BonusMusicMs:0.0} ms", "menu <= 150 ms", splash.MenuMusicMs <= 150);

        var h = new HeadlessBench(options, options.Scene).Run();
        Console.WriteLine($"headless, {options.Scene} level {options.Level} in play ({h.Frames.Frames} frames after {options.WarmupFrames} warm-up, {Settled(h.Passes, h.Frames)}, scene at end: {h.SceneAtEnd})");
        Console.WriteLine($"  census         {h.Census}");
        Frames(h.Frames, LevelBudgetUs);
        Line("  scene load", $"warm {h.LoadWarmMs,6:0.0} ms (reload in the same game: build + first frame)", "<= 50 ms", h.LoadWarmMs <= 50);
        var reload = ReloadBench.Run();
        Line("  level reload", string.Join(", ", reload.Select(r => $"level {r.Level} mean {r.MeanMs:0.0} ms worst {r.WorstMs:0.0} ms ({r.Objects} objects)")),
            $"mean <= {ReloadBench.BudgetMs:0} ms", reload.All(r => r.MeanMs <= ReloadBench.BudgetMs));
        if (options.Scene == "gameplay")
        {
            // Levels from each chapter and the busiest, each settled as above: one level's figure
            // says little about the 45.
            var others = LevelsAcross.Where(l => l != options.Level)
                .Select(l => (Level: l, Result: new HeadlessBench(options, options.Scene, level: l).Run())).ToList();
            double worst = others.Max(o => o.Result.Frames.MeanUs);
            Line("  other levels", string.Join(", ", others.Select(o => $"{o.Level} {o.Result.Frames.MeanUs:0} µs{(o.Result.SceneAtEnd == "gameplay" ? "" : " (left play)")}")) + " (mean, each settled)",
                $"each <= {LevelBudgetUs:0} µs", worst <= LevelBudgetUs);
        }

        Drive(options, firing: false);
        Drive(options, firing: true);

        Battle(options);
        LongRun(options);

        var stress = new HeadlessBench(options, StressScene.Name).Run();
        Console.WriteLine($"headless, stress scene ({stress.Frames.Frames} frames after {options.WarmupFrames} warm-up)");
        Console.WriteLine($"  census         {stress.Census}");
        Frames(stress.Frames, StressBudgetUs);

        // Where the stress scene's time goes: the city with its colliders alone, then each
        // moving part alone on top of it.
        double City(StressParts parts) => new HeadlessBench(options, StressScene.Name, parts, warmup: 300, frames: 1000).Run().Frames.MeanUs;
        double city = City(StressParts.None);
        var parts = new[] { StressParts.Bodies, StressParts.Walkers, StressParts.Traffic, StressParts.Particles }
            .Select(p => $"{Describe(p)} +{City(p) - city:0} µs").ToList();
        parts.Add($"bodies and walkers together +{City(StressParts.Bodies | StressParts.Walkers) - city:0} µs");
        Line("  where it goes", $"city and colliders alone {city:0} µs; on top, alone: {string.Join(", ", parts)}", "-", null);

        CampaignBench.RunAndPrint();
    }

    /// <summary>The car lapping its block, its guns silent or firing all the way: no figure for
    /// a drive that turned no corner while it was timed (a car stuck against something is not
    /// a car driving).</summary>
    private static void Drive(BenchOptions options, bool firing)
    {
        var (d, passes) = JitSettle.Run(() => DrivingBench.Run(options, firing), r => r.Frames);
        string laps = $"{d.Corners} corners ({d.Laps:0.0} laps), up to {d.TopSpeed:0} km/h{(d.InPlayThroughout ? "" : "; the level ENDED during the run")}";
        Console.WriteLine(firing
            ? $"headless, the same drive firing the {d.Form}'s guns all the way ({d.Frames.Frames} frames, {Settled(passes, d.Frames)}; {laps}, {d.Shots} shots)"
            : $"headless, gameplay level {DrivingBench.Level} in play with the {d.Form} lapping a city block ({d.Frames.Frames} frames after {DrivingBench.WarmupFrames} of driving, {Settled(passes, d.Frames)}; {laps})");
        Console.WriteLine($"  census         {d.Census}");
        if (d.Corners == 0 || !d.InPlayThroughout)
        {
            Line("  frame cost", d.Corners == 0 ? "no figure: the drive turned no corner" : "no figure: the level ended during the drive",
                $"mean <= {LevelBudgetUs:0} µs", false);
            return;
        }
        Frames(d.Frames, LevelBudgetUs);
        if (!firing)
            Line("  where it goes", $"{d.PickupBytes} B in the {d.PickupFrames} frames a coin was taken or a pickup appeared; {d.OtherBytes} B in all the other frames", "-", null);
    }

    /// <summary>How settled the compiler was for a figure: the passes it took and what it still compiled while timed.</summary>
    private static string Settled(int passes, FrameFigures f) =>
        $"pass {passes} in this process, {f.JitMethods} methods compiled while timed";

    private static void Battle(BenchOptions options)
    {
        var b = BattleBench.Run(options, gang: options.Gang);
        Console.WriteLine($"headless, the busiest level in play, {b.Pick}: all of them in, the {b.Form} firing guns and missiles in turn among them ({b.Frames.Frames} frames after {BattleBench.WarmupFrames} of fighting)");
        Console.WriteLine($"  census         {b.Census}");
        Console.WriteLine($"  heard          {b.Heard}");
        Frames(b.Frames, LevelBudgetUs);
        // The same fight with 7, 20 and 40 gang members firing goes here.
        Line("  where it goes", $"{b.FightBytes} B in the {b.FightFrames} frames with a shot, a strike or a blast; {b.QuietBytes} B in the other {b.Frames.Frames - b.FightFrames}", "-", null);
        Line("  target lookup", $"{b.Lookup.Indexed:0.00} µs for a launcher's look for gang members and stacks by tag (walking all {b.Census.Objects} objects: {b.Lookup.Walk:0.0} µs)", "-", null);
        // The same fight with one side or both holding fire, in turns: what each side's firing
        // costs on top of the level itself.
        var means = new double[4];
        for (int round = 0; round < 2; round++)
            for (int v = 0; v < 4; v++)
                means[v] += BattleBench.Run(options, (v & 1) != 0, (v & 2) != 0, 1000, options.Gang).Frames.MeanUs / 2;
        Line("  where it goes", $"nobody firing {means[0]:0} µs; on top of that: the hero firing alone +{means[1] - means[0]:0} µs, the gang and turrets alone +{means[2] - means[0]:0} µs, both +{means[3] - means[0]:0} µs", "-", null);
        BattleBench.PrintGangSizes(options);
    }

    /// <summary>The long run: what a short run's allocation figure cannot show.</summary>
    private static void LongRun(BenchOptions options)
    {
        var r = LongRunBench.Run(options);
        var f = r.Frames;
        Console.WriteLine($"headless, the long run: level {r.Pick.Level}'s fight as above for {f.Frames} frames ({f.Frames / 3600.0:0.0} minutes of play; {Settled(r.Passes, f)})");
        Frames(f, LevelBudgetUs);
        Line("  allocating", $"{r.AllocatingFrames} frames allocated, {f.TotalBytes / 1024.0:0.0} KB in all ({r.GameThreadBytes / 1024.0:0.0} KB on the game's thread); {r.Big.Count} of them over {LongRunBench.BigFrameBytes / 1024} KB", "-", null);
        foreach (var b in r.Big.Take(3))
            Line("  big frame", $"{b.Bytes / 1024.0,6:0.0} KB at frame {b.Frame}: {Made(b)}", "-", null);
    }

    private static string Made(LongRunBench.BigFrame b)
    {
        var what = new List<string>();
        if (b.GameThread != b.Bytes) what.Add($"{b.GameThread / 1024.0:0.0} KB of it on the game's thread");
        if (b.Made != 0) what.Add($"{b.Made:+0;-0} objects");
        if (b.Bodies != 0) what.Add($"{b.Bodies:+0;-0} bodies");
        what.Add($"heard {b.Heard}");
        return string.Join(", ", what);
    }

    private static string Describe(StressParts p) => p switch
    {
        StressParts.Bodies => $"{StressScene.PushedBodies} pushed bodies",
        StressParts.Walkers => $"{StressScene.Walkers} walkers",
        StressParts.Traffic => $"{StressScene.PathFollowers} path followers",
        StressParts.Particles => $"{StressScene.Emitters * StressScene.ParticlesPerEmitter} particles",
        _ => p.ToString(),
    };

    private static void Frames(FrameFigures f, double budgetUs)
    {
        Line("  frame cost", $"mean {f.MeanUs,7:0.0} µs   p95 {f.P95Us,7:0.0} µs   max {f.MaxUs,8:0.0} µs", $"mean <= {budgetUs:0} µs", f.MeanUs <= budgetUs);
        Line("  allocated", $"{f.BytesPerFrame,7:0.0} B/frame, all threads (worst frame {f.WorstFrameBytes} B)", "0 B/frame", f.TotalBytes == 0);
    }

    internal static void Line(string what, string value, string target, bool? met)
    {
        string verdict = met switch { true => "ok", false => "MISSED", null => "" };
        Console.WriteLine($"{what,-16} {value,-100} target {target,-20} {verdict}");
    }

    private static bool Debugger()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }
}
