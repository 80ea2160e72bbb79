using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Paints the canvases' draw list (after the 3D pass) and the immediate-mode GUI
/// commands (last): flat rectangles, images (render textures too), radial fills and rich text,
/// each inside its clip rectangle.</summary>
public sealed class UiPainter
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private bool _scissor;
    private Rect _scissorRect;

    public UiPainter(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _text = new TextPainter(fonts);
    }

    /// <summary>
    /// Counts the items of the latest PaintCanvases call, including those that turn out empty or
    /// transparent; GUI commands are not counted.
    /// </summary>
    public int ItemsPainted { get; private set; }

    public void PaintCanvases(UiDrawList list)
    {
        BeginCanvases();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            PaintItem(item, list.RunsOf(item));
        }
        // Closes a scissor left open by the last item, so later drawing is not cut to its
        // rectangle.
        Clip(false, default);
    }

    /// <summary>Paints a copy of a frame's canvas items (their runs index <paramref name="runs"/>).</summary>
    public void PaintCanvases(ReadOnlySpan<UiDrawItem> items, ReadOnlySpan<TextRun> runs)
    {
        BeginCanvases();
        // RunStart and RunCount must lie within the given runs, otherwise Slice throws.
        foreach (ref readonly var item in items) PaintItem(item, runs.Slice(item.RunStart, item.RunCount));
        Clip(false, default);
    }

    private void BeginCanvases()
    {
        ItemsPainted = 0;
        _text.BeginFrame();
    }

    private void PaintItem(in UiDrawItem item, ReadOnlySpan<TextRun> runs)
    {
        Clip(item.Clipped, item.Clip);
        switch (item.Kind)
        {
            case UiDrawKind.Rect:
            case UiDrawKind.Image:
                if (item.Fill == ImageFill.Radial && item.FillAmount < 1f)
                    Pie(item.Rect, item.Texture, item.Uv, item.Color, item.FillAmount, item.Rotation);
                else
                    Quad(item.Rect, item.Texture, item.Uv, item.Color, item.Rotation);
                break;
            case UiDrawKind.Text:
                _text.Paint(runs, item.Rect, item.Align, item.VerticalAlign, item.Wrap);
                break;
        }
        ItemsPainted++;
    }

    public void PaintGui(Gui gui)
    {
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    _text.Paint(gui.RunsOf(c), c.Rect, c.Align, TextVAlign.Top, true);
                    break;
                case GuiCommandKind.Box:
                    // With no texture Quad fills a flat colour and ignores the uv, so default will
                    // do.
                    Quad(c.Rect, null, default, c.Background);
                    _text.Paint(gui.RunsOf(c), Inset(c.Rect), TextAlign.Center, TextVAlign.Top, true);
                    break;
                case GuiCommandKind.Button:
                    var bg = c.Pressed ? Color.Lerp(c.Background, Color.White, 0.25f) : c.Background;
                    Quad(c.Rect, null, default, bg);
                    // The outline is derived from the unpressed background, so it stays the same
                    // while the button is held, and alpha is set to 1 first so a see-through
                    // button keeps its edge.
                    Rl.Raylib.DrawRectangleLinesEx(ToRl(c.Rect), 1f, RaylibSpace.ToRaylib(c.Background with { A = 1f } * 1.6f));
                    _text.Paint(gui.RunsOf(c), Inset(c.Rect), TextAlign.Center, TextVAlign.Middle, true);
                    break;
                case GuiCommandKind.Texture:
                    // The null check matters because Quad would paint a missing texture as a solid
                    // rectangle.
                    if (c.Texture != null) Quad(c.Rect, c.Texture, new Rect(0, 0, 1, 1), c.Color);
                    break;
            }
        }
    }

    /// <summary>
    /// Pads by 4 pixels left and right and 2 above and below: 100 x 20 becomes 92 x 16. Sizes stop
    /// at 0 for very small rectangles.
    /// </summary>
    private static Rect Inset(Rect r) => new(r.X + 4, r.Y + 2, MathF.Max(0, r.Width - 8), MathF.Max(0, r.Height - 4));

    private static Rl.Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void Clip(bool on, Rect rect)
    {
        // Neighbouring items often share a clip, and each scissor change makes raylib flush its
        // batch, so an unchanged state returns early. While clipping is off the rectangle is
        // irrelevant.
        if (on == _scissor && (!on || rect == _scissorRect)) return;
        if (_scissor) Rl.Raylib.EndScissorMode();
        _scissor = on;
        _scissorRect = rect;
        if (on)
            Rl.Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y),
                (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    /// <summary>The source rectangle in texels; render targets are stored upside down.</summary>
    private static Rl.Rectangle Source(GpuTexture g, Rect uv)
    {
        // Raylib expects texels while uv holds fractions, so a uv width of 0.5 on a 256-wide
        // texture becomes 128.
        float w = g.Texture.Width, h = g.Texture.Height;
        return g.FlipY
            ? new Rl.Rectangle(uv.X * w, (1 - uv.Y) * h, uv.Width * w, -uv.Height * h)
            : new Rl.Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
    }

    /// <summary>A flat or textured rectangle, turned <paramref name="rotation"/> degrees
    /// clockwise about its centre.</summary>
    private void Quad(Rect rect, Texture? texture, Rect uv, Color color, float rotation = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var tint = RaylibSpace.ToRaylib(color);
        // Raylib turns about the origin it is given, which lands on the destination's corner.
        var origin = rotation == 0f ? Vector2.Zero : rect.Size * 0.5f;
        var dest = rotation == 0f ? ToRl(rect) : new Rl.Rectangle(rect.Center.X, rect.Center.Y, rect.Width, rect.Height);
        if (texture == null)
        {
            Rl.Raylib.DrawRectanglePro(dest, origin, rotation, tint);
            return;
        }
        var g = _textures.Get(texture);
        Rl.Raylib.DrawTexturePro(g.Texture, Source(g, uv), dest, origin, rotation, tint);
    }

    /// <summary>A clockwise pie from twelve o'clock covering <paramref name="amount"/> of the
    /// rectangle, as a fan of triangles whose outer points lie on the rectangle's edge.</summary>
    private void Pie(Rect rect, Texture? texture, Rect uv, Color color, float amount, float rotation = 0f)
    {
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        uint texId = Rl.Rlgl.GetTextureIdDefault();
        bool flip = false;
        if (texture != null)
        {
            var g = _textures.Get(texture);
            texId = g.Texture.Id;
            flip = g.FlipY;
        }
        const int Segments = 48;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        var c = RaylibSpace.ToRaylib(color);
        var centre = rect.Center;
        float turn = rotation * MathF.PI / 180f;
        var spin = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        Rl.Rlgl.CheckRenderBatchLimit(steps * 3);
        Rl.Rlgl.SetTexture(texId);
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = EdgePoint(rect, 0f);
        for (int s = 1; s <= steps; s++)
        {
            var next = EdgePoint(rect, MathF.Tau * amount * s / steps);
            // Counter-clockwise on screen (y down) so the culled side is never the front.
            Vertex(centre, rect, uv, flip, spin);
            Vertex(next, rect, uv, flip, spin);
            Vertex(prev, rect, uv, flip, spin);
            prev = next;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>A point of the unturned rectangle: its texture coordinate from where it lies,
    /// its position turned about the centre by <paramref name="spin"/> (cosine, sine; y down,
    /// so a positive angle turns clockwise).</summary>
    private static void Vertex(Vector2 p, Rect rect, Rect uv, bool flip, Vector2 spin)
    {
        float u = uv.X + (p.X - rect.X) / rect.Width * uv.Width;
        float v = uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height;
        Rl.Rlgl.TexCoord2f(u, flip ? 1 - v : v);
        var d = p - rect.Center;
        var q = rect.Center + new Vector2(d.X * spin.X - d.Y * spin.Y, d.X * spin.Y + d.Y * spin.X);
        Rl.Rlgl.Vertex2f(q.X, q.Y);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up)
    /// leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, float angle)
    {
        // With y pointing down, angle 0 gives (0, -1), straight up, and a quarter turn gives (1,
        // 0), to the right.
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        // The distance to the vertical sides. A ray running almost parallel to them gets MaxValue
        // instead of a division by zero, and the other distance wins the minimum.
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        // The nearer side is hit first. For a 200 x 100 rectangle at 45 degrees the distances are
        // about 141.4 and 70.7, so the point is 50 right of and 50 above the centre, on the top
        // edge.
        return r.Center + d * MathF.Min(tx, ty);
    }
}
