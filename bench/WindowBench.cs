using System.Diagnostics;
using Gridlock;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;
using Gridlock.Game.Mission;
using Rl = Raylib_cs;

namespace Gridlock.Bench;

/// <summary>Frames per second in the window. Each view is measured in turns: the game
/// (simulation, our renderer, effects and UI), then the limit (frames the game drew,
/// replayed by a bare loop: the renderer's own draw lists at the same camera, with its
/// culling, levels of detail, static batches and instancing, and the same effects, screen
/// effects and canvases; nothing else), then the game again, so a busy machine slows both alike. A naive loop (every renderer, one draw each, no culling) runs
/// last: it shows what batching and culling gain, not how close the renderer is to the limit.</summary>
public static class WindowBench
{
    /// <summary>Every this many game frames one is recorded for the limit to replay; prime to
    /// the minimap's cadence, so the replay draws the minimap as often as the game does.</summary>
    private const int RecordEvery = 7;

    public const double LimitTarget = 0.95;

    public static void RunAndPrint(BenchOptions options)
    {
        Console.WriteLine("window");
        if (!options.Window) { Console.WriteLine("  skipped (--no-window)"); return; }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.WriteLine($"  skipped: {problem}");
            return;
        }

        var backend = new DesktopBackend(new DesktopOptions { Width = 1280, Height = 720, Audio = false, Resizable = false });
        // As a player starts a level: the main menu, then the level loaded from it.
        using var host = HeadlessBench.Boot(options, MainMenuScene.Name, backend);
        var replay = backend.CreateReplay();
        // Uncapped: neither a scene's own rate nor the player's frame cap (60 by default) holds it.
        void Frame() { host.App.TargetFrameRate = 0; host.App.FrameCap = 0; host.Step(); }
        RunFor(1.0, Frame);
        if (!options.BattleOnly) OpeningAndPlay(host, backend, options, replay, Frame);

        // The busiest level's fight at street level, behind the car among the gang.
        var pick = BattleBench.Busiest();
        host.Prefs.SetInt(PrefKeys.SelectedLevel, pick.Level);
        host.Prefs.SetInt(PrefKeys.StoryPref, 1);
        host.Scenes.Load(options.Scene);
        Frame();
        var fighter = BattleBench.Start(host, pick.Level, Frame);
        Console.WriteLine($"  battle, {pick}: {Census.Of(host)}");
        Measure("battle", host, backend, options, replay, Frame, target: true);
        host.InputHooks.Remove(fighter);
        if (options.BattleOnly) return;

