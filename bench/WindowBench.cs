using Gridlock;

namespace Gridlock.Bench;

/// <summary>Frames per second in the window: the game's renderer beside a bare loop drawing
/// the same meshes, so the renderer's own overhead shows.</summary>
public static class WindowBench
{
    public static void RunAndPrint(BenchOptions options)
    {
        Console.WriteLine("window");
        if (!options.Window) { Console.WriteLine("  skipped (--no-window)"); return; }
        var problem = DisplayProblem();
        if (problem != null) { Console.WriteLine("  skipped: no display reachable; run under Xvfb (DISPLAY=:N) to measure the window"); return; }
        Console.WriteLine("  skipped: this build has no window renderer to measure yet");
    }

    private static string? DisplayProblem() => DisplayCheck.Problem(Environment.GetEnvironmentVariable);
}
