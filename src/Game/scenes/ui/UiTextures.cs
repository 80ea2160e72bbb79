using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Ui;

/// <summary>The screens' procedural pictures (rounded panels with a soft top light, rings,
/// gradients), made once per size and kept per host, so each is drawn at its own pixel size
/// with round corners instead of a stretched square.</summary>
public sealed class UiTextures
{
    private readonly Dictionary<(string, int, int), Texture> _made = new();

    public static UiTextures Of(GameHost host) => host.ServiceOrAdd(() => new UiTextures());

    /// <summary>A rounded rectangle lit from above: <paramref name="top"/> fading to
    /// <paramref name="bottom"/>, with an edge line of <paramref name="edge"/>.</summary>
    public Texture Rounded(int width, int height, Color top, Color bottom, Color edge, int radius = UiStyle.Corner, int edgeWidth = 2)
    {
        string key = $"rounded{top}{bottom}{edge}{radius}{edgeWidth}";
        Color Pixel(int x, int y, int w, int h)
        {
            float d = RoundedDistance(x + 0.5f, y + 0.5f, w, h, radius);
            if (d > 0.5f) return Color.Clear;
            float cover = Math.Clamp(0.5f - d, 0f, 1f);
            var fill = Fill(y, h);
            // A thin highlight under the top edge reads as a bevel.
            if (y > edgeWidth && y < edgeWidth + 3) fill = Color.Lerp(fill, Color.White, 0.12f);
            var c = -d < edgeWidth ? edge : fill;
            return c with { A = c.A * cover };
        }
        Color Fill(int y, int h) => Color.Lerp(top, bottom, h > 1 ? y / (float)(h - 1) : 0f);
        // Away from the corners and the edge line a pixel is its row's fill, so a wide panel
        // works out only its rim pixel by pixel.
        return Make(key, width, height, t =>
        {
            int w = t.Width, h = t.Height;
            int r = (int)MathF.Ceiling(Math.Min(radius, Math.Min(w, h) / 2f));
            int x0 = r + edgeWidth + 2, x1 = w - x0, y0 = edgeWidth + 3, y1 = h - edgeWidth - 4;
            bool fast = r > edgeWidth;
            for (int y = 0; y < h; y++)
            {
                bool row = fast && y >= y0 && y <= y1;
                var fill = row ? Fill(y, h) : default;
                for (int x = 0; x < w; x++)
                    t.SetPixel(x, y, row && x >= x0 && x < x1 ? fill : Pixel(x, y, w, h));
            }
        });
    }

    /// <summary>A rounded outline only: the focus ring drawn around a focused button.</summary>
    public Texture Ring(int width, int height, Color color, int radius = UiStyle.Corner + 4, int thickness = 3)
    {
        string key = $"ring{color}{radius}{thickness}";
        return Get(key, width, height, (x, y, w, h) =>
        {
            float d = RoundedDistance(x + 0.5f, y + 0.5f, w, h, radius);
            float a = Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(d + thickness + 0.5f, 0f, 1f);
            return color with { A = color.A * a };
        });
    }

    /// <summary>A speech bubble's tail: a triangle hanging from its top edge to a tip at
    /// <paramref name="tip"/> (0 the left, 1 the right) on the bottom, its slanted sides
    /// lined with <paramref name="edge"/>; the top is left open to join the bubble.</summary>
    public Texture Tail(int width, int height, Color fill, Color edge, float tip, int edgeWidth = 2)
    {
        string key = $"tail{fill}{edge}{tip}{edgeWidth}";
        return Get(key, width, height, (x, y, w, h) =>
        {
            // Distance inside each slanted side, from the top corners down to the tip.
            var p = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
            var t = new System.Numerics.Vector2(tip * w, h);
            float Inside(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float sign)
            {
                var d = System.Numerics.Vector2.Normalize(b - a);
                return sign * (d.X * (p.Y - a.Y) - d.Y * (p.X - a.X));
            }
            float d = MathF.Min(Inside(new(0, 0), t, -1f), Inside(new(w, 0), t, 1f));
            if (d < -0.5f) return Color.Clear;
            var c = d < edgeWidth ? edge : fill;
            return c with { A = c.A * Math.Clamp(d + 0.5f, 0f, 1f) };
        });
    }

