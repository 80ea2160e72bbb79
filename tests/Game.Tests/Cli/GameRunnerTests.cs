/*
 * Runs the game from its command line to its exit code and checks what a run leaves behind:
 * console text, report, log, saved prefs and screenshots. Most tests call GameRunner inside the
 * test process, either headless or with a FakeWindow whose hooks act at chosen frames. A few start
 * the built executable through RunExe, where a separate process or a real window is the point.
 * Files go under a temporary folder owned by the test, and console output collects in two writers
 * that are not emptied between runs. Several tests run the game twice on one folder, and there the
 * order of the runs is what is being tested.
 */
using System.Diagnostics;
using System.Text.Json;
using Gridlock;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.Cli;

public sealed class GameRunnerTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, since xUnit builds a new instance every time. Run puts its
    /// path wherever a command line says TMP.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-cli-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        // An IOException during clean-up, such as a file still in use, must not turn a passed test
        // into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static readonly Func<string, string?> NoDisplay = _ => null;

    /// <summary>
    /// TMP is replaced before the line is cut at spaces, so the temporary path must not contain
    /// one, and empty arguments cannot be passed this way. Without an env argument the runner sees
    /// no environment variables at all, whatever the machine has set. A second call in the same
    /// test adds to _out and _err, it does not replace them.
    /// </summary>
    private int Run(string line, Func<string, string?>? env = null, Func<WindowSettings, IGameWindow>? window = null) =>
        new GameRunner(_out, _err, env ?? NoDisplay, window)
            .Run(line.Replace("TMP", _dir).Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void Headless_run_writes_the_report_prefs_and_log()
    {
        // One run sets many options together, and the checks below follow them into the report:
        // --level into the prefs, --device low into the two memory sizes, --offline into the
        // reachability. The report's "out" folder does not exist beforehand, so the run has to
        // create it.
        int code = Run("--headless --scene gameplay --level 4 --seconds 2 --report TMP/out/report.json --data-dir TMP/data --offline --device low");

        Assert.True(code == 0, _err.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "out", "report.json")));
        var root = report.RootElement;
        Assert.Equal("gameplay", root.GetProperty("scene").GetString());
        // Two seconds of frames ran; game time may lag them if the game pauses itself.
        Assert.InRange(root.GetProperty("realTime").GetDouble(), 1.99, 2.01);
        Assert.InRange(root.GetProperty("time").GetDouble(), 0, 2.01);
        Assert.Equal(4, root.GetProperty("prefs").GetProperty("selectedlevel").GetInt32());
        Assert.Equal(1024, root.GetProperty("device").GetProperty("systemMemoryMB").GetInt32());
        Assert.Equal(512, root.GetProperty("device").GetProperty("graphicsMemoryMB").GetInt32());
        Assert.Equal("NotReachable", root.GetProperty("device").GetProperty("reachability").GetString());

        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        Assert.NotEmpty(objects);
        foreach (var o in objects)
        {
            Assert.False(string.IsNullOrEmpty(o.GetProperty("name").GetString()));
            Assert.Equal(JsonValueKind.String, o.GetProperty("tag").ValueKind);
            Assert.Equal(3, o.GetProperty("position").GetArrayLength());
            Assert.Equal(JsonValueKind.Array, o.GetProperty("components").ValueKind);
        }

        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.InRange(log.Count, 1, ReportWriter.LogLines);
        Assert.Contains(log, l => l.Contains("Scene loaded: gameplay"));

        // The same lines reach the console (headless) and the run's log file.
        Assert.Contains("Scene loaded: gameplay", _out.ToString());
        Assert.Contains("Scene loaded: gameplay", File.ReadAllText(Path.Combine(_dir, "data", "logs", "game.log")));
        // The level was written before the scene loaded, and saved.
        Assert.Contains("selectedlevel", File.ReadAllText(Path.Combine(_dir, "data", "prefs.json")));
    }

    [Fact]
    public void Report_keeps_only_the_last_lines_of_a_long_log()
    {
        var fake = new FakeWindow();
        fake.OnAttach = host =>
        {
            // The count must stay above ReportWriter.LogLines, or nothing would be dropped and the
            // checks below would fail.
            for (int i = 0; i < 500; i++) host.Log.Write($"line {i}");
        };
        int code = Run("--seconds 0.1 --report TMP/r.json --data-dir TMP/d", env: RemoteDisplay, window: _ => fake);

        Assert.True(code == 0, _err.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json")));
        var log = report.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Equal(ReportWriter.LogLines, log.Count);
        // These compare whole log entries, not parts of them, so the lines must reach the report
        // exactly as written.
        Assert.Contains("line 499", log);
        Assert.DoesNotContain("line 0", log);
    }

    [Fact]
    public void Each_run_gets_a_fresh_log_and_keeps_the_previous_ones()
    {
        // The seeds serve as markers, because a run writes its seed to the log. After the second
        // run "seed 22" must be in game.log and "seed 11" in game.1.log, which shows that the old
        // file was renamed and not overwritten or appended to.
        Assert.Equal(0, Run("--headless --seconds 0.1 --seed 11 --data-dir TMP"));
        Assert.Equal(0, Run("--headless --seconds 0.1 --seed 22 --data-dir TMP"));

        var logs = Path.Combine(_dir, "logs");
        Assert.Contains("seed 22", File.ReadAllText(Path.Combine(logs, "game.log")));
        Assert.DoesNotContain("seed 11", File.ReadAllText(Path.Combine(logs, "game.log")));
        Assert.Contains("seed 11", File.ReadAllText(Path.Combine(logs, "game.1.log")));
    }

    /// <summary>
    /// These go past what parsing alone covers: a scene that does not exist, a screenshot without a
    /// window, and a screenshot at 3 s in a run that ends after 1 s.
    /// </summary>
    [Theory]
    [InlineData("--headless --nope", "--nope")]
    [InlineData("--headless --level", "--level")]
    [InlineData("--headless --scene nowhere --data-dir TMP", "--scene")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--screenshot shot.png --seconds 1 --at 3", "--at 3")]
    [InlineData("--headless --seconds 1e9", "--seconds 1e9 is beyond the longest run, 86400 s (24 hours)")]
    public void Bad_input_exits_with_2_and_one_line(string line, string fragment)
    {
        // A usable display is supplied so that the refusal cannot come from the display check,
        // which exits with 1. The window factory throws, so a run that gets as far as opening a
        // window cannot pass.
        Assert.Equal(2, Run(line, env: RemoteDisplay, window: _ => throw new InvalidOperationException("no window expected")));
        var err = _err.ToString().TrimEnd();
        Assert.Contains(fragment, err);
        Assert.DoesNotContain('\n', err);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    public void An_empty_value_is_refused_before_anything_runs(string option)
    {
        bool opened = false;
        // The array goes straight to the runner because Run would drop the empty string. A good
        // --data-dir comes first; in the row that tests --data-dir itself the empty one follows it
        // and must still be refused.
        string[] args = ["--seconds", "1", "--data-dir", _dir, option, ""];
        int code = new GameRunner(_out, _err, RemoteDisplay, _ => { opened = true; throw new InvalidOperationException("no window expected"); }).Run(args);

        Assert.Equal(2, code);
        Assert.False(opened);
        Assert.Equal($"gridlock: {option} needs a value, not an empty one", _err.ToString().TrimEnd());
        // An empty folder shows that the refusal came before the log, the lock or the prefs were
        // touched.
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_plays_says_so_once_and_never_writes_prefs()
    {
        var data = Path.Combine(_dir, "data");
        // This run stands for the first game and leaves a real save and log behind. The bytes,
        // time stamp and log text are taken now, and a made-up temporary file is added, so that
        // any touch by the second game shows up later.
        Assert.Equal(0, Run("--headless --seconds 0.1 --level 3 --seed 11 --data-dir TMP/data"));
        var prefs = Path.Combine(data, "prefs.json");
        var saved = File.ReadAllBytes(prefs);
        var savedAt = File.GetLastWriteTimeUtc(prefs);
        var firstLog = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        File.WriteAllText(prefs + ".0123456789abcdef0123456789abcdef.tmp", "the first game's write in progress");

        int code;
        using (var first = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(first);
            // The lock refuses a second holder even within one process, which is what lets this
            // test play both games itself.
            Assert.Null(DataFolderLock.TryAcquire(data));
            // The run has to happen inside the using block: once the lock is released, it would
            // save like any other game.
            code = Run("--headless --seconds 0.5 --level 6 --report TMP/r.json --data-dir TMP/data");
        }

        Assert.True(code == 0, _err.ToString());
        var line = $"the data folder {data} is in use by another game: this one plays, but its progress will not be saved";
        // Comparing the whole error output, not a fragment, is what proves the line appears once
        // and alone.
        Assert.Equal($"gridlock: {line}", _err.ToString().TrimEnd());
        // It played: the level asked for was in use, and the report says so.
        using (var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json"))))
            Assert.Equal(6, report.RootElement.GetProperty("prefs").GetProperty("selectedlevel").GetInt32());
        Assert.Contains(line, _out.ToString());
        Assert.Contains(line, File.ReadAllText(Path.Combine(data, "logs", LogFile.SecondGameName)));
        // The first game's files are as it left them: prefs, its log, its write in progress.
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        // The time stamp catches a rewrite with identical content, which the byte comparison above
        // would miss.
        Assert.Equal(savedAt, File.GetLastWriteTimeUtc(prefs));
        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(data, "logs", "game.log")));
        // A second game must not rotate the logs either, since that would rename the file the
        // first game is writing to. Its own lines go to LogFile.SecondGameName.
        Assert.False(File.Exists(Path.Combine(data, "logs", "game.1.log")));
        Assert.True(File.Exists(prefs + ".0123456789abcdef0123456789abcdef.tmp"));

        // Once the folder is free the next game saves again, and clears what a killed write left.
        _err.GetStringBuilder().Clear();
        Assert.Equal(0, Run("--headless --seconds 0.1 --level 8 --data-dir TMP/data"));
        Assert.Equal("", _err.ToString());
        // Line endings are made uniform first, because the expected text spans two lines of the
        // indented JSON.
        Assert.Contains("\"selectedlevel\": {\n    \"int\": 8", File.ReadAllText(prefs).ReplaceLineEndings("\n"));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void The_real_executable_on_a_folder_another_process_holds_plays_without_saving()
    {
        // The test process keeps the lock until the method ends, so the executable meets a holder
        // in a different process, which the test above does not cover.
        using var held = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(held);
        var (code, _, err) = RunExe(_ => { }, "--headless", "--seconds", "0.2", "--level", "2", "--data-dir", _dir);

        Assert.True(code == 0, err);
        Assert.Contains("is in use by another game", err);
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void A_bad_prefs_file_is_moved_aside_under_the_real_date_and_time_in_a_headless_run()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ not json");
        // The backup is named after the wall clock, and a headless run keeps virtual time for its
        // frames. Taking the time on both sides of the run shows that the real one was used.
        var before = DateTime.Now;
        Assert.Equal(0, Run("--headless --seconds 0.1 --data-dir TMP"));
        var after = DateTime.Now;

        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        var stamp = DateTime.ParseExact(Path.GetFileName(aside)["prefs.json.corrupt-".Length..], "yyyyMMdd-HHmmss",
            System.Globalization.CultureInfo.InvariantCulture);
        // The stamp has whole seconds only, so the lower bound is cut down to its second. With a
        // start at 10:00:00.7 the name may say 10:00:00, which is earlier than the start but not
        // earlier than 10:00:00.0.
        Assert.InRange(stamp, before.AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond)), after);
        Assert.Contains(Path.GetFileName(aside), _out.ToString());
    }

    [Fact]
    public void The_version_is_printed_by_its_option_and_opens_the_log()
    {
        // Written once for the whole build: every assembly of the game carries it.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal(typeof(GameRunner).Assembly.GetName().Version!.ToString(3), GameVersion.Text);

        Assert.Equal(0, Run("--version"));
        Assert.Equal($"Gridlock Vanguard {GameVersion.Text}", _out.ToString().Trim());
        Assert.False(Directory.Exists(Path.Combine(_dir, "logs")), "--version starts nothing");

        Assert.Equal(0, Run("--headless --seconds 0.1 --data-dir TMP"));
        var first = File.ReadLines(Path.Combine(_dir, "logs", "game.log")).First();
        Assert.Contains($"Gridlock Vanguard {GameVersion.Text}", first);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--data-dir", _out.ToString());
    }

    [Fact]
    public void Without_a_display_the_window_is_never_opened()
    {
        bool opened = false;
        // The exit code is 1, for a run that cannot start, not the 2 of a bad command line. The
        // factory both records the call and throws, so the check on opened holds even if the
        // runner catches the exception.
        int code = Run("--seconds 1 --data-dir TMP", env: NoDisplay, window: _ => { opened = true; throw new InvalidOperationException(); });

        Assert.Equal(1, code);
        Assert.False(opened);
        Assert.Equal("No display found (DISPLAY is not set): run with --headless, or start a virtual display (Xvfb)", _err.ToString().Trim());
    }

    /// <summary>
    /// The number is what follows the colon, without the screen part: ":0.1" is display 0. A name
    /// with a host in front gives null because it is not local, and ":x" gives null because it is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData(":92", 92)]
    [InlineData(":0.1", 0)]
    [InlineData("somehost:0", null)]
    [InlineData(":x", null)]
    public void Local_display_numbers_are_recognised(string display, int? expected) =>
        Assert.Equal(expected, DisplayCheck.LocalDisplayNumber(display));

    [Fact]
    public void Window_runs_for_the_seconds_asked_and_takes_the_screenshot_at_the_time_asked()
    {
        var fake = new FakeWindow();
        WindowSettings? asked = null;
        int code = Run("--seconds 1.5 --screenshot TMP/shots/a.png --at 0.5 --windowed --level 7 --data-dir TMP/d",
            env: RemoteDisplay, window: s => { asked = s; return fake; });

        Assert.True(code == 0, _err.ToString());
        Assert.False(asked!.FullScreen);
        Assert.NotNull(fake.Host);
        // The level is noted inside Attach, so 7 here proves that --level was written to the prefs
        // before the window got its host.
        Assert.Equal(7, fake.LevelWhenAttached);
        // FakeWindow runs on virtual time, so the run is quick and its length repeatable. The
        // small range allows for the run ending on a frame boundary and not exactly at 1.5; the
        // screenshot time below gets the same allowance.
        Assert.InRange(fake.Host!.Clock.RealTime, 1.49, 1.52);
        var shot = Assert.Single(fake.Shots);
        Assert.Equal(Path.Combine(_dir, "shots", "a.png"), shot.Path);
        Assert.InRange(shot.At, 0.49, 0.52);
        Assert.True(fake.Disposed);
    }

    /// <summary>
    /// The middle value names the fact and must match an arm of the switch in the test below; an
    /// unknown name throws. Pairs are tuples, which compare by value after boxing. Rows with an
    /// empty line pin the defaults: the splash scene, full screen and a reachable local network.
    /// </summary>
    public static TheoryData<string, string, object> HostFacts => new()
    {
        { "--device high", "memory", (8192, 4096) },
        { "--device low", "memory", (1024, 512) },
        { "--offline", "reachability", Reachability.NotReachable },
        { "", "reachability", Reachability.ViaLocalAreaNetwork },
        { "--probe-url http://127.0.0.1:9/probe", "probe", "http://127.0.0.1:9/probe" },
        { "", "probe", "" },
        { "--seed 42", "seed", 42 },
        { "--scene 1", "scene", "mainmenu" },
        { "--scene gameplay", "scene", "gameplay" },
        { "", "scene", "splash" },
        { "", "fullscreen", (true, true) },
        { "--windowed", "fullscreen", (false, false) },
    };

    [Theory]
    [MemberData(nameof(HostFacts))]
    public void Options_reach_the_host_the_window_runs(string line, string fact, object expected)
    {
        var fake = new FakeWindow();
        WindowSettings? asked = null;
        Assert.Equal(0, Run(line + " --seconds 0.05 --data-dir TMP", env: RemoteDisplay, window: s => { asked = s; return fake; }));
        var host = fake.Host!;
        // Facts are read after the run has ended, from the host the fake window kept. The
        // fullscreen fact joins two sources, the settings the window was created with and the
        // state the host's App reports, so they cannot drift apart unnoticed.
        object actual = fact switch
        {
            "memory" => (host.Device.SystemMemoryMB, host.Device.GraphicsMemoryMB),
            "reachability" => host.Device.Reachability,
            "probe" => Gridlock.Game.Platform.ConnectivityProbe.Of(host).Address,
            "seed" => host.Options.Seed,
            "scene" => host.Scenes.ActiveScene!.Name,
            "fullscreen" => (asked!.FullScreen, host.App.FullScreen),
            _ => throw new ArgumentException(fact),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Leaving_full_screen_is_remembered_and_the_next_start_opens_in_the_window()
    {
        // The first run: the player presses F11 a few frames in.
        var first = new FakeWindow { EachFrame = host => { if (host.Clock.Frame == 5) host.App.SetResolution(1280, 720, fullScreen: false); } };
        // Both runs use the same data folder, since the choice travels from one to the other
        // through the saved prefs.
        Assert.Equal(0, Run("--scene mainmenu --seconds 0.2 --data-dir TMP", env: RemoteDisplay, window: _ => first));
        Assert.False(first.Host!.App.FullScreen);

        var second = new FakeWindow();
        WindowSettings? asked = null;
        Assert.Equal(0, Run("--scene mainmenu --seconds 0.05 --data-dir TMP", env: RemoteDisplay, window: s => { asked = s; return second; }));
        // The window is still asked for in full screen, because --windowed was not given. The
        // remembered choice shows in the host's App, so the two values differ on purpose here.
        Assert.True(asked!.FullScreen);
        Assert.False(second.Host!.App.FullScreen);
    }

    [Fact]
    public void The_display_choices_of_one_run_open_the_next_window_borderless_with_anti_aliasing_and_vsync()
    {
        var first = new FakeWindow
        {
            EachFrame = host =>
            {
                // Acting on one frame only imitates a single choice by the player; without the
                // check it would be repeated at every frame.
                if (host.Clock.Frame != 5) return;
                host.App.SetWindowMode(WindowMode.Borderless);
                host.Prefs.SetInt(Gridlock.Game.App.PrefKeys.AntiAliasing, 1);
                host.Prefs.SetInt(Gridlock.Game.App.PrefKeys.VSync, 1);
            },
        };
        Assert.Equal(0, Run("--scene mainmenu --seconds 0.2 --data-dir TMP", env: RemoteDisplay, window: _ => first));

        var second = new FakeWindow();
        WindowSettings? asked = null;
        Assert.Equal(0, Run("--scene mainmenu --seconds 0.05 --data-dir TMP", env: RemoteDisplay, window: s => { asked = s; return second; }));
        // Anti-aliasing and vsync must already be in the settings the second window is created
        // from, while the borderless mode is read from the host's App.
        Assert.True(asked!.AntiAliasing);
        Assert.True(asked.VSync);
        Assert.Equal(WindowMode.Borderless, second.Host!.App.WindowMode);
        Assert.True(second.Host.App.VSync);
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/gridlock-vanguard")]
    [InlineData("relative/xdg", null)]
    [InlineData(null, null)]
    public void The_default_data_folder_follows_XDG_DATA_HOME_on_Linux(string? xdg, string? expected)
    {
        // Returning early makes the test count as passed, not skipped, on other systems.
        if (!OperatingSystem.IsLinux()) return;
        var dir = DataFolder.Default(name => name == "XDG_DATA_HOME" ? xdg : null);
        var fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "gridlock-vanguard");
        // An expected null means the fallback folder, which depends on the machine and so cannot
        // be written in the table. An unset variable and a relative path both end there; only an
        // absolute path is used.
        Assert.Equal(expected ?? fallback, dir);
    }

    [Fact]
    public void A_fault_that_stops_the_run_is_in_the_reports_errors_the_log_and_the_window()
    {
        var fake = new FakeWindow
        {
            EachFrame = h => { if (h.Clock.Frame == 5) throw new InvalidOperationException("the window fell over"); },
        };
        // No --seconds is given, so nothing but the exception at frame 5 ends this run.
        int code = Run("--report TMP/r.json --data-dir TMP/d", env: RemoteDisplay, window: _ => fake);

        Assert.Equal(1, code);
        Assert.Equal("gridlock: the run stopped: InvalidOperationException: the window fell over", _err.ToString().TrimEnd());
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json")));
        Assert.Equal(new[] { "ERROR the run stopped: InvalidOperationException: the window fell over" },
            json.RootElement.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
        // The log has it, and the window said so, naming the log, before it closed.
        var logPath = Path.Combine(_dir, "d", "logs", "game.log");
        // The log file has the full type name, "System.InvalidOperationException", where the
        // console, the report and the window use the short one.
        Assert.Contains("ERROR the run stopped: System.InvalidOperationException: the window fell over", File.ReadAllText(logPath));
        Assert.NotNull(fake.Farewell);
        Assert.Contains("InvalidOperationException: the window fell over", fake.Farewell!);
        Assert.Contains($"The log is in {logPath}", fake.Farewell!);
        Assert.True(fake.Disposed);
    }

    [Fact]
    public void F12_saves_the_window_in_the_data_folders_screenshots_and_says_so()
    {
        var script = Path.Combine(_dir, "shot.txt");
        // The key is held from 0.5 s for 0.05 s, well inside the run of 1 s, so the frame that
        // saves the picture still comes.
        File.WriteAllText(script, "0.5 hold F12 0.05\n");
        string? said = null;
        var fake = new FakeWindow
        {
            EachFrame = h =>
            {
                // The lookup is repeated at each frame because the object may not exist yet in the
                // first ones. The ??= keeps the first notice seen, so the message is remembered
                // even if the game clears it before the run ends.
                var key = h.Objects.Select(o => o.Get<Gridlock.Game.App.ScreenshotKey>()).FirstOrDefault(k => k != null);
                if (key != null && key.Notice.Length > 0) said ??= key.Notice;
            },
        };
        int code = Run($"--scene mainmenu --seconds 1 --data-dir TMP/d --script {script}", env: RemoteDisplay, window: _ => fake);

        Assert.True(code == 0, _err.ToString());
        var shot = Assert.Single(fake.Shots).Path;
        Assert.Equal(Path.Combine(_dir, "d", Gridlock.Game.App.ScreenshotKey.Folder), Path.GetDirectoryName(shot));
        Assert.Matches(@"^gridlock-\d{8}-\d{6}\.png$", Path.GetFileName(shot));
        Assert.Equal($"Screenshot saved: screenshots/{Path.GetFileName(shot)}", said);
    }

    [Fact]
    public void Sigterm_ends_the_run_cleanly_logs_it_and_says_so_in_the_window()
    {
        // The variable is declared before the window because the window's hook needs the runner
        // and the runner needs the window. It is assigned before Run starts, so it is set by frame
        // 5. The stop is requested directly; no signal is sent to the test process.
        GameRunner? runner = null;
        var fake = new FakeWindow { EachFrame = h => { if (h.Clock.Frame == 5) runner!.RequestStop("SIGTERM"); } };
        runner = new GameRunner(_out, _err, RemoteDisplay, _ => fake);
        int code = runner.Run($"--scene mainmenu --report {_dir}/r.json --data-dir {_dir}/d".Split(' '));

        // Being told to stop is a normal end with exit code 0, unlike the fault above, though both
        // say farewell in the window and name the log.
        Assert.True(code == 0, _err.ToString());
        var logPath = Path.Combine(_dir, "d", "logs", "game.log");
        Assert.Contains("Stopped by SIGTERM", File.ReadAllText(logPath));
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json")));
        Assert.Contains(json.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.EndsWith("Stopped by SIGTERM"));
        Assert.Equal("It was told to stop (SIGTERM).", fake.Farewell![1]);
        Assert.Contains($"The log is in {logPath}", fake.Farewell);
        // The progress of the run was still saved.
        Assert.True(File.Exists(Path.Combine(_dir, "d", "prefs.json")));
    }

    [Fact]
    public void Closing_the_window_ends_the_run_and_still_writes_the_report()
    {
        var fake = new FakeWindow() { CloseAfterFrames = 10 };
        int code = Run("--report TMP/r.json --data-dir TMP/d", env: RemoteDisplay, window: _ => fake);

        Assert.True(code == 0, _err.ToString());
        // FakeWindow asks to close once the frame count reaches 10, so exactly 10 shows that no
        // further frame ran after the request.
        Assert.Equal(10, fake.Host!.Clock.Frame);
        Assert.True(File.Exists(Path.Combine(_dir, "r.json")));
    }

    [Fact]
    public void The_real_executable_without_a_display_explains_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Both variables are removed from the child's environment only, so the result is the same
        // on a desktop and on a server, and the test process keeps its own display.
        var (code, _, err) = RunExe(env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); },
            "--data-dir", _dir, "--seconds", "1");

        Assert.Equal(1, code);
        Assert.Contains("No display found (DISPLAY is not set)", err);
    }

    [Fact]
    public void The_real_window_saves_the_screenshot_and_the_report()
    {
        // Without a screen the test passes with nothing checked, except where CI is "true": there
        // a missing display is a failure, so the check cannot silently drop out.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            // CI always has a virtual display; elsewhere this one needs a screen.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", problem);
            return;
        }
        var shot = Path.Combine(_dir, "shot.png");
        var report = Path.Combine(_dir, "report.json");
        var (code, _, err) = RunExe(_ => { }, "--windowed", "--scene", "gameplay", "--level", "4", "--seconds", "1.5",
            "--screenshot", shot, "--at", "1", "--report", report, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, err);
        // Without a sound card the sound library keeps its page of errors to itself.
        Assert.DoesNotContain("ALSA lib", err);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // In a PNG the 8-byte signature is followed by the length and the type of the first chunk,
        // 4 bytes each, so the width starts at byte 16 and the height at byte 20, highest byte
        // first. For 1280 the bytes are 0, 0, 5, 0 (5 × 256), and for 720 they are 0, 0, 2, 208 (2
        // × 256 + 208).
        int width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        int height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        Assert.Equal((1280, 720), (width, height));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("gameplay", json.RootElement.GetProperty("scene").GetString());
        // A real window runs on real time, so the upper bound is wide to allow for a slow machine.
        // Only the lower bound is exact.
        Assert.InRange(json.RootElement.GetProperty("realTime").GetDouble(), 1.5, 10);
    }

    [Fact]
    public void A_run_recorded_in_the_real_window_replays_headless()
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", problem);
            return;
        }
        var script = Path.Combine(_dir, "in.txt");
        var recording = Path.Combine(_dir, "rec.txt");
        File.WriteAllText(script, "0.3 click home\n0.5 click Settings\n1 hold W 0.5\n2 click fullscreen\n");
        var (code, _, err) = RunExe(_ => { }, "--windowed", "--scene", "highway2", "--seed", "5", "--seconds", "3",
            "--script", script, "--record", recording, "--data-dir", Path.Combine(_dir, "window"));
        Assert.True(code == 0, err);

        // The window's frames are uneven (the menu loads in between, slower on a busy machine):
        // each action is written at the frame that first saw it, never before its time.
        var actions = Script.Parse(File.ReadAllText(recording), recording).Actions;
        // Four scripted lines become seven recorded actions: holding W is written as a press and a
        // release, each followed by the value of the Vertical axis. Hence 1 and 1.5 appear twice
        // in the list of times below, as the hold lasts from 1 s to 1.5 s.
        Assert.Equal(new[] { "click home", "click Settings", "press W", "axis Vertical 1", "release W", "axis Vertical 0", "click fullscreen" }, actions.Select(a => a.ToString()));
        var scripted = new[] { 0.3, 0.5, 1, 1, 1.5, 1.5, 2 };
        for (int i = 0; i < scripted.Length; i++) Assert.InRange(actions[i].Time, scripted[i] - 0.001, scripted[i] + 1.5);

        // The replay takes the scene, seed and length of the recorded run but a data folder of its
        // own, so what the window run saved cannot influence the result.
        Assert.True(Run($"--headless --scene highway2 --seed 5 --seconds 3 --script {recording} --report TMP/r.json --data-dir TMP/headless") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json")));
        // The replay started in highway2, so ending in "mainmenu" shows that the recorded click on
        // home took effect.
        Assert.Equal("mainmenu", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1, json.RootElement.GetProperty("prefs").GetProperty("fullscreen").GetInt32());
    }

    /// <summary>Runs the built executable in its own process (the window library allows one
    /// window per process, and a crash there must not take the test run with it).</summary>
    private static (int Code, string Out, string Err) RunExe(Action<IDictionary<string, string?>> env, params string[] args)
    {
        // The dotnet command line tool sets DOTNET_HOST_PATH to the host it runs under; otherwise
        // whichever dotnet is on the PATH is used.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The game's assembly is expected beside the test assembly, in the same output folder.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridlock.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        env(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, before waiting. If they were read only after the
        // exit, a child that fills one pipe would block on its write and never finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The whole process tree is killed, so a hung game does not outlive the test or keep
            // its files open.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not exit within 120 s");
        }
        // Result waits for the end of each stream, so text written just before the exit is
        // included.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    // A display name the check leaves to the window library, so the fake window opens.
    private static string? RemoteDisplay(string name) => name == "DISPLAY" ? "testhost:0" : null;
    /// <summary>--campaign on the command line: a level started straight in the mission, its line
    /// and the verdict on the console; a run that ends before the campaign does fails it (exit 4),
    /// with the table so far.</summary>
    [Theory]
    [InlineData("--headless --campaign --from 4 --to 4 --data-dir TMP/d", GameRunner.ExitOk, "campaign: passed")]
    [InlineData("--headless --campaign --from 4 --to 5 --seconds 55 --data-dir TMP/d", GameRunner.ExitCampaignFailed, "campaign: FAILED: the run ended at 55 s, during level 5")]
    public void A_campaign_prints_a_line_a_level_and_fails_when_it_does_not_finish(string line, int exit, string verdict)
    {
        Assert.Equal(exit, Run(line));

        var console = _out.ToString();
        // Level 4 must be reported as won in both rows. In the second it is finished before the 55
        // s run out, and the campaign fails only because level 5 is still being played.
        Assert.Matches(@"campaign: level 4 won, \d+\.\d s left, heap \d+\.\d MB, resident \d+\.\d MB", console);
        Assert.Contains("campaign: " + Gridlock.Game.Autoplay.CampaignLine.Header, console);
        Assert.Contains(verdict, console);
        if (exit != GameRunner.ExitOk) Assert.Contains("gridlock: the campaign failed", _err.ToString());
    }
}
