using System.Numerics;

namespace Gridlock.LevelGen;

/// <summary>The way through a level along road centre lines: from the start point to the first
/// crossing, on to the level's block and round it.</summary>
public sealed class Walk
{
    public IReadOnlyList<Vector2> Points { get; }
    private readonly float[] _at; // distance along the walk to each point

    public Walk(IEnumerable<Vector2> points)
    {
        var list = new List<Vector2>();
        foreach (var p in points)
            if (list.Count == 0 || Vector2.Distance(list[^1], p) > 0.5f) list.Add(p);
        Points = list;
        _at = new float[list.Count];
        for (int i = 1; i < list.Count; i++) _at[i] = _at[i - 1] + Vector2.Distance(list[i - 1], list[i]);
    }

    public float Length => _at[^1];

    /// <summary>The point <paramref name="s"/> metres along, moved <paramref name="side"/> metres
    /// to the right of the way it runs there.</summary>
    public Vector2 At(float s, float side = 0f)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = 1;
        while (i < _at.Length - 1 && _at[i] < s) i++;
        var a = Points[i - 1];
        var b = Points[i];
        float seg = _at[i] - _at[i - 1];
        var dir = seg > 0 ? (b - a) / seg : Vector2.UnitY;
        var right = new Vector2(dir.Y, -dir.X);
        return a + dir * (s - _at[i - 1]) + right * side;
    }

    /// <summary>The walk from <paramref name="from"/> to <paramref name="to"/> metres: its ends and
    /// the corners between, so a path along it turns where the streets turn.</summary>
    public List<Vector2> Between(float from, float to)
    {
        var list = new List<Vector2> { At(from) };
        for (int i = 0; i < Points.Count; i++)
            if (_at[i] > from + 0.5f && _at[i] < to - 0.5f) list.Add(Points[i]);
        list.Add(At(to));
        return list;
    }
}