    /// <summary>A small flat sign (a map's marks, a pointer): white inside a rim of
    /// <paramref name="edge"/>, with soft edges, so an image's colour tints the inside and
    /// leaves the rim dark. An arrowhead points up.</summary>
    public Texture Sign(SignShape shape, int width, int height, Color edge, float edgeWidth = 1.5f)
    {
        string key = $"sign{shape}{edge}{edgeWidth}";
        var outline = SignOutline(shape);
        return Get(key, width, height, (x, y, w, h) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = shape switch
            {
                SignShape.Disc => MathF.Sqrt((px - w / 2f) * (px - w / 2f) + (py - h / 2f) * (py - h / 2f)) - Math.Min(w, h) / 2f + 0.5f,
                SignShape.Square => RoundedDistance(px, py, w, h, Math.Max(1, Math.Min(w, h) / 5)) + 0.5f,
                _ => PolygonDistance(px / w, py / h, outline!) * Math.Min(w, h) + 0.5f,
            };
            if (d > 0.5f) return Color.Clear;
            float cover = Math.Clamp(0.5f - d, 0f, 1f);
            var c = Color.Lerp(edge, Color.White, Math.Clamp(-d - edgeWidth + 0.5f, 0f, 1f));
            return c with { A = c.A * cover };
        });
    }

    /// <summary>The corners of a sign drawn as a polygon, in fractions of its size (y down).</summary>
    private static System.Numerics.Vector2[]? SignOutline(SignShape shape) => shape switch
    {
        SignShape.Diamond => [new(0.5f, 0f), new(1f, 0.5f), new(0.5f, 1f), new(0f, 0.5f)],
        SignShape.Arrowhead => [new(0.5f, 0f), new(1f, 1f), new(0.5f, 0.74f), new(0f, 1f)],
        SignShape.Cross =>
        [
            new(0.33f, 0f), new(0.67f, 0f), new(0.67f, 0.33f), new(1f, 0.33f), new(1f, 0.67f), new(0.67f, 0.67f),
            new(0.67f, 1f), new(0.33f, 1f), new(0.33f, 0.67f), new(0f, 0.67f), new(0f, 0.33f), new(0.33f, 0.33f),
        ],
        _ => null,
    };

    /// <summary>Signed distance from a point to a closed polygon (negative inside); works for
    /// concave outlines too (crossings of a ray decide the side).</summary>
    private static float PolygonDistance(float x, float y, System.Numerics.Vector2[] v)
    {
        var p = new System.Numerics.Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(System.Numerics.Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            if ((v[i].Y > y) != (v[j].Y > y) && x < v[i].X + (y - v[i].Y) * e.X / e.Y) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A vertical gradient, for backgrounds and the splash.</summary>
    public Texture Gradient(int width, int height, Color top, Color bottom)
    {
        string key = $"gradient{top}{bottom}";
        return Get(key, width, height, (x, y, w, h) => Color.Lerp(top, bottom, h > 1 ? y / (float)(h - 1) : 0f));
    }

    private Texture Get(string key, int width, int height, Func<int, int, int, int, Color> pixel) =>
        Make(key, width, height, t =>
        {
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                    t.SetPixel(x, y, pixel(x, y, t.Width, t.Height));
        });

    private Texture Make(string key, int width, int height, Action<Texture> paint)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_made.TryGetValue((key, width, height), out var t)) return t;
        t = new Texture($"ui_{_made.Count}", width, height);
        paint(t);
        t.MarkChanged();
        _made[(key, width, height)] = t;
        return t;
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside).</summary>
    private static float RoundedDistance(float x, float y, int w, int h, int radius)
    {
        float r = Math.Min(radius, Math.Min(w, h) / 2f);
        float qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        float qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
