using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A polyline in world space, as data.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points = new();
    public float Width = 0.1f;
    public Color Color = Color.White;
}
