using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Gridlock.Game.Tests.Autoplay;

/// <summary>Every mission level can be won by what it asks: the built game plays each level with
/// its built-in player, headless, one process per level and eight at a time, and each must be won
/// by its objective (its coins, its gang or its stacks) inside its time limit without an error.
/// The time limits leave a margin that narrows chapter by chapter.</summary>
public sealed class AllLevelsTests(ITestOutputHelper output) : IDisposable
{
    private const int Levels = 45;
    private const int AtATime = 8;
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-autoplay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private sealed record Outcome(int Level, int Chapter, string Form, string Result, string? Route, double? Taken, double Limit,
        int Errors, int Exit, string? BadLine, string Objective = "-", bool ByObjective = false, int Coins = 0, int GangCoins = 0)
    {
        public double Margin => Limit - (Taken ?? Limit);
    }

    [Fact]
    public async Task The_built_in_player_wins_every_level_by_its_objective_in_time_with_margins_narrowing_by_chapter()
    {
        using var gate = new SemaphoreSlim(AtATime);
        var runs = Enumerable.Range(1, Levels).Select(async level =>
        {
            await gate.WaitAsync();
            try { return await PlayAsync(level); }
            finally { gate.Release(); }
        });
        var outcomes = await Task.WhenAll(runs);

        output.WriteLine($"{"level",5} {"chapter",7} {"form",-10} {"objective",-9} {"route",-8} {"coins/gang",11} {"taken",7} {"limit",6} {"margin",7}");
        foreach (var o in outcomes)
            output.WriteLine($"{o.Level,5} {o.Chapter,7} {o.Form,-10} {o.Objective,-9} {o.Route ?? "-",-8} {$"{o.Coins}/{o.GangCoins}",11} {o.Taken,7:0.0} {o.Limit,6:0} {o.Margin,7:0.0}  {o.Result}");

        // Won by its objective: a coin level on coins, a stacks level on targets, a gang level on
        // coins the gang's bounties were needed for (the report's byObjective).
        var bad = outcomes.Where(o => o.Result != "won" || !o.ByObjective || o.Exit != 0 || o.Errors != 0 || o.BadLine != null)
            .Select(o => $"level {o.Level} ({o.Objective}): {o.Result}{(o.Result == "won" && !o.ByObjective ? $" by {o.Route}, not by its objective" : "")}, " +
                $"exit {o.Exit}, {o.Errors} error(s){(o.BadLine != null ? ", log: " + o.BadLine : "")}")
            .ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));

        // The share of the time taken left over shrinks from one chapter to the next.
        var shares = outcomes.GroupBy(o => o.Chapter).OrderBy(g => g.Key)
            .Select(g => (Chapter: g.Key, Share: g.Average(o => o.Margin / o.Taken!.Value))).ToList();
        for (int i = 1; i < shares.Count; i++)
            Assert.True(shares[i].Share < shares[i - 1].Share,
                $"chapter {shares[i].Chapter} leaves {shares[i].Share:P0} of the time taken, no less than chapter {shares[i - 1].Chapter}'s {shares[i - 1].Share:P0}");
        Assert.All(outcomes, o => Assert.True(o.Margin >= 15, $"level {o.Level} leaves only {o.Margin:0.0} s"));
    }

    private async Task<Outcome> PlayAsync(int level)
    {
        var report = Path.Combine(_dir, $"report{level}.json");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridlock.dll"));
        foreach (var arg in new[] { "--headless", "--autoplay", "--level", level.ToString(), "--data-dir", Path.Combine(_dir, "data" + level), "--report", report })
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            return new Outcome(level, 0, "?", "did not exit within 5 minutes", null, null, 0, 0, -1, null);
        }
        var log = (await stdout) + (await stderr);
        string? badLine = log.Split('\n').FirstOrDefault(l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.Contains("xception", StringComparison.Ordinal));
        if (!File.Exists(report)) return new Outcome(level, 0, "?", "no report", null, null, 0, 0, p.ExitCode, badLine);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var a = root.GetProperty("autoplay");
        return new Outcome(level,
            a.TryGetProperty("chapter", out var ch) ? ch.GetInt32() : 0,
            a.GetProperty("startForm").GetString()!,
            a.GetProperty("result").GetString()!,
            a.TryGetProperty("route", out var r) ? r.GetString() : null,
            a.TryGetProperty("taken", out var t) ? t.GetDouble() : null,
            a.GetProperty("timeLimit").GetDouble(),
            root.GetProperty("errors").GetArrayLength(),
            p.ExitCode,
            badLine,
            a.GetProperty("objective").GetString()!,
            a.GetProperty("byObjective").GetBoolean(),
            a.GetProperty("coins").GetInt32(),
            a.GetProperty("gangCoins").GetInt32());
    }
}
