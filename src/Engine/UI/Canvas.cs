using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A UI root laid out at the reference resolution and scaled to the window.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 Reference = new(1280, 720);
    public int SortOrder;
}
