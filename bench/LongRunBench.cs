using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>The busiest level's fight (as <see cref="BattleBench"/> sets it up) run for a long
/// time, headless: the allocations that a few thousand frames never show (a pool of shots or
/// blasts that runs short once in a while and makes another copy, a list that grows), with the
/// largest frames and what the game made in them.</summary>
public static class LongRunBench
{
    public const int DefaultFrames = 100_000;
    /// <summary>Frames allocating more than this are kept with what happened in them.</summary>
    public const long BigFrameBytes = 1024;

    /// <param name="GameThread">Of <paramref name="Bytes"/>, those allocated on the thread that
    /// steps the game (the game has no threads of its own: the rest is the runtime's).</param>
    /// <param name="Made">Objects the game held more after the frame than before it (copies made).</param>
    /// <param name="Bodies">Physics bodies more after the frame than before it.</param>
    /// <param name="Heard">What the frame sounded like (a shot, a blast ...).</param>
    public sealed record BigFrame(int Frame, long Bytes, long GameThread, int Made, int Bodies, string Heard);

    /// <param name="AllocatingFrames">Frames that allocated anything.</param>
    /// <param name="GameThreadBytes">Of all the bytes, those allocated on the game's thread (the
    /// rest is the runtime's own threads).</param>
    /// <param name="Big">The frames over <see cref="BigFrameBytes"/>, largest first.</param>
    public sealed record Result(BattleBench.Pick Pick, FrameFigures Frames, int Passes, int AllocatingFrames, long GameThreadBytes, IReadOnlyList<BigFrame> Big);

    public static Result Run(BenchOptions options)
    {
        // A short fight first: the long one is timed with the compiler settled, as the others are.
        var (_, passes) = JitSettle.Run(() => Fight(options, Math.Min(options.Frames, options.LongFrames)), r => r.Frames);
        var result = Fight(options, options.LongFrames);
        return result with { Passes = passes + 1 };
    }

    private static Result Fight(BenchOptions options, int count)
    {
        var pick = BattleBench.Busiest();
        var hostOptions = new HostOptions { Game = new Gridlock.Game.GridlockGame(), StartScene = "gameplay" };
        BattleBench.Choose(hostOptions, pick.Level);
        using var host = new GameHost(hostOptions, new HeadlessBackend(hostOptions.FrameSeconds));
        host.LoadFirstScene();
        var fighter = BattleBench.Start(host, pick.Level, host.Step);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int allocating = 0, frame = 0;
        long gameThread = 0;
        int objects = host.Objects.Count, bodies = host.Physics.BodyCount;
        var big = new List<BigFrame>();
        var frames = FrameFigures.Measure(host, count, (bytes, own) =>
        {
            gameThread += own;
            if (bytes > 0) allocating++;
            if (bytes > BigFrameBytes)
            {
                fighter.Reset();
                fighter.Listen(host);
                big.Add(new BigFrame(frame, bytes, own, host.Objects.Count - objects, host.Physics.BodyCount - bodies, fighter.Heard.ToString()));
            }
            objects = host.Objects.Count;
            bodies = host.Physics.BodyCount;
            frame++;
        });
        big.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        return new Result(pick, frames, 1, allocating, gameThread, big);
    }
}
