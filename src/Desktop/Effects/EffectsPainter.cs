/*
 * Draws the particle systems, trails and lines a camera can see, through raylib's immediate-mode
 * quad batch. Paint filters the effects by layer, sorts them by distance and walks the list once
 * per blend mode, handing each to Particles, Trail or Line. These work in engine coordinates and
 * emit corners through V, which converts them for raylib. The constructor uploads a texture, so
 * the window must be open by then and still open at Dispose. Paint expects 3D mode to be on
 * already, while WarmUp opens and closes its own.
 */
using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Paints particles as camera-facing billboards, trails as ribbons along their
/// points and lines as flat strips turned towards the camera, inside the 3D pass. They
/// test depth against the scene but do not write it, and blend over it (or add light).</summary>
public sealed class EffectsPainter : IDisposable
{
    /// <summary>
    /// Borrowed: Dispose leaves the cache alone and frees only the soft dot made here.
    /// </summary>
    private readonly TextureCache _textures;
    private readonly Rl.Texture2D _soft;
    /// <summary>
    /// Scratch list kept between calls to spare an allocation per frame; filled and emptied within
    /// Paint.
    /// </summary>
    private readonly List<(float Distance, Component Effect)> _order = new();

    public EffectsPainter(TextureCache textures)
    {
        _textures = textures;
        _soft = SoftDot();
    }

    /// <summary>
    /// Quads emitted by the last Paint over both blend passes. It restarts at zero even when there
    /// are no effects, and WarmUp does not count.
    /// </summary>
    public int Quads { get; private set; }

