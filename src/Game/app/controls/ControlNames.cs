using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The words the controls page shows for keys and pad buttons (each action's words
/// come with it, from the part of the game that registers it).</summary>
public static class ControlNames
{
    public static string Key(Key key) => key switch
    {
        Engine.Key.None => "-",
        >= Engine.Key.One and <= Engine.Key.Seven => ((int)(key - Engine.Key.One) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Key.Zero => "0",
        Engine.Key.Eight => "8",
        Engine.Key.Nine => "9",
        Engine.Key.Up => "Up arrow",
        Engine.Key.Down => "Down arrow",
        Engine.Key.Left => "Left arrow",
        Engine.Key.Right => "Right arrow",
        Engine.Key.Escape => "Esc",
        Engine.Key.LeftShift => "Left Shift",
        Engine.Key.RightShift => "Right Shift",
        Engine.Key.LeftControl => "Left Ctrl",
        Engine.Key.RightControl => "Right Ctrl",
        Engine.Key.LeftAlt => "Left Alt",
        Engine.Key.RightAlt => "Right Alt",
        Engine.Key.PageUp => "Page Up",
        Engine.Key.PageDown => "Page Down",
        Engine.Key.CapsLock => "Caps Lock",
        Engine.Key.Minus => "-",
        Engine.Key.Equal => "=",
        Engine.Key.Comma => ",",
        Engine.Key.Period => ".",
        Engine.Key.Slash => "/",
        Engine.Key.Semicolon => ";",
        Engine.Key.Apostrophe => "'",
        Engine.Key.LeftBracket => "[",
        Engine.Key.RightBracket => "]",
        Engine.Key.Backslash => "\\",
        Engine.Key.Grave => "`",
        Engine.Key.KpEnter => "Keypad Enter",
        >= Engine.Key.Kp0 and <= Engine.Key.Kp9 => "Keypad " + ((int)(key - Engine.Key.Kp0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Key.KpDecimal => "Keypad .",
        Engine.Key.KpDivide => "Keypad /",
        Engine.Key.KpMultiply => "Keypad *",
        Engine.Key.KpSubtract => "Keypad -",
        Engine.Key.KpAdd => "Keypad +",
        Engine.Key.MouseLeft => "Left mouse",
        Engine.Key.MouseRight => "Right mouse",
        Engine.Key.MouseMiddle => "Middle mouse",
        _ => key.ToString(),
    };

    public static string Pad(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LS => "L-stick press",
        PadButton.RS => "R-stick press",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
