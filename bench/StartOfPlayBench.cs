using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game.Scenes;

namespace Gridlock.Bench;

/// <summary>The first seconds of a level as a player meets them: the game starts on the main
/// menu in a fresh process (the first load pays for the JIT), a second of menu, then the
/// level loads as the menu's start does it, and every frame of the first
/// <see cref="Seconds"/> of game time after it is timed and its allocations counted.</summary>
public static class StartOfPlayBench
{
    public const double Seconds = 3.0;
    /// <summary>A frame slower than this shows as a hitch.</summary>
    public const double HitchMs = 10.0;

    public sealed record Result(double FirstLoadMs, double LoadMs, int Frames, double WorstMs, int WorstFrame, int Hitches, double MeanMs, long Bytes, long WorstFrameBytes);

    /// <summary>Run it before anything else in the process, or the JIT is already warm.</summary>
    public static Result Run(BenchOptions options, string scene)
    {
        var sw = Stopwatch.StartNew();
        using var host = HeadlessBench.Boot(options, MainMenuScene.Name);
        double first = sw.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 60; i++) host.Step();
        sw.Restart();
        host.Scenes.Load(scene);
        host.Step(); // the menu's last frame, then the load
        double load = sw.Elapsed.TotalMilliseconds;

        var ms = new List<double>(4096);
        long worstBytes = 0;
        long start = GC.GetTotalAllocatedBytes(precise: true);
        double end = host.Clock.Time + Seconds - 1e-9;
        while (host.Clock.Time < end)
        {
            long b0 = GC.GetTotalAllocatedBytes(precise: true);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            worstBytes = Math.Max(worstBytes, GC.GetTotalAllocatedBytes(precise: true) - b0);
            ms.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
        }
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;
        int worst = ms.IndexOf(ms.Max());
        return new Result(first, load, ms.Count, ms[worst], worst, ms.Count(m => m > HitchMs), ms.Average(), bytes, worstBytes);
    }
}
