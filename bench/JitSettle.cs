using System.Runtime;

namespace Gridlock.Bench;

/// <summary>Repeats a measured run in the same process until the runtime has stopped compiling
/// the game's code during its timed frames and the figure has stopped falling. The first pass
/// over a level runs much of the game unoptimised and pays for its compilation (a level in
/// play times 70–100 µs a frame on its first pass, 20 µs once settled), and a pass can compile
/// nothing while timed yet still run code that waits to be optimised (each new scene's build
/// puts the optimising tier off again), so a figure is only taken from a pass whose timed frames
/// compiled (next to) nothing and whose mean is within <see cref="SteadyShare"/> of the pass
/// before it.</summary>
public static class JitSettle
{
    /// <summary>Methods compiled during a pass's timed frames below which the code counts as settled.</summary>
    public const long QuietMethods = 5;
    /// <summary>Two passes in a row whose means differ by less than this share count as steady.</summary>
    public const double SteadyShare = 0.1;
    /// <summary>Passes at least, the last one measured: the first always pays for the compiler.</summary>
    public const int MinPasses = 3;
    public const int MaxPasses = 10;

    /// <summary>The last pass's result, and how many passes were run.</summary>
    public static (T Result, int Passes) Run<T>(Func<T> pass, Func<T, FrameFigures> figures)
    {
        T result = pass();
        int passes = 1;
        double last = figures(result).MeanUs;
        while (passes < MaxPasses)
        {
            // Lets the background compiler finish what the last pass queued.
            Thread.Sleep(200);
            result = pass();
            passes++;
            var f = figures(result);
            bool steady = Math.Abs(f.MeanUs - last) <= SteadyShare * last;
            last = f.MeanUs;
            if (passes >= MinPasses && steady && f.JitMethods < QuietMethods) break;
        }
        return (result, passes);
    }

    /// <summary>Methods compiled in the process so far, on every thread (the optimising tier compiles in the background).</summary>
    public static long Compiled => JitInfo.GetCompiledMethodCount();
}
