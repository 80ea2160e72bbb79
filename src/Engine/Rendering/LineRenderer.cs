using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A polyline, as data: points in world space (or in the object's local space),
/// a width and a colour blended from the first point to the last.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points = new();
    /// <summary>Width at the first point.</summary>
    public float Width = 0.1f;
    /// <summary>Width at the last point; null keeps <see cref="Width"/>.</summary>
    public float? EndWidth;
    /// <summary>Colour at the first point.</summary>
    public Color Color = Color.White;
    /// <summary>Colour at the last point; null keeps <see cref="Color"/>.</summary>
    public Color? EndColor;
    /// <summary>False: the points move with the object.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;
    public bool Additive;

    public int PointCount => Points.Count;

    public void SetPoints(params ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
    }

    public void SetPoint(int index, Vector3 point)
    {
        while (Points.Count <= index) Points.Add(point);
        Points[index] = point;
    }

    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    /// <summary>Width at <paramref name="t"/> (0 first point, 1 last).</summary>
    public float WidthAt(float t) => EndWidth is { } end ? Width + (end - Width) * Math.Clamp(t, 0f, 1f) : Width;

    public Color ColorAt(float t) => EndColor is { } end ? Color.Lerp(Color, end, Math.Clamp(t, 0f, 1f)) : Color;

    protected internal override void OnEnable() => RenderChanges.Added(Host);
}
