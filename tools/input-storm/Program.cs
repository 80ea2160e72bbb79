using System.Globalization;

namespace Gridlock.InputStorm;

/// <summary>Runs the input storm on every scene of the game (the mission scene at a few
/// levels) and prints a line of figures per scene; exits 1 when any run stopped.
/// Usage: input-storm [inputs per scene, default 100000] [seed, default 1]</summary>
public static class Program
{
    private static readonly (string Scene, int? Level)[] Scenes =
    {
        ("splash", null), ("mainmenu", null),
        ("gameplay", 1), ("gameplay", 4), ("gameplay", 20), ("gameplay", 45),
        ("highway1", null), ("highway2", null), ("highway3", null),
        ("LifeGame", null),
    };

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        long inputs = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        Console.WriteLine($"input storm: {inputs} random inputs per scene, seed {seed}, axes up to ±1e30");
        Console.WriteLine($"{"scene",-14} {"inputs",8} {"frames",7} {"clicks",7} {"returns",7} {"errors",6} {"bodies put back",15}  stopped  scene at end");
        bool anyStopped = false;
        foreach (var (scene, level) in Scenes)
        {
            var r = new InputStorm(scene, level, seed).Run(inputs);
            anyStopped |= r.Stopped;
            string name = level is int l ? $"{scene} {l}" : scene;
            Console.WriteLine($"{name,-14} {r.Inputs,8} {r.Frames,7} {r.Clicks,7} {r.Returns,7} {r.Errors,6} {r.RefusedBodies,15}  {(r.Stopped ? "YES" : "no"),-7}  {r.SceneAtEnd}");
            if (r.FirstError != null) Console.WriteLine($"  first error: {r.FirstError}");
            if (r.StopReason != null) Console.WriteLine($"  stopped by: {r.StopReason}");
        }
        return anyStopped ? 1 : 0;
    }
}
