using System.Runtime;

namespace Gridlock.Bench;

/// <summary>Repeats a measured run in the same process until the runtime has stopped compiling
/// the game's code during its timed frames. The first pass over a level runs much of the game
/// unoptimised and pays for its compilation (a level in play times 70–80 µs a frame on its first
/// pass, a few µs to 30 µs on its second and third), so a figure is only taken from a pass
/// whose timed frames compiled (next to) nothing.</summary>
public static class JitSettle
{
    /// <summary>Methods compiled during a pass's timed frames below which the code counts as settled.</summary>
    public const long QuietMethods = 5;
    /// <summary>Passes at least, the last one measured: the first always pays for the compiler.</summary>
    public const int MinPasses = 2;
    public const int MaxPasses = 6;

    /// <summary>The last pass's result, and how many passes were run.</summary>
    public static (T Result, int Passes) Run<T>(Func<T> pass, Func<T, long> compiledWhileTimed)
    {
        T result = pass();
        int passes = 1;
        while (passes < MaxPasses && (passes < MinPasses || compiledWhileTimed(result) >= QuietMethods))
        {
            // Lets the background compiler finish what the last pass queued.
            Thread.Sleep(200);
            result = pass();
            passes++;
        }
        return (result, passes);
    }

    /// <summary>Methods compiled in the process so far, on every thread (the optimising tier compiles in the background).</summary>
    public static long Compiled => JitInfo.GetCompiledMethodCount();
}
