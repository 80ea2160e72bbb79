using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game;
using Gridlock.Game.App;

namespace Gridlock.Bench;

/// <summary>The opening of the game: a new game started on the splash (content read and
/// checked, the city's meshes, the screens' textures, the menu theme), its first frame, and
/// the menu theme's synthesis alone, each the best of a few runs in this process.</summary>
public static class SplashBench
{
    public sealed record Result(double StartMs, double FirstFrameMs, double MenuMusicMs, double BonusMusicMs);

    public static Result Run(int runs = 3)
    {
        double start = double.MaxValue, frame = double.MaxValue, menu = double.MaxValue, bonus = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            using (var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame() }))
            {
                start = Math.Min(start, sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                host.Step();
                frame = Math.Min(frame, sw.Elapsed.TotalMilliseconds);
            }
            sw.Restart();
            MusicThemes.Menu();
            menu = Math.Min(menu, sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            MusicThemes.Bonus();
            bonus = Math.Min(bonus, sw.Elapsed.TotalMilliseconds);
        }
        return new Result(start, frame, menu, bonus);
    }
}
