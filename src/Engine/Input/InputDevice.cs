namespace Gridlock.Engine;

/// <summary>The kinds of device a player can be using: the keyboard (with the mouse turning
/// the camera), the pointer on the screen's own controls, or a gamepad.</summary>
public enum InputDevice
{
    Keyboard, Pointer, Pad,
}
