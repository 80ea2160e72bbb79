using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Turns keyboard, mouse and gamepad into the host's device input: every key and
/// pad button as it is held (the engine makes the named buttons from them through the
/// player's bindings), the movement and look axes, and the pointer.</summary>
public sealed class InputReader
{
    /// <summary>Look-axis units per pixel of mouse movement at the player's sensitivity 1.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>Whether the window holds the cursor now (it follows the game's request).</summary>
    private bool _captured;
    private Vector2 _freePointer;
    /// <summary>Pixels per second a fully pushed right stick stands for.</summary>
    public const float StickLookSpeed = 900f;
    private const float StickDeadZone = 0.2f;
    /// <summary>How far the left stick goes before it walks a menu like the d-pad.</summary>
    private const float StickMenuPush = 0.5f;
    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    private const float TriggerPull = 0.5f;

    /// <summary>Reads the devices into the input state. Without <paramref name="holdCursor"/>
    /// (the built-in player at the controls) the window never takes the cursor, even while the
    /// game holds it for mouse look: the person watching keeps the pointer, and its buttons
    /// then make no actions in play.</summary>
    public void Read(InputState input, double dt, bool holdCursor)
    {
        foreach (var (key, physical) in KeyMap.Keys) input.SetKey(key, Rl.Raylib.IsKeyDown(physical));

        // Movement: the engine makes the axes from the bound movement keys; here only the
        // left stick.
        float h = 0f, v = 0f;

        // The game asks for the cursor during play with no panel shown: hidden and held, the
        // mouse turns the camera directly. Otherwise it is free, and turns the camera while the
        // right or middle button drags.
        bool capture = input.CursorCaptured && holdCursor;
        bool switched = capture != _captured;
        if (switched)
        {
            if (capture) Rl.Raylib.DisableCursor();
            else Rl.Raylib.EnableCursor();
            _captured = capture;
        }
        float lookX = 0, lookY = 0;
        var delta = Rl.Raylib.GetMouseDelta();
        // The frame the cursor is taken or given back, the jump to the window's centre is no movement.
        if (!switched && (capture || Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right) || Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle)))
        {
            float rate = MouseSensitivity * input.MouseSensitivity;
            lookX = delta.X * rate;
            lookY = -delta.Y * rate * (input.InvertMouseY ? -1f : 1f);
        }
        bool mouseActs = capture || !input.CursorCaptured;
        foreach (var (key, button) in KeyMap.MouseButtons) input.SetKey(key, mouseActs && Rl.Raylib.IsMouseButtonDown(button));

        bool pad = Rl.Raylib.IsGamepadAvailable(0);
        // The prompts tell the pad's family from its name.
        input.PadName = pad ? PadName() : "";
        // The mouse moved without a press: the keyboard-and-mouse player (a drag on the
        // screen's controls is the pointer's, told by the engine from the press).
        if (delta != Vector2.Zero && !Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left)) input.UseDevice(InputDevice.Keyboard);
        foreach (var (button, physical) in PadMap.Buttons) input.SetPadButton(button, pad && Rl.Raylib.IsGamepadButtonDown(0, physical));
        // Some pads report the triggers only as axes.
        if (pad && Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) > TriggerPull) input.SetPadButton(PadButton.RT, true);
        if (pad && Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) > TriggerPull) input.SetPadButton(PadButton.LT, true);

        var ls = Vector2.Zero;
        if (pad)
        {
            ls = Stick(Rl.GamepadAxis.LeftX, Rl.GamepadAxis.LeftY);
            var rs = Stick(Rl.GamepadAxis.RightX, Rl.GamepadAxis.RightY);
            if (ls != Vector2.Zero || rs != Vector2.Zero) input.UseDevice(InputDevice.Pad);
            if (MathF.Abs(ls.X) > MathF.Abs(h)) h = ls.X;
            if (MathF.Abs(ls.Y) > MathF.Abs(v)) v = -ls.Y;
            float px = (float)(StickLookSpeed * dt) * MouseSensitivity;
            if (MathF.Abs(rs.X * px) > MathF.Abs(lookX)) lookX = rs.X * px;
            if (MathF.Abs(rs.Y * px) > MathF.Abs(lookY)) lookY = -rs.Y * px;
        }
        // The left stick walks menus too, beside the bound keys and d-pad.
        input.SetButton("UiUp", ls.Y < -StickMenuPush);
        input.SetButton("UiDown", ls.Y > StickMenuPush);
        input.SetButton("UiLeft", ls.X < -StickMenuPush);
        input.SetButton("UiRight", ls.X > StickMenuPush);

        input.SetAxis(InputAxes.Horizontal, h);
        input.SetAxis(InputAxes.Vertical, v);
        input.SetAxis(InputAxes.MouseX, lookX);
        input.SetAxis(InputAxes.MouseY, lookY);

        // A held cursor points at nothing: the pointer stays where it was let go and presses
        // nothing on the screen (the left button is a bound button then).
        if (!capture) _freePointer = Rl.Raylib.GetMousePosition();
        input.SetPointer(_freePointer, !capture && Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        input.ScrollDelta = Rl.Raylib.GetMouseWheelMove();
        input.ScreenSize = new Vector2(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
    }

    private static unsafe string PadName() =>
        System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Rl.Raylib.GetGamepadName(0)) ?? "";

    private static Vector2 Stick(Rl.GamepadAxis x, Rl.GamepadAxis y)
    {
        var s = new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, x), Rl.Raylib.GetGamepadAxisMovement(0, y));
        float len = s.Length();
        // A pad that reports something that is not a number (a broken driver) is at rest.
        if (!float.IsFinite(len) || len < StickDeadZone) return Vector2.Zero;
        // Rescale past the dead zone so a light push starts from zero, not from 0.2.
        return s / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
    }
}
