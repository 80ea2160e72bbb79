using System.Diagnostics;
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>Cost of a run of headless frames: time per frame and bytes allocated on every
/// thread (the ads and analytics stand-ins work on their own threads), with the methods the
/// runtime compiled meanwhile (a figure taken while it compiles times the compiler).</summary>
public readonly record struct FrameFigures(int Frames, double MeanUs, double P95Us, double MaxUs, double BytesPerFrame, long WorstFrameBytes, long TotalBytes,
    long JitMethods = 0, int WorstFrame = -1)
{
    /// <param name="afterFrame">Looks at the game after each frame, given the bytes the frame
    /// allocated, outside the timed part and the count.</param>
    public static FrameFigures Measure(GameHost host, int frames, Action<long>? afterFrame = null) =>
        Measure(host, frames, afterFrame == null ? null : (all, _) => afterFrame(all));

    /// <param name="afterFrame">As above, given the bytes the frame allocated on every thread and
    /// on the game's own (the one that steps it): what the runtime's own threads allocate while
    /// a frame runs is in the first only.</param>
    public static FrameFigures Measure(GameHost host, int frames, Action<long, long>? afterFrame)
    {
        var us = new double[frames];
        long worst = 0;
        int worstFrame = -1;
        long jit = JitSettle.Compiled;
        long start = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            // The precise count is read outside the timed part: it walks every thread.
            long b0 = GC.GetTotalAllocatedBytes(precise: true);
            long own0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long own = GC.GetAllocatedBytesForCurrentThread() - own0;
            long b = GC.GetTotalAllocatedBytes(precise: true) - b0;
            us[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            if (b > worst) { worst = b; worstFrame = i; }
            afterFrame?.Invoke(b, own);
        }
        long total = GC.GetTotalAllocatedBytes(precise: true) - start;
        jit = JitSettle.Compiled - jit;
        Array.Sort(us);
        return new FrameFigures(frames, us.Average(), us[(int)Math.Ceiling(frames * 0.95) - 1], us[^1],
            (double)total / frames, worst, total, jit, worstFrame);
    }
}
