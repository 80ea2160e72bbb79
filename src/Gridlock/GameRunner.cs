using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game;
using Gridlock.Game.App;
using Gridlock.Game.Autoplay;
using Gridlock.Game.Platform;

namespace Gridlock;

/// <summary>What the executable does with its command line: checks it, wires the game to a
/// backend (the window or none), runs frames, and writes the report on the way out.
/// Output goes to the writers it is given, so a test can run it in process.</summary>
public sealed class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitCannotRun = 1;
    public const int ExitBadCommandLine = 2;
    /// <summary>A headless run played, but the disk refused its progress (prefs.json).</summary>
    public const int ExitNotSaved = 3;
    /// <summary>A campaign lost a level, logged an error or kept growing its heap.</summary>
    public const int ExitCampaignFailed = 4;

    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly Func<string, string?> _env;
    private readonly Func<WindowSettings, IGameWindow>? _openWindow;
    private readonly Func<string, Stream, Stream>? _fileWrites;

    /// <param name="fileWrites">What the bytes of the files written in the data folder pass
    /// through (see <see cref="HostOptions.FileWrites"/>); null writes straight to them.</param>
    public GameRunner(TextWriter stdout, TextWriter stderr, Func<string, string?>? env = null,
        Func<WindowSettings, IGameWindow>? openWindow = null, Func<string, Stream, Stream>? fileWrites = null)
    {
        _out = TextWriter.Synchronized(stdout);
        _err = TextWriter.Synchronized(stderr);
        _env = env ?? Environment.GetEnvironmentVariable;
        _openWindow = openWindow;
        _fileWrites = fileWrites;
    }

    public int Run(IReadOnlyList<string> args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (CommandLineException ex) { return Fail(ExitBadCommandLine, ex.Message); }

        if (cl.Help)
        {
            _out.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (cl.Version)
        {
            _out.WriteLine($"Gridlock Vanguard {GameVersion.Text}");
            return ExitOk;
        }
        if (cl.Headless && cl.Screenshot != null)
            return Fail(ExitBadCommandLine, "--screenshot needs the window: screenshots cannot be taken with --headless (drop --headless; without a screen, run under Xvfb)");
        if (cl.Screenshot != null && cl.Seconds is double s && s < cl.ScreenshotAt)
            return Fail(ExitBadCommandLine, $"--at {Num(cl.ScreenshotAt)} is after the end of the run (--seconds {Num(s)})");
        Script? script = null;
        if (cl.Script != null)
        {
            // A script that cannot be played is refused before anything starts.
            try { script = Script.Load(cl.Script); }
            catch (ScriptException ex) { return Fail(ExitBadCommandLine, $"--script: {ex.Message}"); }
        }
        if (!cl.Headless)
        {
            if (DisplayCheck.Problem(_env) is string problem) return FailRaw(ExitCannotRun, problem);
            if (_openWindow == null) return Fail(ExitCannotRun, "this build has no window: run with --headless");
        }

        string dataDir;
        DataFolderLock? folderLock = null;
        var storage = new StorageReport(_err);
        try
        {
            dataDir = Path.GetFullPath(cl.DataDir ?? DataFolder.Default(_env));
            Directory.CreateDirectory(dataDir);
            // Only the game holding the folder writes prefs.json; a second one, or one on a
            // folder it cannot write, plays without saving.
            folderLock = DataFolderLock.TryAcquire(dataDir, out var cannotWrite);
            if (folderLock != null)
            {
                Prefs.RemoveLeftoverTemporaries(Path.Combine(dataDir, Prefs.FileName));
                DataFile.RemoveLeftoverTemporaries(Path.Combine(dataDir, ControlsFile.FileName));
            }
            else
            {
                storage.NotSaving = cannotWrite == null ? FolderInUse(dataDir) : CannotWrite(dataDir, cannotWrite);
                storage.FolderUnwritable = cannotWrite != null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folderLock?.Dispose();
            return Fail(ExitCannotRun, $"cannot use the data folder {cl.DataDir ?? DataFolder.Default(_env)}: {ex.Message}");
        }

        if (storage.NotSaving != null) _err.WriteLine($"gridlock: {storage.NotSaving}");
        // The log on disk is best-effort: a full or read-only disk costs the file, not the run.
        var log = LogFile.Open(dataDir, folderInUse: folderLock == null, storage.Problem, _fileWrites);
        // The first line says which build wrote the log.
        log.Write($"Gridlock Vanguard {GameVersion.Text}");

        _log = log;
        using (folderLock)
        using (log)
        {
            IGameWindow? window = null;
            GameHost? host = null;
            StreamWriter? record = null;
            InputRecorder? recorder = null;
            int code = ExitOk;
            try
            {
                var options = Options(cl, dataDir);
                options.SavePrefs = folderLock != null;
                options.FileWrites = _fileWrites;
                if (cl.Record != null)
                {
                    try { record = OpenRecord(cl, options); }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        return Fail(ExitCannotRun, $"--record: cannot write {cl.Record}: {ex.Message}");
                    }
                }
                IBackend backend;
                // Virtual time from the real start, so files the run names (a bad prefs.json
                // moved aside) carry the real date.
                if (cl.Headless) backend = new HeadlessBackend(options.FrameSeconds, DateTime.Now);
                else
                {
                    // Anti-aliasing is fixed when the window opens, before the game reads its prefs.
                    var saved = new Prefs(Path.Combine(dataDir, Prefs.FileName), new Log(), () => DateTime.Now, save: false);
                    window = _openWindow!(new WindowSettings
                    {
                        FullScreen = !cl.Windowed, DataDir = dataDir,
                        AntiAliasing = DisplaySettings.SavedAntiAliasing(saved), VSync = DisplaySettings.SavedVSync(saved),
                    });
                    backend = window.Backend;
                }

                try { host = new GameHost(options, backend); }
                catch (Exception ex)
                {
                    log.Write($"could not start: {ex}");
                    return Fail(ExitCannotRun, $"could not start the game: {ex.Message}");
                }
                WireLog(host, log, cl.Headless);
                if (cl.ProbeUrl != null) ConnectivityProbe.Of(host).Address = cl.ProbeUrl;
                host.App.WindowMode = cl.Headless || cl.Windowed ? WindowMode.Windowed : DisplaySettings.SavedWindowMode(host.Prefs);
                host.Log.Write($"Gridlock Vanguard {GameVersion.Text}: {(cl.Headless ? "headless" : "window")}, data folder {dataDir}, seed {options.Seed}"
                               + (cl.Level is int lv ? $", level {lv}" : ""));
                if (storage.NotSaving != null) host.Log.Write(storage.NotSaving);
                storage.Attach(host);
                if (cl.AnalyticsCollector != null) Gridlock.Game.Platform.Analytics.AnalyticsSdk.Of(host).CollectorAddress = cl.AnalyticsCollector;

                if (cl.Scene != null && !host.Scenes.Exists(cl.Scene))
                {
                    var table = string.Join(", ", host.Scenes.Table.OrderBy(t => t.BuildIndex).Select(t => $"{t.BuildIndex} {t.Name}"));
                    return Fail(ExitBadCommandLine, $"--scene: no scene '{cl.Scene}' (scenes: {table})");
                }

                window?.Attach(host);
                host.LoadFirstScene();
                var player = script != null ? host.PlayScript(script) : null;
                var autoplayer = cl.Autoplay ? host.Autoplay() : null;
                // In the window the built-in player is a demo: it goes on from level to level.
                if (autoplayer is AutoPlayer demo && !cl.Headless) demo.PlayOn = true;
                if (autoplayer != null) host.Log.Write("The built-in player has the controls");
                Campaign? campaign = null;
                if (cl.Campaign && autoplayer is AutoPlayer campaigner)
                {
                    if (cl.From == null) campaigner.Route = new MenuRoute(cl.FirstLevel);
                    // Headless the log is on the console already; the window's console gets the campaign's lines alone.
                    Action<string> print = cl.Headless ? host.Log.Write : line => { host.Log.Write(line); _out.WriteLine(line); };
                    campaign = new Campaign(host, campaigner, cl.FirstLevel, cl.To, print);
                    print($"campaign: levels {cl.FirstLevel} to {cl.To}{(cl.From == null ? ", from the main menu" : "")}, {(cl.Headless ? "headless" : "in the window")}");
                }
                if (record != null)
                {
                    recorder = host.RecordInput(record);
                    host.Log.Write($"Recording input to {cl.Record}");
                }
                code = RunFrames(host, window, cl, script, autoplayer, campaign);
                if (campaign is { Finished: false })
                    campaign.Abandon($"the run ended at {Num(host.Clock.RealTime)} s, during level {host.Prefs.GetInt("selectedlevel")}");
                if (campaign is { Passed: false } && code == ExitOk) code = Fail(ExitCampaignFailed, $"the campaign failed: {campaign.Failure}");
                if (player != null) code = ScriptOutcome(player, host, code);
                if (_stopSignal != null && window != null)
                    Farewell(window, log, "Gridlock Vanguard is closing", $"It was told to stop ({_stopSignal}).", 2.0);
            }
            catch (Exception ex)
            {
                // The report shows what ended the run, beside the errors the run lived through.
                host?.Errors.Add($"ERROR the run stopped: {ex.GetType().Name}: {ex.Message}");
                host?.Log.Write($"ERROR the run stopped: {ex}");
                if (host == null) log.Write($"ERROR the run stopped: {ex}");
                code = Fail(ExitCannotRun, $"the run stopped: {ex.GetType().Name}: {ex.Message}");
                if (window != null)
                    Farewell(window, log, "Gridlock Vanguard stopped on an error", $"{ex.GetType().Name}: {ex.Message}", FarewellSeconds);
            }
            finally
            {
                recorder?.Stop();
                record?.Dispose();
                if (host != null)
                {
                    // The last frame's changes, so the outcome told is the one on disk.
                    host.Prefs.Save();
                    if (StorageReport.Outcome(host.Prefs) == StorageReport.Failed)
                    {
                        Fail(ExitNotSaved, $"the progress of this run was not saved: could not write {host.Prefs.FilePath}: {host.Prefs.WriteFailure}");
                        if (cl.Headless && code == ExitOk) code = ExitNotSaved;
                    }
                }
                if (host != null && cl.Report != null && !WriteReport(host, cl.Report, storage)) code = code == ExitOk ? ExitCannotRun : code;
                host?.Dispose();
                window?.Dispose();
            }
            return code;
        }
    }

    private static HostOptions Options(CommandLine cl, string dataDir)
    {
        var options = new HostOptions
        {
            Game = new GridlockGame(),
            DataDir = dataDir,
            StartScene = cl.StartScene,
            // Headless runs repeat exactly unless told otherwise; a player gets a fresh game
            // each time (the seed is in the log, so --seed can replay it).
            Seed = cl.Seed ?? (cl.Headless ? 1 : Random.Shared.Next(1, int.MaxValue)),
        };
        if (cl.Offline) options.Reachability = Reachability.NotReachable;
        switch (cl.Device)
        {
            case DeviceProfile.Low: options.SystemMemoryMB = 1024; options.GraphicsMemoryMB = 512; break;
            case DeviceProfile.High: options.SystemMemoryMB = 8192; options.GraphicsMemoryMB = 4096; break;
        }
        if (cl.Level is int level) options.InitialPrefs["selectedlevel"] = level;
        // A campaign from level N starts in its mission, as the level list would start it.
        if (cl.Campaign && cl.From is int from) options.InitialPrefs["selectedlevel"] = from;
        return options;
    }

    /// <summary>Sends every log line to the file (and the console when headless), starting
    /// with the lines the host wrote while it started.</summary>
    private void WireLog(GameHost host, LogFile file, bool toConsole)
    {
        host.Log.AddSink(file.Write, file.Path, replay: true);
        if (toConsole) host.Log.AddSink(_out.WriteLine, "the console", replay: true);
    }

    /// <summary>Asks a running game to stop after the current frame (Ctrl+C, or the
    /// <paramref name="signal"/> named: SIGTERM), so the report and the preferences are still
    /// written; a signal is logged, and the window says so before it closes.</summary>
    public void RequestStop(string? signal = null)
    {
        if (signal != null) _stopSignal ??= signal;
        _stopRequested = true;
    }

    private volatile bool _stopRequested;
    private volatile string? _stopSignal;
    private LogFile? _log;

    /// <summary>How long the window shows why the game stopped on an error (a key or a click closes it sooner).</summary>
    public const double FarewellSeconds = 8.0;

    /// <summary>Writes an exception no frame caught (one thrown on another thread, which ends
    /// the process) to the run's log and the console.</summary>
    public void LogUnhandled(Exception ex)
    {
        var line = $"ERROR unhandled, the game ends: {ex}";
        try { _log?.Write(line); }
        catch (Exception) { /* the process is ending: the console still has it */ }
        _err.WriteLine($"gridlock: the game ended on an error: {ex.GetType().Name}: {ex.Message}" + (_log != null ? $" (see {_log.Path})" : ""));
    }

    /// <summary>The window's last words: what happened and where the log is.</summary>
    private static void Farewell(IGameWindow window, LogFile log, string title, string why, double seconds)
    {
        var lines = new List<string> { title, why, log.Problem == null ? $"The log is in {log.Path}" : "The log could not be written." };
        // The window may itself be what failed: it is closing either way.
        try { window.ShowFarewell(lines, seconds); }
        catch (Exception) { }
    }

    /// <summary>Opens the recording and writes its header: how to replay it.</summary>
    private static StreamWriter OpenRecord(CommandLine cl, HostOptions options)
    {
        var full = Path.GetFullPath(cl.Record!);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var writer = new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false));
        var replay = $"--seed {options.Seed}"
                     + (cl.Scene != null ? $" --scene {cl.Scene}" : "")
                     + (cl.Level is int level ? $" --level {level}" : "")
                     + (cl.Device != DeviceProfile.Actual ? $" --device {cl.Device.ToString().ToLowerInvariant()}" : "")
                     + (cl.Offline ? " --offline" : "");
        writer.WriteLine("# Gridlock Vanguard input, recorded. Times are seconds since the start of the run.");
        writer.WriteLine($"# Replay: {replay} --script FILE");
        writer.Flush();
        return writer;
    }

    /// <summary>Clicks that found no button fail the run: the script did not do what it says.
    /// A script cut short by the end of the run is only worth a warning.</summary>
    private int ScriptOutcome(ScriptPlayer player, GameHost host, int code)
    {
        if (!player.Finished && player.Next is ScriptAction next)
        {
            var line = $"script {player.Script.FileName}: the run ended at {Num(host.Clock.RealTime)} s, before line {next.Line} ({Num(next.Time)} s)";
            host.Log.Write(line);
            _err.WriteLine($"gridlock: warning: {line}");
        }
        if (player.Missed.Count == 0) return code;
        Fail(ExitCannotRun, $"--script: {player.Missed.Count} click(s) found no button, the first: {player.Missed[0]}");
        return code == ExitOk ? ExitCannotRun : code;
    }

    private int RunFrames(GameHost host, IGameWindow? window, CommandLine cl, Script? script = null, IAutoplayer? autoplayer = null, Campaign? campaign = null)
    {
        double? end = cl.EffectiveSeconds;
        // The built-in player's headless run lasts as long as its level, and a second more.
        double? finishedAt = null;
        // A headless run given no length plays the whole script, and a second more to show its
        // effect; a recording lasts as long as the run it was made of, to the frame.
        if (script != null && cl.Headless && cl.Seconds == null)
            end = script.RunEnd is { } runEnd ? runEnd - ScriptSyntax.TimeTolerance : Math.Max(end ?? 0, script.End + 1);
        string? shot = cl.Screenshot != null ? Path.GetFullPath(cl.Screenshot) : null;
        bool shotRequested = false;
        var windowMode = host.App.WindowMode;
        while (!host.QuitRequested && !_stopRequested && (end == null || host.Clock.RealTime < end.Value - 1e-9))
        {
            host.Step();
            // F11, Alt+Enter or the settings changed the screen: the next start opens the same way.
            if (window != null && host.App.WindowMode != windowMode)
            {
                windowMode = host.App.WindowMode;
                DisplaySettings.SaveWindowMode(host.Prefs, windowMode);
            }
            if (campaign != null)
            {
                campaign.Tick();
                if (campaign.Finished) break;
            }
            else if (autoplayer != null && cl.Headless && cl.Seconds == null && autoplayer.Finished)
            {
                finishedAt ??= host.Clock.RealTime;
                if (host.Clock.RealTime >= finishedAt.Value + 1.0 - 1e-9) break;
            }
            // The window saves the frame it presents next, so ask once the time has come.
            if (shot != null && window != null && !shotRequested && host.Clock.RealTime >= cl.ScreenshotAt - 1e-9)
            {
                window.RequestScreenshot(shot);
                shotRequested = true;
            }
        }
        if (shotRequested && window!.LastScreenshot != shot && !host.QuitRequested) host.Step();
        // The line reaches the report's log too: the run did not end on its own.
        if (_stopRequested) host.Log.Write(_stopSignal != null ? $"Stopped by {_stopSignal}" : "Stopped by request");
        if (shot == null) return ExitOk;
        if (window?.LastScreenshot == shot) return ExitOk;
        return shotRequested
            ? Fail(ExitCannotRun, $"--screenshot: could not save {shot} (see the log)")
            : Fail(ExitCannotRun, $"--screenshot: the run ended at {Num(host.Clock.RealTime)} s, before --at {Num(cl.ScreenshotAt)}");
    }

    private bool WriteReport(GameHost host, string path, StorageReport storage)
    {
        try
        {
            ReportWriter.Write(host, path, storage);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(ExitCannotRun, $"--report: could not write {path}: {ex.Message}");
            return false;
        }
    }

    private static string FolderInUse(string dataDir) =>
        $"the data folder {dataDir} is in use by another game: this one plays, but its progress will not be saved";

    private static string CannotWrite(string dataDir, string reason) =>
        $"the data folder {dataDir} cannot be written ({reason}): the game plays, but its progress will not be saved";

    private int Fail(int code, string message) => FailRaw(code, $"gridlock: {message}");

    private int FailRaw(int code, string message)
    {
        _err.WriteLine(message);
        return code;
    }

    private static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
