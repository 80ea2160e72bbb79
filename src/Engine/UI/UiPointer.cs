using System.Numerics;

namespace Gridlock.Engine;

/// <summary>The pointer as a control sees it: window pixels, this frame's movement, the
/// control's own rectangle in window pixels and the window pixels per reference pixel there.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 Delta, Rect ControlRect, float Scale)
{
    /// <summary>The pointer relative to the control's rectangle, 0..1 on each axis (y down), unclamped.</summary>
    public Vector2 Normalized => new(
        ControlRect.Width > 0 ? (Position.X - ControlRect.X) / ControlRect.Width : 0.5f,
        ControlRect.Height > 0 ? (Position.Y - ControlRect.Y) / ControlRect.Height : 0.5f);
}
