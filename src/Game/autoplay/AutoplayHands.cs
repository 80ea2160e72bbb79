using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>The built-in player's hands on the controls: axes, buttons and keys through the
/// input state's scripted source, the source an input script plays through. It remembers
/// everything it holds, so that letting go leaves nothing held.</summary>
public sealed class AutoplayHands
{
    private readonly InputState _input;
    private readonly Dictionary<string, float> _axes = new();
    private readonly Dictionary<string, bool> _buttons = new();

    public AutoplayHands(InputState input) => _input = input;

    /// <summary>Anything pushed or held right now.</summary>
    public bool Holding => _axes.Values.Any(v => v != 0f) || _buttons.Values.Any(b => b);

    public float AxisValue(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;

    public bool Held(string button) => _buttons.TryGetValue(button, out bool b) && b;

    public void Axis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (_axes.TryGetValue(name, out float was) && was == value) return;
        _axes[name] = value;
        _input.SetScriptedAxis(name, value);
    }

    public void Hold(string button, bool held)
    {
        if (_buttons.TryGetValue(button, out bool was) && was == held) return;
        _buttons[button] = held;
        _input.SetScriptedButton(button, held);
    }

    /// <summary>One frame of "down" on a button.</summary>
    public void Tap(string button) => _input.TapButton(button);

    /// <summary>One frame of "down" on a key.</summary>
    public void Tap(Key key) => _input.TapKey(key);

    /// <summary>Lets go of every axis and button.</summary>
    public void ReleaseAll()
    {
        foreach (var name in _axes.Keys.ToList()) Axis(name, 0f);
        foreach (var name in _buttons.Keys.ToList()) Hold(name, false);
    }
}
