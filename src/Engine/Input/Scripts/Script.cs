namespace Gridlock.Engine;

/// <summary>A parsed input script: timed clicks, key and button presses and releases, and axis
/// values, in the order they happen. One action a line:
/// <code>
/// # comment
/// 1.5 click play            the button named play, as the pointer clicks it
/// 2 press W                 a key (the engine's key names) or a named input button
/// 3.25 release W
/// 4 axis Horizontal -1      an axis keeps its value until set again
/// 5 hold Space 0.5          press now, release 0.5 s later
/// 6 hold "Mouse X" 2 0.25   an axis at 2 for 0.25 s, then back to 0
/// 9 end                     the run this was recorded from ended here (the last line)
/// </code>
/// Times are seconds on the host clock (unscaled, like --seconds), never earlier than the
/// line above; names with spaces go in double quotes.</summary>
public sealed class Script
{
    private readonly List<ScriptAction> _actions;

    private Script(string fileName, List<ScriptAction> actions, double? runEnd)
    {
        FileName = fileName;
        _actions = actions;
        RunEnd = runEnd;
    }

    public string FileName { get; }

    /// <summary>Every action in the order it happens; a hold is its press and its release.</summary>
    public IReadOnlyList<ScriptAction> Actions => _actions;

    /// <summary>The time of the last action (0 for an empty script).</summary>
    public double End => _actions.Count == 0 ? 0 : _actions[^1].Time;

    /// <summary>When the run it was recorded from ended (its "end" line), if it says: a replay
    /// that lasts as long ends on the same frame.</summary>
    public double? RunEnd { get; }

    /// <summary>Reads a script file; a file that cannot be read is a <see cref="ScriptException"/> too.</summary>
    public static Script Load(string path)
    {
        string text;
        if (Directory.Exists(path)) throw new ScriptException(path, 0, "is a folder, not a script file");
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException(path, 0, $"cannot read it ({ex.Message})", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Parses a whole script, refusing it at the first line that is wrong.</summary>
    public static Script Parse(string text, string fileName)
    {
        var timed = new List<(ScriptAction Action, int Order)>();
        double? runEnd = null;
        int endLine = 0;
        double last = 0;
        string lastText = "0";
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // A NUL is no part of a name: the file is not text, or was cut off while written.
            if (raw.Contains('\0')) throw new ScriptException(fileName, lineNo, "a NUL byte in the line (a script is plain text)");
            var words = ScriptSyntax.Words(raw, out var error);
            if (words == null) throw new ScriptException(fileName, lineNo, error!);
            if (words.Count == 0) continue;
            if (words.Count < 2)
                throw new ScriptException(fileName, lineNo, $"expected a time and an action (for example '1.5 click play'), got '{raw.Trim()}'");

            if (!ScriptSyntax.TrySeconds(words[0], out double time))
                throw new ScriptException(fileName, lineNo, $"'{words[0]}' is not a time in seconds");
            if (time < 0) throw new ScriptException(fileName, lineNo, $"time {words[0]} is negative");
            if (runEnd != null) throw new ScriptException(fileName, lineNo, $"nothing may follow the end of the run (line {endLine})");
            if (time > ScriptSyntax.MostSeconds)
                throw new ScriptException(fileName, lineNo, $"time {words[0]} is beyond the longest run, {ScriptSyntax.MostSecondsText}");
            if (time < last)
                throw new ScriptException(fileName, lineNo, $"time {words[0]} is earlier than the line above ({lastText})");
            last = time;
            lastText = words[0];

            if (words[1] == "end")
            {
                if (words.Count != 2) throw new ScriptException(fileName, lineNo, "end takes nothing after it");
                runEnd = time;
                endLine = lineNo;
                continue;
            }
            foreach (var action in Line(words, time, lineNo, fileName)) timed.Add((action, timed.Count));
        }
        // The end of a hold falls among later lines: order by time, keeping written order.
        timed.Sort(static (a, b) => a.Action.Time != b.Action.Time ? a.Action.Time.CompareTo(b.Action.Time) : a.Order.CompareTo(b.Order));
        var actions = timed.ConvertAll(static t => t.Action);
        if (runEnd != null && actions.Count > 0 && actions[^1].Time > runEnd.Value)
            throw new ScriptException(fileName, actions[^1].Line, $"the hold ends after the end of the run (line {endLine})");
        return new Script(fileName, actions, runEnd);
    }

    private static IEnumerable<ScriptAction> Line(List<string> w, double time, int line, string file)
    {
        string verb = w[1];
        int args = w.Count - 2;
        ScriptException Wrong(string problem) => new(file, line, problem);
        const string quoteHint = " (put a name with spaces in quotes)";

        switch (verb)
        {
            case "click":
                if (args != 1) throw Wrong("click takes one button name" + quoteHint);
                return new[] { new ScriptAction(time, ScriptActionKind.Click, w[2], Key.None, 0, line) };

            case "press" or "release":
                if (args != 1) throw Wrong($"{verb} takes one key or button name" + quoteHint);
                return new[] { Hold(time, w[2], verb == "press", line) };

            case "axis":
                if (args != 2) throw Wrong("axis takes an axis name and a value" + quoteHint);
                return new[] { new ScriptAction(time, ScriptActionKind.Axis, AxisName(w[2]), Key.None, Value(w[3]), line) };

            case "hold":
                if (args == 2)
                {
                    double s = Seconds(w[3]);
                    return new[] { Hold(time, w[2], true, line), Hold(time + s, w[2], false, line) };
                }
                if (args == 3)
                {
                    string axis = AxisName(w[2]);
                    float v = Value(w[3]);
                    double s = Seconds(w[4]);
                    return new[]
                    {
                        new ScriptAction(time, ScriptActionKind.Axis, axis, Key.None, v, line),
                        new ScriptAction(time + s, ScriptActionKind.Axis, axis, Key.None, 0, line),
                    };
                }
                throw Wrong("hold takes a key or button and seconds, or an axis, a value and seconds" + quoteHint);

            default:
                throw Wrong($"unknown action '{verb}' (the actions are click, press, release, axis, hold and end)");
        }

        float Value(string text) =>
            ScriptSyntax.TryNumber(text, out float v) ? v : throw Wrong($"'{text}' is not a number");

        double Seconds(string text)
        {
            if (!ScriptSyntax.TrySeconds(text, out double s)) throw Wrong($"'{text}' is not a number of seconds");
            if (s <= 0) throw Wrong($"hold needs a time above 0 seconds (got {text})");
            if (time + s > ScriptSyntax.MostSeconds)
                throw Wrong($"hold {text} s ends beyond the longest run, {ScriptSyntax.MostSecondsText}");
            return s;
        }

        // Only the axes the game reads: a misspelt one would otherwise do nothing, unseen.
        string AxisName(string name) =>
            InputState.IsAxis(name) ? name : throw Wrong($"no axis '{name}' (the axes are {InputState.AxisList})");
    }

    private static ScriptAction Hold(double time, string name, bool down, int line) =>
        ScriptSyntax.TryKey(name, out var key)
            ? new ScriptAction(time, down ? ScriptActionKind.PressKey : ScriptActionKind.ReleaseKey, key.ToString(), key, 0, line)
            : new ScriptAction(time, down ? ScriptActionKind.PressButton : ScriptActionKind.ReleaseButton, name, Key.None, 0, line);
}