        host.Scenes.Load(StressScene.Name);
        for (int i = 0; i < 3; i++) Frame();
        RunFor(2.0, Frame); // the particles reach their caps
        Console.WriteLine($"  stress scene: {Census.Of(host)}");
        Measure("stress", host, backend, options, replay, Frame, target: false);
    }

    /// <summary>The measured level loaded from the menu: its first seconds, its opening and its play.</summary>
    private static void OpeningAndPlay(GameHost host, DesktopBackend backend, BenchOptions options, DrawReplay replay, Action frame)
    {
        var sw = Stopwatch.StartNew();
        host.Scenes.Load(options.Scene);
        frame();
        double load = sw.Elapsed.TotalMilliseconds;

        // The first seconds of the level: whatever its load left to its first frames.
        var start = FirstSeconds(host, frame);
        Program.Line("  level load", $"{load,6:0.0} ms (the menu's last frame, the build, the warm-up and uploads)", "-", null);
        Program.Line("  first 3 s", $"worst frame {start.WorstMs,6:0.0} ms (frame {start.WorstFrame}), {start.Hitches} over {StartOfPlayBench.HitchMs:0} ms, {start.Frames} frames, {start.Collections} garbage collections",
            $"no frame over {StartOfPlayBench.HitchMs:0} ms", start.Hitches == 0);

        // The level opening circling above the rooftops (the whole city in sight): held
        // on screen while it is measured, then play behind the hero at street level.
        Measure("opening", host, backend, options, replay, frame, target: true);
        if (levelmanager.instance.Alive()) levelmanager.instance!.StartGamePlay();
        double playFrom = host.Clock.Time + 2.0;
        while (host.Clock.Time < playFrom && !Rl.Raylib.WindowShouldClose()) frame();
        Measure("play", host, backend, options, replay, frame, target: true);

    }

    private sealed record Start(int Frames, double WorstMs, int WorstFrame, int Hitches, int Collections);

    private static Start FirstSeconds(GameHost host, Action frame)
    {
        var ms = new List<double>(8192);
        int gcs = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < StartOfPlayBench.Seconds && !Rl.Raylib.WindowShouldClose())
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ms.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
        }
        int worst = ms.IndexOf(ms.Max());
        return new Start(ms.Count, ms[worst], worst, ms.Count(m => m > StartOfPlayBench.HitchMs), GC.CollectionCount(0) - gcs);
    }

    private sealed class GameRun
    {
        public int Frames;
        public double Seconds;
        public long DrawCalls, Triangles;
        public double FindMs;
        public double WorstMs;
        public int Hitches;
        public long Bytes;
        public double Fps => Frames / Seconds;
    }

    private static GameRun RunGame(double seconds, FrameStats stats, Action frame, Action? afterFrame)
    {
        var run = new GameRun();
        long bytes = GC.GetTotalAllocatedBytes(precise: true), recording = 0;
        (run.Frames, run.Seconds) = RunFor(seconds, () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            run.WorstMs = Math.Max(run.WorstMs, ms);
            if (ms > StartOfPlayBench.HitchMs) run.Hitches++;
            run.DrawCalls += stats.DrawCalls;
            run.Triangles += stats.Triangles;
            run.FindMs += stats.FindMs;
            if (afterFrame == null) return;
            // What the bench itself allocates to record a frame is not the game's.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            afterFrame();
            recording += GC.GetAllocatedBytesForCurrentThread() - b0;
        });
        run.Bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes - recording;
        return run;
    }

    /// <summary>Game and limit take turns this many times per view: game, limit, game,
    /// limit ... game. Each limit stretch is compared with the game stretches on both sides.</summary>
    private const int Rounds = 10;

    internal static void Measure(string view, GameHost host, DesktopBackend backend, BenchOptions options, DrawReplay replay, Action frame, bool target)
    {
        double chunk = options.WindowSeconds / Rounds;
        RunFor(1.0, frame);
        Rl.Raylib.SetTargetFPS(0);
        RunFor(0.3, replay.Frame); // nothing recorded yet: warms the bare loop's own path

        var games = new List<GameRun>();
        var limits = new List<(int Frames, double Seconds, double Triangles, double DrawCalls, int Recorded)>();
        int n = 0;
        for (int round = 0; round <= Rounds; round++)
        {
            // The game, recording some of its frames for the limit.
            replay.Clear();
            games.Add(RunGame(chunk, backend.Stats, frame, () => { if (n++ % RecordEvery == 0) replay.Record(); }));
            if (round == Rounds) break;
            // The limit: those frames' draw lists, round and round.
            Rl.Raylib.SetTargetFPS(0);
            replay.Frame();
            var (frames, seconds) = RunFor(chunk, replay.Frame);
            var (tris, draws) = replay.PerFrame;
            limits.Add((frames, seconds, tris, draws, replay.Frames));
            // A few untimed frames: the first one after a pause catches up on game time.
            for (int i = 0; i < 3; i++) frame();
        }
        replay.Clear();

        // The naive loop: every renderer as it stands, one draw each.
        var camera = backend.Scene.MainCamera();
        double naiveFps = 0;
        int naiveDraws = 0;
        long naiveTris = 0;
        if (camera != null)
        {
            var items = BareLoop.FromHost(host);
            naiveTris = items.Sum(i => (long)i.Mesh.TriangleCount);
            using var naive = new BareLoop(items);
            naiveDraws = naive.Count;
            naiveFps = naive.Run(camera, chunk * 2);
        }

        long gameFrames = games.Sum(g => (long)g.Frames);
        double gameFps = gameFrames / games.Sum(g => g.Seconds);
        double gameTris = (double)games.Sum(g => g.Triangles) / gameFrames;
        double gameDraws = (double)games.Sum(g => g.DrawCalls) / gameFrames;
        double gameBytes = (double)games.Sum(g => g.Bytes) / gameFrames;
        double findUs = games.Sum(g => g.FindMs) * 1000 / gameFrames;
        double worstMs = games.Max(g => g.WorstMs);
        int hitches = games.Sum(g => g.Hitches);
        double limitFps = limits.Sum(l => l.Frames) / limits.Sum(l => l.Seconds);
        double limitTris = limits.Average(l => l.Triangles), limitDraws = limits.Average(l => l.DrawCalls);
        // Each limit stretch against the game on both sides of it.
        var ratios = limits.Select((l, i) => (games[i].Fps + games[i + 1].Fps) / 2 / (l.Frames / l.Seconds)).OrderBy(r => r).ToList();
        double ratio = ratios[ratios.Count / 2];

        Console.WriteLine($"  {view}: {Rl.Raylib.GetRenderWidth()}x{Rl.Raylib.GetRenderHeight()}, camera {camera?.Name ?? "none"}, {Rounds} rounds of game / limit / game");
        Program.Line("    game", $"{gameFps,7:0.0} fps, {gameDraws:0} draws, {gameTris:0} tris, {findUs:0} µs finding them, {gameBytes:0} B allocated per frame",
            target ? ">= 144 fps" : "-", target ? gameFps >= 144 : null);
        Program.Line("    limit", $"{limitFps,7:0.0} fps, {limitDraws:0} draws, {limitTris:0} tris per frame ({limits.Sum(l => l.Recorded)} of the game's frames replayed bare: draw lists, effects, screen effects, canvases)", "-", null);
        Program.Line("    ratio", $"{ratio,7:0.00}x of the limit (median of {ratios.Count}; {ratios[0]:0.00} to {ratios[^1]:0.00})",
            target ? $">= {LimitTarget:0.00}x" : "-", target && camera != null ? ratio >= LimitTarget : null);
        Program.Line("    frames", $"worst {worstMs,6:0.0} ms, {hitches} of {gameFrames} over {StartOfPlayBench.HitchMs:0} ms (in steady play, for comparison with the first seconds)", "-", null);
        if (camera != null)
            Program.Line("    naive loop", $"{naiveFps,7:0.0} fps, {naiveDraws} draws, {naiveTris} tris per frame (every renderer, one draw each, no culling, LOD or batching: the game is {gameFps / naiveFps:0.00}x)", "-", null);
    }

    internal static (int Frames, double Seconds) RunFor(double seconds, Action frame)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Rl.Raylib.WindowShouldClose())
        {
            frame();
            frames++;
        }
        return (frames, sw.Elapsed.TotalSeconds);
    }
}
