using System.Numerics;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Autoplay;

/// <summary>The city's rooftops, for the flying car's way over them: the tallest building a
/// straight flight between two points passes over (or near).</summary>
public sealed class Skyline
{
    private readonly (Vector2 Min, Vector2 Max, float Height)[] _roofs;

    public Skyline(IEnumerable<(Vector2 Min, Vector2 Max, float Height)> roofs) => _roofs = roofs.ToArray();

    public static Skyline ForCity() => new(CityMap.Buildings.Select(b => (b.Min, b.Max, b.Size.Y)));

    /// <summary>Height of the tallest roof within <paramref name="margin"/> of the straight line
    /// from <paramref name="a"/> to <paramref name="b"/> on the ground; 0 over open ground.</summary>
    public float HighestBetween(Vector3 a, Vector3 b, float margin)
    {
        var from = new Vector2(a.X, a.Z);
        var to = new Vector2(b.X, b.Z);
        float length = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        float highest = 0f;
        foreach (var (min, max, height) in _roofs)
        {
            if (height <= highest) continue;
            for (int i = 0; i <= steps; i++)
            {
                var p = Vector2.Lerp(from, to, (float)i / steps);
                if (p.X > min.X - margin && p.X < max.X + margin && p.Y > min.Y - margin && p.Y < max.Y + margin)
                {
                    highest = height;
                    break;
                }
            }
        }
        return highest;
    }
}
