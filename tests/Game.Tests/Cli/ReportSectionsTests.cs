/*
 * Checks what the game adds to the JSON report: the logged analytics events, and the
 * gameReportError text left when a game's own WriteReport throws. The first test makes a whole
 * GameRunner run with a fake window and reads the report back from disk. The second skips the
 * command line and the file: it steps a headless host and hands it to ReportWriter with a memory
 * stream.
 */
using System.Text.Json;
using Gridlock;
using Gridlock.Engine;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.Tests.Cli;

/// <summary>The game's own sections of the --report file.</summary>
public sealed class ReportSectionsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-report-").FullName;

    public void Dispose()
    {
        // xUnit builds a new instance for each test case, so this removes just that case's folder.
        // A file still held open raises IOException, which is dropped so that clean-up does not
        // fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string[] Analytics(JsonElement report) =>
        report.GetProperty("analytics").EnumerateArray().Select(e => e.GetString()!).ToArray();

    [Theory]
    [InlineData("")]
    [InlineData("level_start coin coin level_complete")]
    public void The_report_lists_the_analytics_events_in_the_order_they_were_logged(string logged)
    {
        // Dropping empty entries turns "" into an empty array, not an array of one empty name, so
        // the first case expects an empty list.
        var events = logged.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var window = new FakeWindow { OnAttach = host => { foreach (var e in events) AnalyticsService.Of(host).LogEvent(e); } };
        var err = new StringWriter();
        var report = Path.Combine(_dir, "r.json");
        // The environment lookup answers DISPLAY alone; any other name reads as unset.
        int code = new GameRunner(TextWriter.Null, err, name => name == "DISPLAY" ? "testhost:0" : null, _ => window)
            .Run(new[] { "--seconds", "0.1", "--data-dir", Path.Combine(_dir, "d"), "--report", report });

        Assert.True(code == 0, err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(events, Analytics(json.RootElement));
        // What the report shows is what the host holds for a test to read.
        Assert.Equal(events, AnalyticsService.Of(window.Host!).Events);
    }

    /// <summary>A game whose report section breaks half-way.</summary>
    private sealed class BrokenReportGame : IGame
    {
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "only", _ => { });
        public void ResetStatics() { }
        public void WriteReport(GameHost host, Utf8JsonWriter report)
        {
            // The exception comes with this array still open and one value in it, yet the report
            // must parse and hold no trace of "half".
            report.WriteStartArray("half");
            report.WriteStringValue("written");
            throw new InvalidOperationException("no more");
        }
    }

    [Fact]
    public void A_game_section_that_fails_costs_only_itself()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new BrokenReportGame() });
        host.Step();
        var stream = new MemoryStream();
        ReportWriter.Write(host, stream);

        using var json = JsonDocument.Parse(stream.ToArray());
        var root = json.RootElement;
        Assert.Equal("only", root.GetProperty("scene").GetString());
        Assert.Equal("InvalidOperationException: no more", root.GetProperty("gameReportError").GetString());
        Assert.False(root.TryGetProperty("half", out _));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("objects").ValueKind);
    }
}
