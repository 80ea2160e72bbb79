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

    /// <summary>A pad button in the words of the pad's family (by where the button sits: the
    /// bottom face button is A on the common pad, Cross with the shapes, B on the other).</summary>
    public static string Pad(PadButton button, PadFamily family = PadFamily.Xbox) => button switch
    {
        PadButton.None => "-",
        PadButton.LS => family == PadFamily.PlayStation ? "L3" : "L-stick press",
        PadButton.RS => family == PadFamily.PlayStation ? "R3" : "R-stick press",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ when family == PadFamily.PlayStation => button switch
        {
            PadButton.A => "Cross",
            PadButton.B => "Circle",
            PadButton.X => "Square",
            PadButton.Y => "Triangle",
            PadButton.LB => "L1",
            PadButton.RB => "R1",
            PadButton.LT => "L2",
            PadButton.RT => "R2",
            PadButton.Back => "Share",
            PadButton.Start => "Options",
            _ => button.ToString(),
        },
        _ when family == PadFamily.Nintendo => button switch
        {
            PadButton.A => "B",
            PadButton.B => "A",
            PadButton.X => "Y",
            PadButton.Y => "X",
            PadButton.LB => "L",
            PadButton.RB => "R",
            PadButton.LT => "ZL",
            PadButton.RT => "ZR",
            PadButton.Back => "Minus",
            PadButton.Start => "Plus",
            _ => button.ToString(),
        },
        _ => button.ToString(),
    };

    /// <summary>The family of the pad the player has plugged in (the common pad's when none).</summary>
    public static PadFamily FamilyOf(InputState input) => PadFamilies.Of(input.PadName);
}
