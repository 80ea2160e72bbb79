using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The menu's own small pictures: the five-pointed star of the rating and the coin
/// of the balance, drawn once per size and kept per host.</summary>
public sealed class MenuPictures
{
    private readonly Dictionary<(string, int, Color), Texture> _made = new();

    public static MenuPictures Of(GameHost host) => host.ServiceOrAdd(() => new MenuPictures());

    /// <summary>A five-pointed star filling a square of <paramref name="size"/> pixels.</summary>
    public Texture Star(int size, Color color) => Get("star", size, color, (x, y) =>
    {
        // Distance to the star's edge in polar form: the radius swings between the points
        // and the notches five times around.
        float cx = x - size / 2f + 0.5f, cy = y - size / 2f + 0.5f + size * 0.04f;
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float a = MathF.Atan2(cx, -cy);
        float sector = MathF.PI * 2f / 5f;
        float k = MathF.Abs(((a % sector) + sector) % sector - sector / 2f) / (sector / 2f); // 0 at a point, 1 at a notch
        float outer = size * 0.48f, inner = size * 0.2f;
        float edge = outer + (inner - outer) * k;
        return Math.Clamp(edge - r + 0.5f, 0f, 1f);
    });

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
