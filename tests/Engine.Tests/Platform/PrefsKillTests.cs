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

    [Fact]
    public async Task A_killed_writer_never_leaves_an_unreadable_file_or_loses_a_written_value()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var rnd = new Random(20261223);
        int highest = 0;
        const int runs = 24;

        for (int run = 0; run < runs; run++)
        {
            var state = new Run();
            using var child = new Process { StartInfo = ChildStart(path) };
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

            bool started = await Task.WhenAny(state.Started.Task, Task.Delay(TimeSpan.FromSeconds(30))) == state.Started.Task;
            Assert.True(started, $"run {run}: the program did not start\n{stderr}");
            Assert.True(state.Failure == null, $"run {run}: the program said '{state.Failure}' on start\n{stderr}");
            // Each run carries on from what the last one left on disk.
            Assert.True(state.Start >= highest, $"run {run}: started from {state.Start}, below {highest} reported before");

            // Kill at a random point: after some writes, or a moment after starting.
            int wantFlushes = rnd.Next(0, 300);
            var until = DateTime.UtcNow.AddSeconds(10);
            while (state.Flushes < wantFlushes && !child.HasExited && DateTime.UtcNow < until) await Task.Delay(1);
            if (rnd.Next(2) == 0) await Task.Delay(rnd.Next(0, 3));
            try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            await child.WaitForExitAsync();
            Assert.True(state.Failure == null, $"run {run}: the program said '{state.Failure}'\n{stderr}");

            var log = new Log();
            var prefs = new Prefs(path, log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Assert.True(log.Count == 0, $"run {run}: the file did not load after the kill: {string.Join(" | ", log.Lines)}");
            int onDisk = prefs.GetInt("counter");
            Assert.True(onDisk >= state.LastFlushed, $"run {run}: {onDisk} on disk, but {state.LastFlushed} was reported written");
            Assert.True(onDisk >= highest, $"run {run}: went back from {highest} to {onDisk}");
            if (onDisk > 0) Assert.Equal(onDisk * 0.5f, prefs.GetFloat("ratio", -1f));
            highest = Math.Max(highest, onDisk);
            output.WriteLine($"run {run}: started at {state.Start}, {state.Flushes} writes, killed; {onDisk} on disk");
        }

        Assert.True(highest > 0, "no run got as far as one write");
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}
