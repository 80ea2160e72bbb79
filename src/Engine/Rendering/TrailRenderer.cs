using System.Numerics;
using System.Runtime.InteropServices;

namespace Gridlock.Engine;

/// <summary>A ribbon left behind a moving object, as data: the object's world position is
/// sampled after every frame's movement and points older than <see cref="Time"/> seconds
/// are dropped. Width and colour run from the head (newest point) to the tail.</summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>Seconds a point lives.</summary>
    public float Time = 0.5f;
    /// <summary>Width at the head.</summary>
    public float Width = 0.2f;
    /// <summary>Width at the tail.</summary>
    public float EndWidth;
    /// <summary>Colour at the head.</summary>
    public Color Color = Color.White;
    /// <summary>Colour at the tail; null fades the head colour out.</summary>
    public Color? EndColor;
    /// <summary>A new point is laid once the object moved this far from the last one.</summary>
    public float MinVertexDistance = 0.1f;
    /// <summary>While false no new points are laid; the old ones still age out.</summary>
    public bool Emitting = true;
    public bool Additive;

    private List<TrailPoint> _points = new();
    private List<double> _born = new();

    /// <summary>The points, oldest (tail) first, newest (head) last, in world space.</summary>
    public ReadOnlySpan<TrailPoint> Points => CollectionsMarshal.AsSpan(_points);
    public int PointCount => _points.Count;

    /// <summary>Forgets every point, e.g. after a teleport so no streak is drawn across the jump.</summary>
    public void Clear()
    {
        _points.Clear();
        _born.Clear();
    }

    /// <summary>Points a trail is made ready for when it first comes on: a point a frame at 60
    /// frames a second for its whole <see cref="Time"/>, so its lists do not grow (and make
    /// garbage) in the middle of play the first time it flies its longest.</summary>
    public const int ReadyFramesPerSecond = 60;

    protected internal override void OnEnable()
    {
        RenderChanges.Added(Host);
        Clear();
        int ready = (int)MathF.Min(MathF.Ceiling(MathF.Max(Time, 0f) * ReadyFramesPerSecond) + 2, 1024);
        if (_points.Capacity < ready)
        {
            _points.Capacity = ready;
            _born.Capacity = ready;
        }
    }

    protected internal override void OnLateFrame()
    {
        double now = Clock.Time;
        // Drop the tail.
        int dead = 0;
        while (dead < _born.Count && now - _born[dead] > Time) dead++;
        if (dead > 0)
        {
            _points.RemoveRange(0, dead);
            _born.RemoveRange(0, dead);
        }

        if (Emitting)
        {
            var pos = Transform.Position;
            int n = _points.Count;
            if (n == 0 || Vector3.DistanceSquared(_points[n - 1].Position, pos) >= MinVertexDistance * MinVertexDistance)
            {
                _points.Add(new TrailPoint { Position = pos });
                _born.Add(now);
            }
        }

        var span = CollectionsMarshal.AsSpan(_points);
        var tail = EndColor ?? Color.WithAlpha(0f);
        float life = MathF.Max(Time, 1e-4f);
        for (int i = 0; i < span.Length; i++)
        {
            float age = (float)(now - _born[i]);
            float t = Math.Clamp(age / life, 0f, 1f);
            span[i].Age = age;
            span[i].Width = Width + (EndWidth - Width) * t;
            span[i].Color = Color.Lerp(Color, tail, t);
        }
    }

    protected internal override void ResetForClone()
    {
        base.ResetForClone();
        _points = new List<TrailPoint>();
        _born = new List<double>();
    }
}
