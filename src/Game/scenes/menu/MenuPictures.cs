using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The menu's own small pictures: the five-pointed star of the rating and the coin
/// of the balance, drawn once per size and kept per host.</summary>
public sealed class MenuPictures
{
    private readonly Dictionary<(string, int, Color), Texture> _made = new();

    public static MenuPictures Of(GameHost host) => host.ServiceOrAdd(() => new MenuPictures());

    /// <summary>A five-pointed star filling a square of <paramref name="size"/> pixels.</summary>
    public Texture Star(int size, Color color)
    {
        // The ten corners, points and notches in turn, starting from the top point.
        var corners = new (float X, float Y)[10];
        float outer = size * 0.49f, inner = outer * 0.42f, cx = size / 2f, cy = size / 2f + size * 0.04f;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f, r = i % 2 == 0 ? outer : inner;
            corners[i] = (cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return Get("star", size, color, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            bool inside = false;
            float nearest = float.MaxValue;
            for (int i = 0, j = 9; i < 10; j = i++)
            {
                var (ax, ay) = corners[i];
                var (bx, by) = corners[j];
                if ((ay > py) != (by > py) && px < (bx - ax) * (py - ay) / (by - ay) + ax) inside = !inside;
                float ex = bx - ax, ey = by - ay;
                float t = Math.Clamp(((px - ax) * ex + (py - ay) * ey) / (ex * ex + ey * ey), 0f, 1f);
                float dx = px - ax - t * ex, dy = py - ay - t * ey;
                nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
            }
            // Half a pixel of soft edge either side of the outline.
            return Math.Clamp((inside ? nearest : -nearest) + 0.5f, 0f, 1f);
        });
    }

    /// <summary>A gold coin with a rim and a raised centre.</summary>
    public Texture Coin(int size) => Get("coin", size, Color.White, (x, y) => 1f, (x, y) =>
    {
        float cx = x - size / 2f + 0.5f, cy = y - size / 2f + 0.5f;
        float r = MathF.Sqrt(cx * cx + cy * cy) / (size / 2f);
        var gold = new Color(1f, 0.78f, 0.22f);
        var deep = new Color(0.78f, 0.46f, 0.08f);
        var c = r > 0.82f ? deep : r > 0.7f ? gold : Color.Lerp(gold, new Color(1f, 0.9f, 0.5f), Math.Clamp(-cy / size + 0.3f, 0f, 1f));
        float cover = Math.Clamp((1f - r) * size / 2f + 0.5f, 0f, 1f);
        return c with { A = cover };
    });

    private Texture Get(string key, int size, Color color, Func<int, int, float> cover, Func<int, int, Color>? pixel = null)
    {
        size = Math.Max(2, size);
        if (_made.TryGetValue((key, size, color), out var t)) return t;
        t = new Texture($"menu_{key}_{_made.Count}", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, pixel != null ? pixel(x, y) : color with { A = color.A * cover(x, y) });
        t.MarkChanged();
        _made[(key, size, color)] = t;
        return t;
    }
}
