/*
 * Plays whole missions through GameRunner while the data folder cannot be written, and checks the
 * exit code, the error console, the JSON report and what is left on disk. Two tests use a
 * TestDisk, which may be unavailable on a machine; the others pass a FullDisk hook into the
 * runner's file writes and need no special rights. Play starts the run and always sends the report
 * to the test's own temporary folder, away from the TestDisk under trial, so Report can read it
 * afterwards. ErrLines and Report therefore make sense only after Play has returned.
 */
using System.Text.Json;
using Gridlock;
using Gridlock.Engine.Tests.Platform;

namespace Gridlock.Game.Tests.Cli;

/// <summary>A full or read-only disk costs the run its save (said, and in the report), never
/// the mission: each plays level 1 with the built-in player to its win.</summary>
public sealed class DiskTroubleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this folder and the two writers
    /// are not shared between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-disk-run-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The baseline save: 500 coins, with level 1 selected. Tests compare the file with this exact
    /// text to prove it was left alone, and expect more than 500 in the report to prove that the
    /// run loaded it and then earned something.
    /// </summary>
    private const string SavedBefore = "{\"Cash\": {\"int\": 500}, \"selectedlevel\": {\"int\": 1}}";

    /// <summary>
    /// The line is cut at spaces, so the folder paths must not contain any. A null fileWrites
    /// leaves the runner's writes unhooked. The environment function answers only DISPLAY, which
    /// matters to the one test that replaces the headless arguments with a window.
    /// </summary>
    private int Play(string dataDir, Func<string, Stream, Stream>? fileWrites = null, Func<WindowSettings, IGameWindow>? window = null,
        string extra = "--headless --autoplay --level 1") =>
        new GameRunner(_out, _err, name => name == "DISPLAY" ? "testhost:0" : null, window, fileWrites)
            .Run($"{extra} --data-dir {dataDir} --report {_dir}/r.json".Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The document is not disposed here, because the returned element reads from it and would stop
    /// working.
    /// </summary>
    private JsonElement Report() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json"))).RootElement;

    private string[] ErrLines => _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void AssertWon(JsonElement report) => Assert.Equal("won", report.GetProperty("autoplay").GetProperty("result").GetString());

    [DiskFact]
    public void A_full_disk_plays_the_mission_keeps_the_last_save_whole_and_reports_the_lost_one()
    {
        // The callback puts the earlier save on the disk, so there is something to lose when the
        // run's own save fails.
        using var disk = TestDisk.Full(64, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), SavedBefore));

        int code = Play(disk.Path);

        // Assert.True with the console text as its message shows why a run failed, where comparing
        // the codes would only show two numbers.
        Assert.True(code == GameRunner.ExitNotSaved, _err.ToString());
        var report = Report();
        AssertWon(report);
        var storage = report.GetProperty("storage");
        Assert.Equal("failed", storage.GetProperty("saves").GetString());
        Assert.Contains("No space left on device", storage.GetProperty("reason").GetString());
        // The log file could not take a line: said once, on the console and in the report.
        var logLost = Assert.Single(storage.GetProperty("problems").EnumerateArray()).GetString()!;
        Assert.StartsWith($"Log: could not write {Path.Combine(disk.Path, "logs", "game.log")}", logLost);
        Assert.Single(ErrLines, l => l == $"gridlock: warning: {logLost}");
        Assert.Single(ErrLines, l => l.StartsWith("gridlock: the progress of this run was not saved: could not write", StringComparison.Ordinal));
        // One line for the log and one for the lost save: this total is what catches a warning
        // repeated at each failed write.
        Assert.Equal(2, ErrLines.Length);
        // The win's coins are in the report, the last good save is on disk as it was.
        Assert.True(report.GetProperty("prefs").GetProperty("Cash").GetInt32() > 500);
        Assert.Equal(SavedBefore, File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// The exit code follows the save alone. Losing only game.log still ends with ExitOk, while
    /// losing prefs.json gives ExitNotSaved even though the log is complete.
    /// </summary>
    public static TheoryData<string, long, int, string, bool> Refusals => new()
    {
        // Which files the disk refuses, the bytes it has left, the exit code, the report's "saves", the log file lost.
        { "every file", 0, GameRunner.ExitNotSaved, "failed", true },
        { "prefs.json", 0, GameRunner.ExitNotSaved, "failed", false },
        { "game.log", 0, GameRunner.ExitOk, "saved", true },
        // Full part-way through the run: the log's first lines fit, then nothing does.
        { "every file", 600, GameRunner.ExitNotSaved, "failed", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Writes_a_full_disk_refuses_cost_what_they_wrote_and_are_reported_once(string refused, long free, int expectedCode, string saves, bool logLost)
    {
        var data = Path.Combine(_dir, "data");
        var disk = new FullDisk(free);

        // A null filter refuses writes to any file. Otherwise names are matched by their
        // beginning, so a temporary name such as "prefs.json.<id>.tmp" is refused along with
        // "prefs.json" itself.
        int code = Play(data, disk.Hook(refused == "every file" ? null : name => name.StartsWith(refused, StringComparison.Ordinal)));

        Assert.True(code == expectedCode, _err.ToString());
        var report = Report();
        AssertWon(report);
        var storage = report.GetProperty("storage");
        Assert.Equal(saves, storage.GetProperty("saves").GetString());
        var problems = storage.GetProperty("problems").EnumerateArray().Select(p => p.GetString()!).ToList();
        Assert.Equal(logLost ? 1 : 0, problems.Count);
        Assert.Equal(logLost ? 1 : 0, ErrLines.Count(l => l.StartsWith("gridlock: warning: Log: could not write", StringComparison.Ordinal)));
        Assert.Equal(saves == "failed" ? 1 : 0, ErrLines.Count(l => l.StartsWith("gridlock: the progress of this run was not saved", StringComparison.Ordinal)));
        // The console keeps the whole log either way.
        Assert.Contains("autoplay: level 1", _out.ToString());
        if (saves == "failed")
        {
            Assert.Contains(FullDisk.Message, storage.GetProperty("reason").GetString());
            // What is on disk, if anything, is a whole earlier save, without the win.
            Assert.NotEqual(report.GetProperty("prefs").GetProperty("Cash").GetInt32(), ReadCash(data));
        }
        else Assert.Equal(report.GetProperty("prefs").GetProperty("Cash").GetInt32(), ReadCash(data));
    }

    [Fact]
    public void The_run_stopping_with_a_log_the_disk_refuses_still_ends_with_its_line()
    {
        // The exception is thrown while the host is being attached, before any frame has run, so
        // the failure has to be reported at a moment when the log cannot be written either.
        var fake = new FakeWindow { OnAttach = _ => throw new InvalidOperationException("the window broke") };

        int code = Play(Path.Combine(_dir, "data"), new FullDisk(0).Hook(), _ => fake, "--windowed --seconds 1");

        Assert.Equal(GameRunner.ExitCannotRun, code);
        Assert.Contains("gridlock: the run stopped: InvalidOperationException: the window broke", ErrLines);
        Assert.Single(ErrLines, l => l.StartsWith("gridlock: warning: Log: could not write", StringComparison.Ordinal));
        Assert.Contains(Report().GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("ERROR the run stopped", StringComparison.Ordinal));
    }

    [DiskFact(permissionsWillDo: true)]
    public void A_read_only_folder_plays_from_its_save_without_saving_and_says_so_once()
    {
        using var disk = TestDisk.ReadOnly(dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), SavedBefore));

        int code = Play(disk.Path);

        // Unlike the full disk this is ExitOk: the folder is found unwritable and saving is
        // switched off ("off", not "failed"), so no save is attempted and lost.
        Assert.True(code == GameRunner.ExitOk, _err.ToString());
        var line = Assert.Single(ErrLines);
        Assert.StartsWith($"gridlock: the data folder {disk.Path} cannot be written (", line);
        Assert.EndsWith("): the game plays, but its progress will not be saved", line);
        var report = Report();
        AssertWon(report);
        var storage = report.GetProperty("storage");
        Assert.Equal("off", storage.GetProperty("saves").GetString());
        Assert.Equal(line["gridlock: ".Length..], storage.GetProperty("reason").GetString());
        // It played on from what was saved; the folder is as it was.
        Assert.True(report.GetProperty("prefs").GetProperty("Cash").GetInt32() > 500);
        // The listing covers folders too, so a logs folder or a leftover temporary file would fail
        // here.
        Assert.Equal(new[] { Path.Combine(disk.Path, "prefs.json") }, Directory.GetFileSystemEntries(disk.Path));
        Assert.Equal(SavedBefore, File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
    }

    /// <summary>
    /// Returns null both for a missing file and for a save without "Cash". The number sits one
    /// level down, under its type name, as in {"Cash": {"int": 500}}.
    /// </summary>
    private static int? ReadCash(string data)
    {
        if (!File.Exists(Path.Combine(data, "prefs.json"))) return null;
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.TryGetProperty("Cash", out var cash) ? cash.GetProperty("int").GetInt32() : null;
    }
}
