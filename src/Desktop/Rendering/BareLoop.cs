using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The naive way to draw a scene: a plain Raylib loop that draws every renderer's
/// mesh one <c>DrawMesh</c> each, with no culling, draw distance, level of detail, batching
/// or instancing. The benchmark runs it beside the game to show what those gain; the limit
/// the game is held to is <see cref="DrawReplay"/>, its own frames drawn again.</summary>
public sealed class BareLoop : IDisposable
{
    private readonly List<(GpuMesh Mesh, Matrix4x4 Model, Rl.Color Color)> _items = new();
    private readonly LitShader? _lit;
    private Rl.Material _plain;
    private readonly bool _ownsPlain;

    /// <param name="lit">Draw with the scene's lit shader (same cost per pixel as the game);
    /// false draws with Raylib's default shader.</param>
    public BareLoop(IEnumerable<BareItem> items, bool lit = true)
    {
        var uploaded = new Dictionary<Mesh, GpuMesh>();
        foreach (var it in items)
        {
            if (!uploaded.TryGetValue(it.Mesh, out var g)) uploaded[it.Mesh] = g = GpuMesh.Upload(it.Mesh);
            _items.Add((g, RaylibSpace.ToRaylibModel(it.World), RaylibSpace.ToRaylib(it.Color)));
        }
        if (lit) _lit = new LitShader();
        else { _plain = Rl.Raylib.LoadMaterialDefault(); _ownsPlain = true; }
    }

    public int Count => _items.Count;

    /// <summary>Every mesh the host's scene would draw this frame, at its world matrix,
    /// with its material colour.</summary>
    public static List<BareItem> FromHost(GameHost host)
    {
        var list = new List<BareItem>();
        foreach (var o in host.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: not null, Material: not null } r)
                    list.Add(new BareItem(r.Mesh!, r.Transform.LocalToWorld, r.Material!.Color));
        }
        return list;
    }

    /// <summary>Draws one frame from <paramref name="camera"/> and shows it.</summary>
    public void Frame(Camera camera, RenderSettings? settings = null)
    {
        var rs = settings ?? camera.SceneObject.Scene?.Render ?? new RenderSettings();
        var c3 = RaylibSpace.ToRaylib(camera);
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.Background));
        Rl.Rlgl.SetClipPlanes(MathF.Max(0.01f, camera.Near), camera.Far);
        Rl.Raylib.BeginMode3D(c3);
        Rl.Material mat;
        if (_lit != null)
        {
            _lit.SetScene(SceneLighting.Of(rs, null, c3.Position));
            mat = LitShader.Surface(_lit.Single, Color.White, Color.Black, false, null, Vector2.Zero, Vector2.One);
        }
        else mat = _plain;
        foreach (var (mesh, model, color) in _items)
        {
            unsafe { mat.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color; }
            foreach (var part in mesh.Parts) Rl.Raylib.DrawMesh(part, mat, model);
        }
        Rl.Raylib.EndMode3D();
        Rl.Raylib.EndDrawing();
    }

    /// <summary>Draws frames for <paramref name="seconds"/> and returns frames per second.</summary>
    public double Run(Camera camera, double seconds, RenderSettings? settings = null)
    {
        Rl.Raylib.SetTargetFPS(0);
        Frame(camera, settings);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds) { Frame(camera, settings); frames++; }
        return frames / sw.Elapsed.TotalSeconds;
    }

    public void Dispose()
    {
        foreach (var g in _items.Select(i => i.Mesh).Distinct()) g.Dispose();
        _items.Clear();
        _lit?.Dispose();
        if (_ownsPlain) Rl.Raylib.UnloadMaterial(_plain);
    }
}
