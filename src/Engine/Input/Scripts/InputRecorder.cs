namespace Gridlock.Engine;

/// <summary>Writes what the player does as an input script: each frame, once the pointer pass
/// has run, the keys, named buttons and axes that changed since the frame before (as the game
/// reads them, whichever source they came from; a button tapped within the frame as a press and
/// a release on it), and the player's button clicks, by the pointer, by an input hook or by
/// <see cref="GameHost.Click"/> between frames, as a click on the button's name. Clicks the game
/// makes itself from input (<see cref="GameHost.GameActing"/>) are left out: the input that
/// made them is in the recording, so a replay makes each of them once. Each line carries a time
/// that falls on the frame it was seen in, so a replay at any frame rate acts on the first
/// frame at or after it, and a replay at the recording's frame rate on the very same frame.
/// Lines are flushed at the end of each frame that wrote any, so a crash keeps what led to it.</summary>
public sealed class InputRecorder : IInputHook
{
    private readonly GameHost _host;
    private readonly TextWriter _writer;
    private readonly Key[] _allKeys = Enum.GetValues<Key>().Where(static k => k != Key.None).ToArray();
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<string, bool> _buttons = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _axisNames = new();
    private readonly HashSet<string> _buttonNames = new();
    private readonly List<string> _changed = new();
    private readonly List<string> _lateClicks = new();
    private double _before, _now;
    private long _settledFrame = -1;
    private bool _stopped, _unflushed;

    internal InputRecorder(GameHost host, TextWriter writer)
    {
        _host = host;
        _writer = writer;
        _before = _now = host.Clock.RealTime;
        host.Ui.ButtonClicked += OnClicked;
    }

    /// <summary>Action lines written so far.</summary>
    public int Lines { get; private set; }

    void IInputHook.InputSettled(GameHost host)
    {
        if (_stopped) return;
        Advance();

        var input = host.Input;
        foreach (var k in _allKeys)
        {
            bool held = input.GetKey(k);
            if (held == _keys[(int)k]) continue;
            _keys[(int)k] = held;
            Write($"{(held ? "press" : "release")} {k}");
        }

        _axisNames.Clear();
        _buttonNames.Clear();
        input.CollectNames(_axisNames, _buttonNames);

        // Sorted, so the same frame of input always writes the same lines.
        _changed.Clear();
        foreach (var name in _buttonNames)
            if (input.TappedNow(name) || input.ButtonNow(name) != (_buttons.TryGetValue(name, out bool was) && was)) _changed.Add(name);
        _changed.Sort(StringComparer.Ordinal);
        foreach (var name in _changed)
        {
            if (input.TappedNow(name))
            {
                // A tap: down and up in this one frame, as the replay's press and release on one frame make it.
                if (!(_buttons.TryGetValue(name, out bool was) && was)) Write($"press {ScriptSyntax.Name(name)}");
                Write($"release {ScriptSyntax.Name(name)}");
                _buttons[name] = false;
                continue;
            }
            bool held = input.ButtonNow(name);
            _buttons[name] = held;
            Write($"{(held ? "press" : "release")} {ScriptSyntax.Name(name)}");
        }

        _changed.Clear();
        // Only the game's axes: a script names no other (an on-screen control may write its own).
        foreach (var name in _axisNames)
            if (InputState.IsAxis(name) && input.AxisNow(name) != (_axes.TryGetValue(name, out float was) ? was : 0f)) _changed.Add(name);
        _changed.Sort(StringComparer.Ordinal);
        foreach (var name in _changed)
        {
            float value = input.AxisNow(name);
            _axes[name] = value;
            Write($"axis {ScriptSyntax.Name(name)} {ScriptSyntax.Number(value)}");
        }

        _settledFrame = host.Clock.Frame;
        if (_unflushed) _writer.Flush();
        _unflushed = false;
    }

    private void OnClicked(Button button)
    {
        // A click the game made from input it read (a held fire key pressing the fire button,
        // Enter pressing the focused one) is not the player's: the replay makes it again.
        if (_stopped || _host.GameActing) return;
        // Once this frame's input is written, a click (a test's, between frames) waits for the next.
        if (_settledFrame == _host.Clock.Frame) { _lateClicks.Add(button.SceneObject.Name); return; }
        Advance();
        Write($"click {ScriptSyntax.Name(button.SceneObject.Name)}");
    }

    /// <summary>Moves the stamp on when the clock has moved to a new frame; clicks made
    /// between the frames belong to the new one, the first to see them.</summary>
    private void Advance()
    {
        double t = _host.Clock.RealTime;
        if (t <= _now) return;
        _before = _now;
        _now = t;
        WriteLateClicks();
    }

    private void WriteLateClicks()
    {
        foreach (var name in _lateClicks) Write($"click {ScriptSyntax.Name(name)}");
        _lateClicks.Clear();
    }

    private void Write(string action)
    {
        _writer.WriteLine($"{ScriptSyntax.Time(_before, _now)} {action}");
        Lines++;
        _unflushed = true;
    }

    /// <summary>Stops recording, writes where the run ended (an "end" line on the last frame,
    /// so a replay lasts as long) and flushes. Clicks made after the last frame are written for
    /// the frame that would have come next, and the end with them.</summary>
    public void Stop()
    {
        if (_stopped) return;
        Advance();
        if (_lateClicks.Count > 0)
        {
            // The next frame's clock is not known yet: a millisecond on stands for it.
            _before = _now;
            _now += 0.001;
            WriteLateClicks();
        }
        if (_settledFrame >= 0) Write("end");
        _stopped = true;
        _host.Ui.ButtonClicked -= OnClicked;
        _host.InputHooks.Remove(this);
        _writer.Flush();
    }
}
