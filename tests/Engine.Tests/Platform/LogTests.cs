/*
 * Exercises Log as a bounded buffer that also copies lines to sinks: which lines it keeps, whether
 * parallel writers lose any, and what happens when a sink throws.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void The_log_keeps_the_newest_lines_oldest_first_and_feeds_its_sinks()
    {
        // Five lines into room for three push out "a" and "b", but the sink still receives all
        // five. A negative count to Last gives an empty result.
        var log = new Log(capacity: 3);
        var sunk = new List<string>();
        log.AddSink(sunk.Add);
        foreach (var l in new[] { "a", "b", "c", "d", "e" }) log.Write(l);

        Assert.Equal(new[] { "c", "d", "e" }, log.Lines);
        Assert.Equal(new[] { "d", "e" }, log.Last(2));
        Assert.Empty(log.Last(-1));
        Assert.True(log.Contains("d"));
        Assert.False(log.Contains("a"));
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, sunk);
        log.Clear();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Lines_written_from_worker_threads_all_arrive_whole()
    {
        // The capacity exceeds the 8 * 2000 = 16,000 lines written, so a lower count means a lost
        // line, not an evicted one.
        var log = new Log(capacity: 50_000);
        int sunk = 0;
        log.AddSink(_ => Interlocked.Increment(ref sunk));
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 2000; i++) log.Write($"worker {t} line {i}");
        });
        Assert.Equal(16_000, log.Count);
        Assert.Equal(16_000, sunk);
        Assert.All(log.Lines, l => Assert.StartsWith("worker ", l));
        Assert.Equal(16_000, log.Lines.Distinct().Count());
    }

    [Fact]
    public void A_sink_that_cannot_be_written_is_dropped_and_said_once_through_the_others()
    {
        var log = new Log();
        var file = new List<string>();
        int consoleTries = 0;
        log.Write("before the sinks");
        log.AddSink(file.Add, "the file", replay: true);
        // The console on a full disk: it takes two lines, then refuses.
        log.AddSink(line => { if (++consoleTries > 2) throw new IOException("No space left on device"); }, "the console", replay: true);
        for (int i = 0; i < 5; i++) log.Write($"line {i}");

        var dropped = "Log: stopped copying the log to the console: No space left on device";
        Assert.Equal(3, consoleTries);
        var all = new[] { "before the sinks", "line 0", "line 1", dropped, "line 2", "line 3", "line 4" };
        Assert.Equal(all, file);
        Assert.Equal(all, log.Lines);
    }
}
