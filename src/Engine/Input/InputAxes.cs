namespace Gridlock.Engine;

/// <summary>The axes the devices make (the backend writes them from the keyboard, the mouse
/// and the pad; the on-screen joystick and look area write them too). Every input table has
/// them; the movement axes go a full push of the stick either way, the look axes
/// <see cref="InputState.LookAxisLimit"/>.</summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
}
