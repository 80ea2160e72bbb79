using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The padlock drawn over what is not yet reached: a pale shackle over a rounded
/// body with a dark keyhole, made once per size and kept per host.</summary>
public sealed class PadlockTexture
{
    private readonly Dictionary<int, Texture> _made = new();

    public static Texture Of(GameHost host, int size) => host.ServiceOrAdd(() => new PadlockTexture()).Get(size);

    private Texture Get(int size)
    {
        size = Math.Max(8, size);
        if (_made.TryGetValue(size, out var t)) return t;
        t = new Texture($"padlock_{size}", size, size);
        var body = UiStyle.Ink;
        var bodyDeep = UiStyle.InkDim;
        var hole = UiStyle.SteelDeep;
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The body: the lower 58 %, rounded.
                float dBody = Box(px, py, s * 0.5f, s * 0.69f, s * 0.36f, s * 0.27f, s * 0.08f);
                // The shackle: a half ring whose legs run down into the body.
                float ring = py <= s * 0.38f
                    ? MathF.Abs(Len(px - s * 0.5f, py - s * 0.38f) - s * 0.21f) - s * 0.065f
                    : MathF.Abs(MathF.Abs(px - s * 0.5f) - s * 0.21f) - s * 0.065f;
                // The keyhole: a dot over a short slot.
                float dHole = MathF.Min(Len(px - s * 0.5f, py - s * 0.64f) - s * 0.065f,
                    Box(px, py, s * 0.5f, s * 0.74f, s * 0.025f, s * 0.08f, 0f));
                var c = Color.Clear;
                float cover = Math.Clamp(0.5f - ring, 0f, 1f);
                if (cover > 0f) c = bodyDeep with { A = cover };
                float bodyCover = Math.Clamp(0.5f - dBody, 0f, 1f);
                if (bodyCover > 0f)
                {
                    var fill = Color.Lerp(body, bodyDeep, Math.Clamp((py - s * 0.42f) / (s * 0.55f), 0f, 1f));
                    float holeCover = Math.Clamp(0.5f - dHole, 0f, 1f);
                    fill = Color.Lerp(fill, hole, holeCover);
                    c = Color.Lerp(c, fill, bodyCover) with { A = MathF.Max(c.A, bodyCover) };
                }
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        _made[size] = t;
        return t;
    }

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Signed distance to a rounded box centred at (cx, cy) with half sizes hx, hy.</summary>
    private static float Box(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - (hx - r), qy = MathF.Abs(y - cy) - (hy - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return Len(ox, oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