    /// <summary>A round puff fading to its edge: the look of an untextured particle.</summary>
    private static Rl.Texture2D SoftDot()
    {
        const int N = 32;
        var img = Rl.Raylib.GenImageColor(N, N, new Rl.Color(255, 255, 255, 0));
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                // Maps pixel centres to -1..1, so the dot is symmetric: x = 0 gives -0.96875 and x
                // = 31 gives 0.96875.
                float dx = (x + 0.5f) / N * 2 - 1, dy = (y + 0.5f) / N * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smoothstep flattens the slope at centre and rim, hiding a hard edge: 0.5 stays
                // 0.5, while 0.25 drops to about 0.156.
                a = a * a * (3 - 2 * a);
                Rl.Raylib.ImageDrawPixel(ref img, x, y, new Rl.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        var tex = Rl.Raylib.LoadTextureFromImage(img);
        Rl.Raylib.UnloadImage(img);
        Rl.Raylib.SetTextureFilter(tex, Rl.TextureFilter.Bilinear);
        return tex;
    }

    public void Paint(IReadOnlyList<Component> effects, in CameraView view)
    {
        Quads = 0;
        if (effects.Count == 0) return;
        _order.Clear();
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            // The mask holds one bit per layer: an object on layer 3 needs the bit of value 8.
            if ((view.Camera.CullingMask & (1 << e.SceneObject.Layer)) == 0) continue;
            // Squared distance sorts the same without a root. It is measured to the effect's own
            // position, so a whole particle system sorts as one and its particles keep their array
            // order.
            _order.Add((Vector3.DistanceSquared(e.Transform.Position, view.Position), e));
        }
        // Far to near, blended ones first, light-adding ones last.
        _order.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        // Queued geometry is drawn with the state in force at the flush, so the scene's must go
        // out before depth writes stop.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            Rl.Raylib.BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            foreach (var (_, e) in _order)
            {
                // The guards let each effect paint in just one of the two passes; a component of
                // another type matches no case and is skipped.
                switch (e)
                {
                    case ParticleSystem ps when ps.Additive == additive: Particles(ps, view); break;
                    case TrailRenderer tr when tr.Additive == additive: Trail(tr, view); break;
                    case LineRenderer lr when lr.Additive == additive: Line(lr, view); break;
                }
            }
            Rl.Raylib.EndBlendMode();
        }
        // Flushes while depth writes are still off; otherwise leftover transparent quads could
        // hide what is drawn behind them later.
        Rl.Rlgl.DrawRenderBatchActive();
        // Painted: the order holds no effect over to a frame (or a scene) that has none.
        _order.Clear();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Paints one puff in each blend mode into the back buffer (the next frame clears
    /// it), so a software GL compiles the effect passes while a scene loads, not at its first
    /// explosion.</summary>
    public void WarmUp()
    {
        // From 3 units away a 60 degree view reaches about 1.73 units above and below the centre,
        // so the quad of half-size 1 lies inside it.
        var eye = new Rl.Camera3D { Position = new Vector3(0, 0, 3), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective };
        Rl.Raylib.BeginMode3D(eye);
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            Rl.Raylib.BeginBlendMode(pass == 1 ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            Rl.Rlgl.SetTexture(_soft.Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            Rl.Rlgl.Color4ub(255, 255, 255, 128);
            Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(-1, 1, 0);
            Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(-1, -1, 0);
            Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(1, -1, 0);
            Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(1, 1, 0);
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            Rl.Raylib.EndBlendMode();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Raylib.EndMode3D();
    }

    private void Particles(ParticleSystem ps, in CameraView view)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        uint tex = ps.Texture != null ? _textures.Get(ps.Texture).Texture.Id : _soft.Id;
        var right = view.Right;
        var up = view.Up;
        // Local particles move with their system and need its matrix; the others already hold
        // world positions.
        bool local = ps.Space == SimulationSpace.Local;
        var toWorld = ps.SimulationToWorld;
        Rl.Rlgl.SetTexture(tex);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            Vector3 r = right, u = up;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
                // Rolls the billboard in the view plane, in degrees: at 90, r becomes up and u
                // becomes minus right.
                r = right * cs + up * sn;
                u = up * cs - right * sn;
            }
            r *= half;
            u *= half;
            // Makes room for four vertices before the first is sent, so a full batch never splits
            // a quad.
            Rl.Rlgl.CheckRenderBatchLimit(4);
            var c = RaylibSpace.ToRaylib(p.Color);
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            V(pos - r + u, 0, 0);
            V(pos - r - u, 0, 1);
            V(pos + r - u, 1, 1);
            V(pos + r + u, 1, 0);
            Quads++;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private void Trail(TrailRenderer tr, in CameraView view)
    {
        var pts = tr.Points;
        if (pts.Length < 2) return;
        Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        // Neighbouring strips share a point's position, width and colour, so n points give n - 1
        // strips that fade into one another.
        for (int i = 0; i + 1 < pts.Length; i++)
            Strip(pts[i].Position, pts[i + 1].Position, pts[i].Width, pts[i + 1].Width, pts[i].Color, pts[i + 1].Color, view.Position);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private void Line(LineRenderer lr, in CameraView view)
    {
        int n = lr.PointCount;
        if (n < 2) return;
        int segments = lr.Loop ? n : n - 1;
        Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            // Positions along the line run from 0 to 1, and n is at least 2 here, so the divisor
            // is not zero. With 4 looped points the starts are 0, 1/3, 2/3 and 1; the closing
            // segment would end at 0, so it is held at 1 and keeps the end's width and colour.
            float t0 = (float)i / (n - 1), t1 = lr.Loop && j == 0 ? 1f : (float)j / (n - 1);
            Strip(lr.WorldPoint(i), lr.WorldPoint(j), lr.WidthAt(t0), lr.WidthAt(t1), lr.ColorAt(t0), lr.ColorAt(t1), view.Position);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>One quad from a to b, as wide as given at each end, turned to face the eye.</summary>
    private void Strip(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var toEye = eye - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        // Looking straight along the segment leaves no sideways direction, so world up stands in;
        // a vertical segment fails that too and is dropped.
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, Vector3.UnitY);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        Rl.Rlgl.CheckRenderBatchLimit(4);
        var c0 = RaylibSpace.ToRaylib(ca);
        var c1 = RaylibSpace.ToRaylib(cb);
        Rl.Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        V(a + side * (wa * 0.5f), 0, 0);
        V(a - side * (wa * 0.5f), 0, 1);
        // Colour applies to the vertices that follow, so switching it halfway blends from one end
        // to the other.
        Rl.Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        V(b - side * (wb * 0.5f), 1, 1);
        V(b + side * (wb * 0.5f), 1, 0);
        Quads++;
    }

    private static void V(Vector3 engine, float u, float v)
    {
        var p = RaylibSpace.ToRaylib(engine);
        // The texture coordinate must precede its vertex, which takes up the current one when it
        // is sent.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Rl.Raylib.UnloadTexture(_soft);
}
