using System.Globalization;
using Gridlock.Engine;

namespace Gridlock;

/// <summary>The executable's options, parsed from its arguments. Parsing never touches the
/// game or the disk, so every option and every error can be checked on its own.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Scene name or build index; null starts at build index 0.</summary>
    public string? Scene { get; private set; }
    /// <summary>Written to the "selectedlevel" preference before the first scene loads.
    /// Passed through as given: the game clamps it where it reads it.</summary>
    public int? Level { get; private set; }
    /// <summary>Seconds of frames to run; null means the default for the mode.</summary>
    public double? Seconds { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>Seconds into the run at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; private set; } = 2.0;
    public bool ScreenshotAtGiven { get; private set; }
    public string? Report { get; private set; }
    public string? DataDir { get; private set; }
    public bool Offline { get; private set; }
    /// <summary>Where the connectivity probe asks, in place of the content's address.</summary>
    public string? ProbeUrl { get; private set; }
    public DeviceProfile Device { get; private set; } = DeviceProfile.Actual;
    public bool Windowed { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>An input script to play (timed clicks, keys, buttons and axes).</summary>
    public string? Script { get; private set; }
    /// <summary>Where to write what the player did, as an input script.</summary>
    public string? Record { get; private set; }
    /// <summary>Where the analytics events are sent in batches (an http address), or null for nowhere.</summary>
    public string? AnalyticsCollector { get; private set; }
    /// <summary>The built-in player plays the mission level.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>The built-in player plays level after level in one run, from the menu (or from
    /// <see cref="From"/>) to <see cref="To"/>.</summary>
    public bool Campaign { get; private set; }
    /// <summary>The campaign's first level, started straight in the mission scene; null starts
    /// it from the main menu at level 1.</summary>
    public int? From { get; private set; }
    /// <summary>The campaign's last level.</summary>
    public int To { get; private set; } = LastLevel;

    /// <summary>The last mission level, where a campaign ends unless told otherwise.</summary>
    public const int LastLevel = 45;

    /// <summary>Headless runs stop on their own after this long unless told otherwise.</summary>
    public const double HeadlessDefaultSeconds = 5.0;

    /// <summary>A headless run of the built-in player ends with its level, or after this long.</summary>
    public const double AutoplayMostSeconds = 1800.0;

    /// <summary>How long to run: headless defaults to 5 s (the built-in player's level, at
    /// most half an hour), the window to "until closed" (null).</summary>
    public double? EffectiveSeconds => Seconds ?? (Campaign ? null : Headless ? (Autoplay ? AutoplayMostSeconds : HeadlessDefaultSeconds) : null);

    /// <summary>The first scene: the one asked for, else the main menu for a campaign from the
    /// menu and the mission scene for the built-in player.</summary>
    public string? StartScene => Scene ?? (Campaign && From == null ? "mainmenu" : Autoplay ? "gameplay" : null);

    /// <summary>The campaign's first level.</summary>
    public int FirstLevel => From ?? 1;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Takes the option's value from "--name=value" or from the next argument.
            string Value()
            {
                if (inline != null)
                {
                    if (inline.Length == 0) throw new CommandLineException($"{name} needs a value");
                    return inline;
                }
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    throw new CommandLineException($"{name} needs a value");
                // An empty argument ("") is a shell variable that was not set, not a name.
                if (args[i + 1].Length == 0) throw new CommandLineException($"{name} needs a value, not an empty one");
                return args[++i];
            }

            void NoValue()
            {
                if (inline != null) throw new CommandLineException($"{name} takes no value (got '{inline}')");
            }

            switch (name)
            {
                case "--help" or "-h" or "-?": NoValue(); cl.Help = true; break;
                case "--version": NoValue(); cl.Version = true; break;
                case "--headless": NoValue(); cl.Headless = true; break;
                case "--offline": NoValue(); cl.Offline = true; break;
                case "--windowed": NoValue(); cl.Windowed = true; break;
                case "--autoplay": NoValue(); cl.Autoplay = true; break;
                case "--campaign": NoValue(); cl.Campaign = cl.Autoplay = true; break;
                case "--from": cl.From = LevelValue(name, Value()); break;
                case "--to": cl.To = LevelValue(name, Value()); break;
                case "--scene": cl.Scene = Value(); break;
                case "--level": cl.Level = Int(name, Value()); break;
                case "--seed": cl.Seed = Int(name, Value()); break;
                case "--seconds": cl.Seconds = SecondsValue(name, Value()); break;
                case "--at": cl.ScreenshotAt = SecondsValue(name, Value()); cl.ScreenshotAtGiven = true; break;
                case "--screenshot": cl.Screenshot = Value(); break;
                case "--report": cl.Report = Value(); break;
                case "--data-dir": cl.DataDir = Value(); break;
                case "--probe-url":
                    cl.ProbeUrl = Value();
                    if (!Browser.IsWebAddress(cl.ProbeUrl, out _)) throw new CommandLineException($"--probe-url must be an http or https address (got '{cl.ProbeUrl}')");
                    break;
                case "--script": cl.Script = Value(); break;
                case "--record": cl.Record = Value(); break;
                case "--analytics-collector":
                    string url = Value();
                    cl.AnalyticsCollector = Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https"
                        ? url
                        : throw new CommandLineException($"--analytics-collector needs an http address (got '{url}')");
                    break;
                case "--device":
                    string d = Value();
                    cl.Device = d.ToLowerInvariant() switch
                    {
                        "low" => DeviceProfile.Low,
                        "high" => DeviceProfile.High,
                        _ => throw new CommandLineException($"--device must be low or high (got '{d}')"),
                    };
                    break;
                default:
                    throw arg.StartsWith('-')
                        ? new CommandLineException($"unknown option '{name}' (see --help)")
                        : new CommandLineException($"unexpected argument '{arg}' (options start with --, see --help)");
            }
        }
        if (cl.Autoplay && cl.Script != null)
            throw new CommandLineException($"{(cl.Campaign ? "--campaign" : "--autoplay")} and --script both want the controls: give one of them");
        if (!cl.Campaign && (cl.From != null || cl.To != LastLevel))
            throw new CommandLineException($"{(cl.From != null ? "--from" : "--to")} needs --campaign");
        if (cl.Campaign && cl.Level != null)
            throw new CommandLineException("--campaign chooses its levels with --from N and --to N, not --level");
        if (cl.Campaign && cl.Scene != null)
            throw new CommandLineException("--campaign starts in the main menu (or with --from N in the mission): drop --scene");
        if (cl.FirstLevel > cl.To)
            throw new CommandLineException($"--from {cl.FirstLevel} is after --to {cl.To}");
        if (cl.ScreenshotAtGiven && cl.Screenshot == null)
            throw new CommandLineException("--at needs --screenshot FILE");
        return cl;
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new CommandLineException($"{option} needs a whole number (got '{text}')");

    private static int LevelValue(string option, string text)
    {
        int v = Int(option, text);
        return v is >= 1 and <= LastLevel ? v : throw new CommandLineException($"{option} needs a level from 1 to {LastLevel} (got {v})");
    }

    private static double SecondsValue(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new CommandLineException($"{option} needs a number of seconds (got '{text}')");
        if (v < 0) throw new CommandLineException($"{option} cannot be negative (got '{text}')");
        // A run that would never end is a typing slip, not a wish.
        if (v > ScriptSyntax.MostSeconds)
            throw new CommandLineException($"{option} {text} is beyond the longest run, {ScriptSyntax.MostSecondsText}");
        return v;
    }

    public const string Usage = """
        Gridlock Vanguard

        Usage: Gridlock [options]

        Options:
          --headless          run without a window on the virtual clock (log to stdout)
          --scene NAME|INDEX  first scene, by name or build index (default: build index 0)
          --level N           select mission level N before the first scene loads
          --seconds S         run S seconds of frames, then exit
                              (headless default 5; the window runs until closed;
                              at most 86400, a day, as for --at and script times)
          --screenshot FILE   save a PNG of the window (needs the window, not --headless)
          --at S              when to take the screenshot, in seconds (default 2)
          --report FILE       write a JSON report on exit: scene, time, prefs, log, objects
          --data-dir DIR      keep prefs.json, logs/, analytics/, screenshots/ in DIR
                              (default: the per-user data folder, gridlock-vanguard);
                              a second game on a folder in use plays without saving
          --offline           behave as if there were no network
          --probe-url URL     the address the connectivity probe asks (default: none,
                              so no request is sent and reachability is reported)
          --analytics-collector URL
                              also send the analytics events in batches to URL
          --device low|high   pretend to be a low-end (1 GB) or high-end (8 GB) machine
          --windowed          open a window instead of going full screen
          --seed N            seed for the game's random numbers
                              (headless default 1; the window picks one and logs it)
          --script FILE       play an input script: timed clicks, keys, buttons, axes
                              (headless runs last at least until its end + 1 s)
          --record FILE       write what the player did as an input script;
                              --seed N --script FILE replays it
          --autoplay          the built-in player plays the mission level (--level N,
                              else the saved one) from the gameplay scene; headless,
                              the run ends a second after the result panel shows; in
                              the window it goes on from level to level, as a demo
          --campaign          the built-in player plays from the main menu through every
                              level in one run, one line a level (result, time left,
                              memory) and a table at the end; exits 4 if a level is
                              lost, an error is logged or the managed heap keeps growing
          --from N, --to N    a campaign's first level (started in the mission, without
                              the menu) and its last (default 45)
          --version           print the game's version and exit
          --help              show this text

        Controls (gamepad in brackets; the on-screen controls work with the mouse):
          WASD / arrow keys   walk; on a vehicle W/S accelerate and brake, A/D steer (left stick)
          right-button drag   turn the camera (right stick)
          F / Ctrl            smash (robot, animal, toy); fire (vehicles) (X, right trigger)
          R, then E           aim, then throw the robot's axe (left shoulder, then Y)
          E                   next weapon of the car and flying car (Y)
          Space               handbrake; the flying car climbs (A; right shoulder climbs)
          Left Shift          the flying car dives (left shoulder)
          C                   next car camera view (Back)
          B (held)            look back from a vehicle (right stick press)
          H                   horn (left stick press)
          1 to 7              change form: 1 robot, 2 animal, 3 car, 4 flying car,
                              5 toy, 6 tank, 7 rickshaw, where the form in play allows it
          Esc                 pause and resume (Start)
          F11                 switch between the window and full screen
          F3                  show or hide the frame time (every screen)
          F12                 save a screenshot in screenshots/ of the data folder
          These are the defaults: change any key or pad button in Settings > Controls
          (kept in controls.json in the data folder).

        Exit codes: 0 done, 1 could not run, 2 bad command line, 3 progress not saved,
        4 the campaign failed.
        """;
}
