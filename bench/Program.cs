using System.Globalization;

namespace Gridlock.Bench;

/// <summary>Measures the game against its budgets and prints each figure beside its target.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        BenchOptions options;
        try { options = BenchOptions.Parse(args); }
        catch (ArgumentException ex) { Console.Error.WriteLine($"bench: {ex.Message}"); return 2; }

        Console.WriteLine($"Gridlock Vanguard bench: scene {options.Scene}, level {options.Level}, {(Debugger() ? "DEBUG build: numbers are not meaningful" : "release build")}");

        var h = new HeadlessBench(options).Run();
        Console.WriteLine($"headless ({h.Frames} frames after {options.WarmupFrames} warm-up, {h.Objects} objects, scene at end: {h.SceneAtEnd})");
        Line("  frame cost", $"mean {h.MeanUs,7:0.0} µs   p95 {h.P95Us,7:0.0} µs   max {h.MaxUs,8:0.0} µs", "mean <= 80 µs", h.MeanUs <= 80);
        Line("  allocated", $"{h.BytesPerFrame,7:0.0} B/frame (worst frame {h.WorstFrameBytes} B)", "0 B/frame", h.BytesPerFrame < 1);
        Line("  scene load", $"warm {h.LoadWarmMs,6:0.0} ms   cold {h.LoadColdMs,6:0.0} ms (build + first frame; warm = reload in the same game, cold = first load with JIT and mesh building)", "<= 50 ms", h.LoadWarmMs <= 50);

        WindowBench.RunAndPrint(options);
        return 0;
    }

    internal static void Line(string what, string value, string target, bool? met)
    {
        string verdict = met switch { true => "ok", false => "MISSED", null => "-" };
        Console.WriteLine($"{what,-14} {value,-72} target {target,-26} {verdict}");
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
