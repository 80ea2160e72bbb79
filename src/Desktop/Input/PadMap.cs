/*
 * Pairs engine pad buttons with physical ones; InputReader.Read walks the pairs and sets each
 * button as held or not, with false for them all when pad 0 is absent.
 */
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The engine's pad buttons and the physical buttons they read (the window library
/// names them by place: the right face's bottom button is A).</summary>
public static class PadMap
{
    /// <summary>
    /// Written out by hand because the two enums use different names, so KeyMap's match by name
    /// can't work here. A button without a row is never read. LT and RT may also be turned on
    /// afterwards by the trigger axes.
    /// </summary>
    private static readonly (PadButton Button, Rl.GamepadButton Physical)[] Table =
    [
        (PadButton.A, Rl.GamepadButton.RightFaceDown),
        (PadButton.B, Rl.GamepadButton.RightFaceRight),
        (PadButton.X, Rl.GamepadButton.RightFaceLeft),
        (PadButton.Y, Rl.GamepadButton.RightFaceUp),
        (PadButton.LB, Rl.GamepadButton.LeftTrigger1),
        (PadButton.RB, Rl.GamepadButton.RightTrigger1),
        (PadButton.LT, Rl.GamepadButton.LeftTrigger2),
        (PadButton.RT, Rl.GamepadButton.RightTrigger2),
        (PadButton.Back, Rl.GamepadButton.MiddleLeft),
        (PadButton.Start, Rl.GamepadButton.MiddleRight),
        (PadButton.LS, Rl.GamepadButton.LeftThumb),
        (PadButton.RS, Rl.GamepadButton.RightThumb),
        (PadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Hands out the table itself, not a copy.
    /// </summary>
    public static IReadOnlyList<(PadButton Button, Rl.GamepadButton Physical)> Buttons => Table;
}
