using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;

namespace Gridlock.Bench;

/// <summary>The wait between one mission level and the next in the same game (next level,
/// restart): the gameplay scene loaded again over itself, its build and its first frame, for
/// a few levels in turn. The first rounds let the JIT settle and are not counted.</summary>
public static class ReloadBench
{
    public static readonly int[] Levels = { 1, 4, 42 };
    public const int WarmupRounds = 3, Rounds = 10;
    public const double BudgetMs = 25;

    public sealed record Figure(int Level, double MeanMs, double WorstMs, int Objects);

    public static IReadOnlyList<Figure> Run()
    {
        var hostOptions = new HostOptions { Game = new GridlockGame(), StartScene = GameplayScene.Name };
        hostOptions.InitialPrefs[PrefKeys.SelectedLevel] = Levels[0];
        using var host = new GameHost(hostOptions, new HeadlessBackend(hostOptions.FrameSeconds));
        host.LoadFirstScene();
        host.Step();

        var times = Levels.ToDictionary(l => l, _ => new List<double>());
        var objects = new Dictionary<int, int>();
        var sw = new Stopwatch();
        // The levels take turns, so a busy moment on the machine falls on all of them alike.
        for (int round = 0; round < WarmupRounds + Rounds; round++)
            foreach (int level in Levels)
            {
                host.Prefs.SetInt(PrefKeys.SelectedLevel, level);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                sw.Restart();
                host.Scenes.Load(GameplayScene.Name);
                host.Step(); // the load happens at the end of this frame
                host.Step(); // the new scene's first frame
                double ms = sw.Elapsed.TotalMilliseconds;
                if (round < WarmupRounds) continue;
                times[level].Add(ms);
                objects[level] = host.Objects.Count;
            }
        return Levels.Select(l => new Figure(l, times[l].Average(), times[l].Max(), objects[l])).ToList();
    }
}
