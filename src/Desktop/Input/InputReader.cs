using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Turns keyboard, mouse and gamepad into the host's device input: movement axes,
/// look axes, named buttons, keys and the pointer.</summary>
public sealed class InputReader
{
    /// <summary>Look-axis units per pixel of mouse movement.</summary>
    public const float MouseSensitivity = 0.1f;
    /// <summary>Pixels per second a fully pushed right stick stands for.</summary>
    public const float StickLookSpeed = 900f;
    private const float StickDeadZone = 0.2f;

    public void Read(InputState input, double dt)
    {
        // Keys.
        foreach (var (key, physical) in KeyMap.Keys) input.SetKey(key, Rl.Raylib.IsKeyDown(physical));

        // Movement: the engine reads WASD and the arrows from the keys itself; here only the
        // left stick.
        float h = 0f, v = 0f;

        // Looking: mouse movement while the right or middle button is held.
        float lookX = 0, lookY = 0;
        var delta = Rl.Raylib.GetMouseDelta();
        if (Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right) || Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle))
        {
            lookX = delta.X * MouseSensitivity;
            lookY = -delta.Y * MouseSensitivity;
        }

        bool fire1 = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.F) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftControl);
        bool fire2 = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.E);
        bool jump = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Space);
        bool submit = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Enter) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.KpEnter);
        bool cancel = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Escape);
        // The hero's and the vehicles' own buttons.
        bool aim = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.R);
        bool climb = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Space);
        bool dive = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftShift);
        bool handbrake = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.Space);
        bool changeView = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.C);
        bool lookBack = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.B);
        bool horn = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.H);

        if (Rl.Raylib.IsGamepadAvailable(0))
        {
            var ls = Stick(Rl.GamepadAxis.LeftX, Rl.GamepadAxis.LeftY);
            var rs = Stick(Rl.GamepadAxis.RightX, Rl.GamepadAxis.RightY);
            if (MathF.Abs(ls.X) > MathF.Abs(h)) h = ls.X;
            if (MathF.Abs(ls.Y) > MathF.Abs(v)) v = -ls.Y;
            float px = (float)(StickLookSpeed * dt) * MouseSensitivity;
            if (MathF.Abs(rs.X * px) > MathF.Abs(lookX)) lookX = rs.X * px;
            if (MathF.Abs(rs.Y * px) > MathF.Abs(lookY)) lookY = -rs.Y * px;
            jump |= Pad(Rl.GamepadButton.RightFaceDown);
            submit |= Pad(Rl.GamepadButton.RightFaceDown);
            cancel |= Pad(Rl.GamepadButton.RightFaceRight);
            fire1 |= Pad(Rl.GamepadButton.RightFaceLeft) || Pad(Rl.GamepadButton.RightTrigger2) || Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) > 0.5f;
            fire2 |= Pad(Rl.GamepadButton.RightFaceUp) || Pad(Rl.GamepadButton.LeftTrigger2) || Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) > 0.5f;
            aim |= Pad(Rl.GamepadButton.LeftTrigger1);
            dive |= Pad(Rl.GamepadButton.LeftTrigger1);
            climb |= Pad(Rl.GamepadButton.RightTrigger1);
            handbrake |= Pad(Rl.GamepadButton.RightFaceDown);
            changeView |= Pad(Rl.GamepadButton.MiddleLeft);
            lookBack |= Pad(Rl.GamepadButton.RightThumb);
            horn |= Pad(Rl.GamepadButton.LeftThumb);
            // Start pauses like Esc does.
            if (Pad(Rl.GamepadButton.MiddleRight)) input.SetKey(Key.Escape, true);
        }

        input.SetAxis("Horizontal", h);
        input.SetAxis("Vertical", v);
        input.SetAxis("Mouse X", lookX);
        input.SetAxis("Mouse Y", lookY);
        input.SetButton("Fire1", fire1);
        input.SetButton("Fire2", fire2);
        input.SetButton("Jump", jump);
        input.SetButton("Submit", submit);
        input.SetButton("Cancel", cancel);
        input.SetButton("Aim", aim);
        input.SetButton("Climb", climb);
        input.SetButton("Dive", dive);
        input.SetButton("Handbrake", handbrake);
        input.SetButton("ChangeView", changeView);
        input.SetButton("LookBack", lookBack);
        input.SetButton("Horn", horn);

        var mouse = Rl.Raylib.GetMousePosition();
        input.SetPointer(mouse, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        input.ScrollDelta = Rl.Raylib.GetMouseWheelMove();
        input.ScreenSize = new Vector2(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
    }

    private static bool Pad(Rl.GamepadButton b) => Rl.Raylib.IsGamepadButtonDown(0, b);

    private static Vector2 Stick(Rl.GamepadAxis x, Rl.GamepadAxis y)
    {
        var s = new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, x), Rl.Raylib.GetGamepadAxisMovement(0, y));
        float len = s.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescale past the dead zone so a light push starts from zero, not from 0.2.
        return s / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
    }
}
