using System.Diagnostics;
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>The first seconds of a level as a player meets them: the first load in a fresh
/// process (cold JIT, content, the city's meshes), then every frame of the first
/// <see cref="Seconds"/> of game time after it, timed and with its allocations counted.</summary>
public static class StartOfPlayBench
{
    public const double Seconds = 3.0;
    /// <summary>A frame slower than this shows as a hitch.</summary>
    public const double HitchMs = 10.0;

    public sealed record Result(double LoadMs, int Frames, double WorstMs, int WorstFrame, int Hitches, double MeanMs, long Bytes, long WorstFrameBytes);

    /// <summary>Run it before anything else in the process, or the JIT is already warm.</summary>
    public static Result Run(BenchOptions options, string scene)
    {
        var sw = Stopwatch.StartNew();
        using var host = HeadlessBench.Boot(options, scene);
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
            long fb = GC.GetTotalAllocatedBytes(precise: true) - b0;
            if (Environment.GetEnvironmentVariable("SOP") != null && (ms[^1] > 1 || fb > 0)) Console.WriteLine($"  frame {ms.Count - 1} t={host.Clock.Time:0.00} {ms[^1]:0.00} ms {fb} B");
        }
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;
        int worst = ms.IndexOf(ms.Max());
        return new Result(load, ms.Count, ms[worst], worst, ms.Count(m => m > HitchMs), ms.Average(), bytes, worstBytes);
    }
}
