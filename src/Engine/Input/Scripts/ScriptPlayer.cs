using System.Globalization;

namespace Gridlock.Engine;

/// <summary>Plays an input script on a host: each action happens on the first frame whose
/// clock has reached its time. Keys, buttons and axes go into the input state's script
/// source before the frame reads input, so the game sees them as it sees the keyboard;
/// clicks go through <see cref="GameHost.Click"/> where the pointer's clicks land. A press
/// and release that fall on the same frame still show for that one frame.</summary>
public sealed class ScriptPlayer : IInputHook
{
    private readonly GameHost _host;
    private readonly List<ScriptAction> _clicks = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<string> _buttonsDown = new();
    private readonly List<string> _missed = new();
    private int _next;
    private bool _stopped;

    internal ScriptPlayer(GameHost host, Script script)
    {
        _host = host;
        Script = script;
        host.Log.Write($"Input script {script.FileName}: {script.Actions.Count} actions, the last at {Seconds(script.End)} s");
    }

    public Script Script { get; }

    /// <summary>Every action has happened.</summary>
    public bool Finished => _next >= Script.Actions.Count && _clicks.Count == 0;

    /// <summary>The next action still to come, if any.</summary>
    public ScriptAction? Next => _next < Script.Actions.Count ? Script.Actions[_next] : null;

    /// <summary>One line per click that found no button to press, as written to the log.</summary>
    public IReadOnlyList<string> Missed => _missed;

    void IInputHook.BeforeInput(GameHost host)
    {
        if (_stopped) return;
        var input = host.Input;
        double now = host.Clock.RealTime;
        _keysDown.Clear();
        _buttonsDown.Clear();
        while (_next < Script.Actions.Count && ScriptSyntax.Due(Script.Actions[_next].Time, now))
        {
            var a = Script.Actions[_next++];
            switch (a.Kind)
            {
                case ScriptActionKind.Click: _clicks.Add(a); break;
                case ScriptActionKind.PressKey:
                    input.SetScriptedKey(a.Key, true);
                    _keysDown.Add(a.Key);
                    break;
                case ScriptActionKind.ReleaseKey:
                    input.SetScriptedKey(a.Key, false);
                    // Pressed and let go within one frame: still one frame of "down".
                    if (_keysDown.Contains(a.Key)) input.TapKey(a.Key);
                    break;
                case ScriptActionKind.PressButton:
                    input.SetScriptedButton(a.Name, true);
                    _buttonsDown.Add(a.Name);
                    break;
                case ScriptActionKind.ReleaseButton:
                    input.SetScriptedButton(a.Name, false);
                    if (_buttonsDown.Contains(a.Name)) input.TapButton(a.Name);
                    break;
                case ScriptActionKind.Axis: input.SetScriptedAxis(a.Name, a.Value); break;
            }
        }
    }

    void IInputHook.PointerPass(GameHost host)
    {
        if (_clicks.Count == 0) return;
        var due = _clicks.ToArray();
        _clicks.Clear();
        foreach (var a in due)
        {
            if (_stopped) return;
            if (host.Click(a.Name)) continue;
            var line = $"script {Script.FileName} line {a.Line}: no button '{a.Name}' to click at {Seconds(host.Clock.RealTime)} s";
            _missed.Add(line);
            host.Log.Write(line);
        }
    }

    /// <summary>Stops playing and lets go of everything the script holds.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _clicks.Clear();
        _host.Input.ClearScripted();
        _host.InputHooks.Remove(this);
    }

    private static string Seconds(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
