using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game;

namespace Gridlock.Bench;

/// <summary>Frame cost, allocations and load time of one scene without a window, on the
/// engine's virtual clock: what the game costs the CPU before any drawing.</summary>
public sealed class HeadlessBench
{
    public sealed record Result(double LoadColdMs, double LoadWarmMs, double MeanUs, double P95Us, double MaxUs,
        double BytesPerFrame, long WorstFrameBytes, int Frames, int Objects, string SceneAtEnd);

    private readonly BenchOptions _options;

    public HeadlessBench(BenchOptions options) => _options = options;

    private GameHost Boot()
    {
        var options = new HostOptions { Game = new GridlockGame(), StartScene = _options.Scene };
        options.InitialPrefs["selectedlevel"] = _options.Level;
        var host = new GameHost(options, new HeadlessBackend(options.FrameSeconds));
        host.LoadFirstScene();
        host.Step();
        return host;
    }

    public Result Run()
    {
        // The first load in a process pays for the JIT and builds the city's meshes; a later
        // load in the same game (next level, restart) reuses them: that is the steady cost.
        var sw = Stopwatch.StartNew();
        var host = Boot();
        double cold = sw.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            sw.Restart();
            host.Scenes.Load(_options.Scene);
            host.Step(); // the load happens at the end of this frame
            host.Step(); // the new scene's first frame
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        warm.Sort();

        using (host)
        {
            for (int i = 0; i < _options.WarmupFrames; i++) host.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();

            int n = _options.Frames;
            var ticks = new long[n];
            long worstBytes = 0;
            long bytesStart = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                ticks[i] = Stopwatch.GetTimestamp() - t0;
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (b > worstBytes) worstBytes = b;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;

            var us = ticks.Select(t => t * 1e6 / Stopwatch.Frequency).OrderBy(v => v).ToArray();
            return new Result(cold, warm[warm.Count / 2], us.Average(), us[(int)Math.Ceiling(n * 0.95) - 1], us[^1],
                (double)bytes / n, worstBytes, n, host.Objects.Count, host.Scenes.ActiveScene?.Name ?? "-");
        }
    }
}
