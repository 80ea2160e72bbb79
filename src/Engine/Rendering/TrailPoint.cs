using System.Numerics;

namespace Gridlock.Engine;

/// <summary>One sample of a trail in world space, with the width and colour it has at its age.</summary>
public struct TrailPoint
{
    public Vector3 Position;
    /// <summary>Game seconds since the point was laid down.</summary>
    public float Age;
    public float Width;
    public Color Color;
}
