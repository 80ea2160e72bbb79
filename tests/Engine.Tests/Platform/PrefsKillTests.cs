using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;
using Xunit.Abstractions;

namespace Gridlock.Engine.Tests.Platform;

/// <summary>Kills a program that writes prefs every frame at random moments and checks that
/// the file it leaves always loads and never loses a value it reported as written.</summary>
public class PrefsKillTests(ITestOutputHelper output)
{
    private static ProcessStartInfo ChildStart(string prefsPath) => ChildProgram.StartInfo("PrefsKillChild", prefsPath);

    private sealed class Run
    {
        public int Start = -1;
        public int LastFlushed = -1;
        public string? Failure;
        public readonly TaskCompletionSource Started = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public volatile int Flushes;
    }

    /// <summary>Starts the program and reads what it says; done once it says where it started.</summary>
    private static (Process Child, Run State, System.Text.StringBuilder Stderr) StartChild(string path)
    {
        var state = new Run();
        var child = new Process { StartInfo = ChildStart(path) };
        var stderr = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("start ", StringComparison.Ordinal))
            {
                state.Start = int.Parse(e.Data.AsSpan(6));
                state.Started.TrySetResult();
            }
            else if (e.Data.StartsWith("flushed ", StringComparison.Ordinal))
            {
                state.LastFlushed = int.Parse(e.Data.AsSpan(8));
                state.Flushes++;
            }
            else
            {
                state.Failure = e.Data;
                state.Started.TrySetResult();
            }
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return (child, state, stderr);
    }

    /// <summary>One writer, or two at once on the same file (two games on one data folder):
    /// whenever they are killed, the file loads. With one writer it also never goes back.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Killed_writers_never_leave_an_unreadable_file_or_lose_a_written_value(int writers)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var rnd = new Random(20261223 + writers);
        int highest = 0;
        int runs = writers == 1 ? 24 : 16;

        for (int run = 0; run < runs; run++)
        {
            var children = Enumerable.Range(0, writers).Select(_ => StartChild(path)).ToList();
            try
            {
                foreach (var (child, state, stderr) in children)
                {
                    bool started = await Task.WhenAny(state.Started.Task, Task.Delay(TimeSpan.FromSeconds(30))) == state.Started.Task;
                    Assert.True(started, $"run {run}: the program did not start\n{stderr}");
                    Assert.True(state.Failure == null, $"run {run}: the program said '{state.Failure}' on start\n{stderr}");
                    // Each run carries on from what the last one left on disk.
                    Assert.True(state.Start >= highest, $"run {run}: started from {state.Start}, below {highest} reported before");
                }

                // Kill at a random point: after some writes, or a moment after starting.
                int wantFlushes = rnd.Next(0, 300);
                var until = DateTime.UtcNow.AddSeconds(10);
                while (children.Sum(c => c.State.Flushes) < wantFlushes && children.All(c => !c.Child.HasExited) && DateTime.UtcNow < until)
                    await Task.Delay(1);
                if (rnd.Next(2) == 0) await Task.Delay(rnd.Next(0, 3));
                foreach (var (child, _, _) in children)
                    try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                foreach (var (child, state, stderr) in children)
                {
                    await child.WaitForExitAsync();
                    Assert.True(state.Failure == null, $"run {run}: the program said '{state.Failure}'\n{stderr}");
                }
            }
            finally
            {
                foreach (var (child, _, _) in children) child.Dispose();
            }

            var log = new Log();
            var prefs = new Prefs(path, log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Assert.True(log.Count == 0, $"run {run}: the file did not load after the kill: {string.Join(" | ", log.Lines)}");
            int onDisk = prefs.GetInt("counter");
            // Two writers overwrite each other, so only the last one's values are sure to be there.
            if (writers == 1)
                Assert.True(onDisk >= children[0].State.LastFlushed, $"run {run}: {onDisk} on disk, but {children[0].State.LastFlushed} was reported written");
            Assert.True(onDisk >= highest, $"run {run}: went back from {highest} to {onDisk}");
            if (onDisk > 0) Assert.Equal(onDisk * 0.5f, prefs.GetFloat("ratio", -1f));
            highest = Math.Max(highest, onDisk);
            output.WriteLine($"run {run}: started at {string.Join("/", children.Select(c => c.State.Start))}, "
                             + $"{string.Join("/", children.Select(c => c.State.Flushes))} writes, killed; {onDisk} on disk");
        }

        Assert.True(highest > 0, "no run got as far as one write");
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}
