using System.Diagnostics;
using Gridlock;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.Scenes;

namespace Gridlock.Bench;

/// <summary>The main menu alone: its load in a fresh process and again in the same game, its
/// frame cost headless with the showcase running, and its frames in the window against the
/// bare limit, as the level is measured.</summary>
public static class MenuBench
{
    public const double LoadBudgetMs = 1000;

    public static void RunAndPrint(BenchOptions options)
    {
        if (options.Headless) Headless(options);
        Window(options);
    }

    private static void Headless(BenchOptions options)
    {
        var sw = Stopwatch.StartNew();
        using var host = HeadlessBench.Boot(options, MainMenuScene.Name);
        host.Step();
        double first = sw.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            sw.Restart();
            host.Scenes.Load(MainMenuScene.Name);
            host.Step(); // the load at the end of this frame
            host.Step(); // the menu's first frame
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        warm.Sort();
        Console.WriteLine("headless, main menu (the showcase walking its characters on and off)");
        Program.Line("  menu load", $"first {first,6:0.0} ms (fresh process: JIT, the garage's meshes, the panels' pictures), warm {warm[warm.Count / 2],6:0.0} ms (median of 5 reloads)",
            $"< {LoadBudgetMs:0} ms", first < LoadBudgetMs);
        // Ten seconds of the showcase, then the timed frames, again and again until the
        // compiler has settled (see JitSettle): the menu never ends, so one host does.
        var (f, passes) = JitSettle.Run(() =>
        {
            for (int i = 0; i < 600; i++) host.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return FrameFigures.Measure(host, options.Frames);
        }, r => r);
        Program.Line("  frame cost", $"mean {f.MeanUs,7:0.0} µs   p95 {f.P95Us,7:0.0} µs   max {f.MaxUs,8:0.0} µs (pass {passes}, {f.JitMethods} methods compiled while timed)", "-", null);
        Program.Line("  allocated", $"{f.BytesPerFrame,7:0.0} B/frame, all threads (worst frame {f.WorstFrameBytes} B)", "0 B/frame", f.TotalBytes == 0);
    }

    private static void Window(BenchOptions options)
    {
        Console.WriteLine("window, main menu");
        if (!options.Window) { Console.WriteLine("  skipped (--no-window)"); return; }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.WriteLine($"  skipped: {problem}");
            return;
        }
        var backend = new DesktopBackend(new DesktopOptions { Width = 1280, Height = 720, Audio = false, Resizable = false });
        var sw = Stopwatch.StartNew();
        using var host = HeadlessBench.Boot(options, MainMenuScene.Name, backend);
        void Frame() { host.App.TargetFrameRate = 0; host.Step(); }
        Frame();
        Program.Line("  menu load", $"{sw.Elapsed.TotalMilliseconds,6:0.0} ms (fresh window: the build, uploads and the first frame)", $"< {LoadBudgetMs:0} ms", sw.Elapsed.TotalMilliseconds < LoadBudgetMs);
        var replay = backend.CreateReplay();
        WindowBench.RunFor(1.0, Frame);
        WindowBench.Measure("menu", host, backend, options, replay, Frame, target: true);

        // The shop over its showroom, then chapter 1's page of the level list.
        Walk(host, Frame, "Play");
        WindowBench.Measure("shop", host, backend, options, replay, Frame, target: true);
        Walk(host, Frame, "Next", "Missions", "mode1");
        WindowBench.Measure("level list", host, backend, options, replay, Frame, target: true);
    }

    /// <summary>Clicks through to a screen and lets its panels settle.</summary>
    private static void Walk(GameHost host, Action frame, params string[] buttons)
    {
        foreach (var b in buttons)
        {
            if (!host.Click(b)) throw new InvalidOperationException($"the menu shows no button '{b}'");
            WindowBench.RunFor(0.4, frame);
        }
    }
}
