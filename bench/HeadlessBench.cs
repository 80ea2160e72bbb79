using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game;

namespace Gridlock.Bench;

/// <summary>Frame cost, allocations and load time of one scene without a window, on the
/// engine's virtual clock: what the game costs the CPU before any drawing.</summary>
public sealed class HeadlessBench
{
    /// <param name="Passes">Runs of the whole measurement in this process, the figures from the last
    /// (see <see cref="JitSettle"/>).</param>
    public sealed record Result(double LoadWarmMs, FrameFigures Frames, Census Census, string SceneAtEnd, int Passes = 1);

    private readonly BenchOptions _options;
    private readonly string _scene;
    private readonly StressParts _parts;
    private readonly int _warmup, _frames;
    private readonly int? _level;

    /// <param name="level">The mission level to play; the bench's own (<c>--level</c>) when none.</param>
    public HeadlessBench(BenchOptions options, string scene, StressParts parts = StressParts.All, int? warmup = null, int? frames = null, int? level = null)
    {
        _options = options;
        _level = level;
        _scene = scene;
        _parts = parts;
        _warmup = warmup ?? options.WarmupFrames;
        _frames = frames ?? options.Frames;
    }

    /// <summary>A host of the game with the bench's scenes in its table, its first scene loaded.</summary>
    public static GameHost Boot(BenchOptions options, string scene, IBackend? backend = null, StressParts parts = StressParts.All, int? level = null)
    {
        var hostOptions = new HostOptions { Game = new GridlockGame(), StartScene = scene };
        hostOptions.InitialPrefs["selectedlevel"] = level ?? options.Level;
        var host = new GameHost(hostOptions, backend ?? new HeadlessBackend(hostOptions.FrameSeconds));
        StressScene.Register(host, parts);
        host.LoadFirstScene();
        return host;
    }

    /// <summary>The measurement repeated in this process until the runtime has stopped compiling during it.</summary>
    public Result Run()
    {
        var (result, passes) = JitSettle.Run(RunOnce, r => r.Frames);
        return result with { Passes = passes };
    }

    private Result RunOnce()
    {
        using var host = Boot(_options, _scene, parts: _parts, level: _level);
        host.Step();
        // A reload in the same game (next level, restart) reuses the city's meshes: that is
        // the load a player waits for after the first.
        var sw = new Stopwatch();
        var warm = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            sw.Restart();
            host.Scenes.Load(_scene);
            host.Step(); // the load happens at the end of this frame
            host.Step(); // the new scene's first frame
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        warm.Sort();

        // A mission level is measured in play: its briefing's start button pressed as soon as
        // it shows, so the level's enemies, pickups, traffic and countdown are all running.
        // The bonus race likewise, from its start panel: the runners running, the watcher singing.
        bool started = false;
        for (int i = 0; i < _warmup; i++)
        {
            host.Step();
            if (!started) started = host.Click("Startmission") || host.Click("btnstart");
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = FrameFigures.Measure(host, _frames);
        return new Result(warm[warm.Count / 2], frames, Census.Of(host), host.Scenes.ActiveScene?.Name ?? "-");
    }
}
