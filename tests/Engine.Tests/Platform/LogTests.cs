/*
 * Checks the log's bounded buffer, first on one thread and then with eight parallel workers, using
 * sinks to see what was written regardless of the buffer.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void The_log_keeps_the_newest_lines_oldest_first_and_feeds_its_sinks()
    {
        var log = new Log(capacity: 3);
        var sunk = new List<string>();
        log.AddSink(sunk.Add);
        foreach (var l in new[] { "a", "b", "c", "d", "e" }) log.Write(l);

        // Five lines into room for three push out "a" and "b".
        Assert.Equal(new[] { "c", "d", "e" }, log.Lines);
        Assert.Equal(new[] { "d", "e" }, log.Last(2));
        Assert.Empty(log.Last(-1));
        Assert.True(log.Contains("d"));
        Assert.False(log.Contains("a"));
        // Capacity limits only the buffer; the sink got all five.
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, sunk);
        log.Clear();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Lines_written_from_worker_threads_all_arrive_whole()
    {
        var log = new Log(capacity: 50_000);
        int sunk = 0;
        // Interlocked keeps the count right even if workers call the sink together.
        log.AddSink(_ => Interlocked.Increment(ref sunk));
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 2000; i++) log.Write($"worker {t} line {i}");
        });
        // 8 workers times 2000 lines, well under the capacity, so none may be dropped.
        Assert.Equal(16_000, log.Count);
        Assert.Equal(16_000, sunk);
        Assert.All(log.Lines, l => Assert.StartsWith("worker ", l));
        Assert.Equal(16_000, log.Lines.Distinct().Count());
    }
}
