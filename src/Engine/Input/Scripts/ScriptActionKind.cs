namespace Gridlock.Engine;

/// <summary>What one step of an input script does.</summary>
public enum ScriptActionKind
{
    /// <summary>Clicks the named button, as the pointer does (<see cref="GameHost.Click"/>).</summary>
    Click,
    PressKey,
    ReleaseKey,
    /// <summary>Holds a named input button (Fire1, Jump, an on-screen button's name ...).</summary>
    PressButton,
    ReleaseButton,
    /// <summary>Sets a named axis; it keeps the value until the script sets another.</summary>
    Axis,
}
