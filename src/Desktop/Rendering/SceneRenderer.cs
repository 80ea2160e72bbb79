using System.Numerics;
using System.Runtime.InteropServices;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Draws the 3D scene of a host from its cameras: static scenery from merged
/// batches, repeated meshes as instances, the rest one draw each, transparent surfaces last
/// from back to front.</summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Copies of one (mesh, material) pair from which an instanced draw pays off.</summary>
    public const int InstanceThreshold = 4;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly StaticBatcher _statics = new();
    private readonly TextureCache _textures;
    private readonly FrameStats _stats;
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Component> _effectData = new();
    // Copies are grouped by what the surface looks like, not by material object: model
    // factories give every copy its own material of the same colour.
    private readonly Dictionary<(GpuMesh, SurfaceKey), List<Matrix4x4>> _groups = new();
    private readonly List<(GpuMesh Mesh, Material Material, List<Matrix4x4> Models)> _usedGroups = new();
    private readonly List<(float Distance, GpuMesh Mesh, Material Material, Matrix4x4 Model)> _transparent = new();
    private Light? _sun;
    private float _vertexFogEdge;
    private long _frame;

    public SceneRenderer(TextureCache textures, FrameStats stats)
    {
        _textures = textures;
        _stats = stats;
    }

    public MeshCache Meshes => _meshes;
    public StaticBatcher Statics => _statics;
    public LitShader Shader => _shader;
    /// <summary>Enabled cameras found by the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Components other painters draw inside the 3D pass (particles, trails, lines).</summary>
    public IReadOnlyList<Component> EffectComponents => _effectData;

    /// <summary>Finds what this frame draws: renderers, cameras and the sun.</summary>
    public void Collect(GameHost host)
    {
        _frame++;
        _dynamic.Clear();
        _static.Clear();
        _cameras.Clear();
        _effectData.Clear();
        _sun = null;
        float sunPower = -1;
        var objects = host.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer r when r.Enabled && r.Mesh != null && r.Material != null:
                        if (r.Static && r.LodMesh == null && !r.Material.Transparent) _static.Add(r); else _dynamic.Add(r);
                        break;
                    case Camera cam when cam.Enabled:
                        _cameras.Add(cam);
                        break;
                    case Light l when l.Enabled && l.Kind == LightKind.Directional:
                        float p = l.Intensity * (l.Color.R * 0.3f + l.Color.G * 0.59f + l.Color.B * 0.11f);
                        if (p > sunPower) { sunPower = p; _sun = l; }
                        break;
                    case LineRenderer or TrailRenderer or ParticleSystem when c is not Behaviour b || b.Enabled:
                        _effectData.Add(c);
                        break;
                }
            }
        }
        _statics.Update(_static);
        _meshes.Evict(_frame);
        _stats.StaticBatches = _statics.Batches.Count;
    }

    /// <summary>The camera that draws the screen: enabled, no target texture, highest depth.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var c in _cameras)
            if (c.TargetTexture == null && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>Draws the cameras with a target texture into their render targets.</summary>
    public void RenderTargets(GameHost host)
    {
        foreach (var cam in _cameras.Where(c => c.TargetTexture != null).OrderBy(c => c.Depth))
        {
            if (cam.RenderEvery > 1 && _frame % cam.RenderEvery != 0 && cam.TargetTexture!.BackendHandle != null) continue;
            var gpu = _textures.Get(cam.TargetTexture!);
            Rl.Raylib.BeginTextureMode(gpu.Target!.Value);
            Rl.Raylib.ClearBackground(RaylibSpace.ToRaylib(cam.Background));
            RenderCamera(host, cam, cam.TargetTexture!.Width, cam.TargetTexture.Height, null);
            Rl.Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the scene as one camera sees it into the current target.
    /// <paramref name="inPass"/> runs inside the 3D pass (effects) before it ends.</summary>
    public void RenderCamera(GameHost host, Camera cam, int width, int height, Action<CameraView>? inPass)
    {
        var rs = host.Scenes.ActiveScene?.Render ?? new RenderSettings();
        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float aspect = height > 0 ? width / (float)height : 1f;
        float near = MathF.Max(0.01f, cam.Near), far = MathF.Max(near + 0.01f, cam.Far);
        var c3 = RaylibSpace.ToRaylib(cam);
        var view = new CameraView(cam, pos, rot, fwd, up, aspect, width, height,
            new FrustumCuller(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos),
                cam.FieldOfView, aspect, near, far, cam.Orthographic, cam.OrthographicSize));

        _shader.SetScene(SceneLighting.Of(rs, _sun, c3.Position));
        _vertexFogEdge = VertexFogEdge(rs);

        Rl.Rlgl.SetClipPlanes(near, far);
        Rl.Raylib.BeginMode3D(c3);
        // Opaque surfaces skip blending: reading back every pixel is a real cost on a
        // software rasteriser.
        Rl.Rlgl.DisableColorBlend();
        // Moving and near-detailed things first: buildings hide most of the ground at street
        // level, and the depth test then skips the ground's hidden pixels.
        DrawDynamic(cam, view.Culler, pos);
        DrawStatics(cam, view.Culler, pos);
        DrawTransparent();
        Rl.Rlgl.EnableColorBlend();
        inPass?.Invoke(view);
        Rl.Raylib.EndMode3D();
    }

    private readonly List<(float Distance, StaticBatch Batch)> _visibleStatics = new();

    /// <summary>The longest triangle edge whose fog may be worked out per vertex. Across a
    /// triangle, distance from the eye bends away from the straight line between corners by
    /// at most L/2, and by about L²/(4·start) once past half the fog's start; keeping that
    /// within 2% of the fog's depth is invisible.</summary>
    public static float VertexFogEdge(RenderSettings rs)
    {
        if (!rs.Fog) return float.MaxValue;
        float start = MathF.Max(0f, rs.FogStart), depth = MathF.Max(0f, rs.FogEnd - rs.FogStart);
        return MathF.Min(start * 0.5f, MathF.Sqrt(0.08f * start * depth));
    }

    private void DrawStatics(Camera cam, in FrustumCuller culler, Vector3 eye)
    {
        foreach (var b in _statics.Batches)
        {
            if ((cam.CullingMask & (1 << b.Layer)) == 0) continue;
            if (!culler.Visible(b.Mesh.Center, b.Mesh.Radius)) { _stats.Culled += b.Renderers; continue; }
            float nearest = MathF.Max(0, Vector3.Distance(b.Mesh.Center, eye) - b.Mesh.Radius);
            if (nearest > b.DrawDistance) { _stats.Culled += b.Renderers; continue; }
            _visibleStatics.Add((nearest, b));
        }
        // Nearest first, so the depth test rejects hidden pixels before they are shaded.
        _visibleStatics.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        foreach (var (_, b) in _visibleStatics)
        {
            var tex = b.Texture != null ? _textures.Get(b.Texture).Texture : (Rl.Texture2D?)null;
            var mat = LitShader.Surface(_shader.For(false, tex != null, b.Mesh.MaxEdge <= _vertexFogEdge), Color.White, b.Emission, b.Unlit, tex, b.Offset, b.Scale);
            foreach (var part in b.Mesh.Parts)
            {
                Rl.Raylib.DrawMesh(part, mat, RaylibSpace.WorldModel);
                _stats.DrawCalls++;
            }
            _stats.Triangles += b.Mesh.Triangles;
        }
        _visibleStatics.Clear();
    }

    private void DrawDynamic(Camera cam, in FrustumCuller culler, Vector3 eye)
    {
        foreach (var r in _dynamic)
        {
            if ((cam.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            var gpu = _meshes.Get(r.Mesh!, _frame);
            if (gpu.Parts.Length == 0) continue;
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform(gpu.Center, world);
            if (!culler.Visible(centre, gpu.Radius * FrustumCuller.MaxScale(world))) { _stats.Culled++; continue; }
            float away2 = Vector3.DistanceSquared(centre, eye);
            if (away2 > r.DrawDistance * r.DrawDistance) { _stats.Culled++; continue; }
            // Far away the cheaper stand-in does: the triangles a frame draws are what a
            // software rasteriser pays for.
            if (r.LodMesh != null && away2 > r.LodDistance * r.LodDistance)
            {
                gpu = _meshes.Get(r.LodMesh, _frame);
                if (gpu.Parts.Length == 0) continue;
            }
            var model = RaylibSpace.ToRaylibModel(world);
            var mat = r.Material!;
            if (mat.Transparent)
            {
                _transparent.Add((Vector3.DistanceSquared(centre, eye), gpu, mat, model));
                continue;
            }
            var key = (gpu, SurfaceKey.Of(mat));
            if (!_groups.TryGetValue(key, out var list))
            {
                if (_groups.Count > 4096) _groups.Clear();
                _groups[key] = list = new List<Matrix4x4>();
            }
            if (list.Count == 0) _usedGroups.Add((gpu, mat, list));
            list.Add(model);
        }

        foreach (var (gpu, mat, models) in _usedGroups)
        {
            if (models.Count >= InstanceThreshold) DrawInstanced(gpu, mat, models);
            else foreach (var m in models) DrawOne(gpu, mat, m);
            models.Clear();
        }
        _usedGroups.Clear();
    }

    /// <summary>See-through surfaces, farthest first, over everything opaque.</summary>
    private void DrawTransparent()
    {
        if (_transparent.Count > 0)
        {
            Rl.Rlgl.EnableColorBlend();
            _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            foreach (var t in _transparent) DrawOne(t.Mesh, t.Material, t.Model);
            _transparent.Clear();
        }
    }

    private Rl.Material SurfaceOf(bool instanced, Material m, float worldEdge)
    {
        var tex = m.MainTexture != null ? _textures.Get(m.MainTexture).Texture : (Rl.Texture2D?)null;
        bool vertexFog = !m.Transparent && worldEdge <= _vertexFogEdge;
        return LitShader.Surface(_shader.For(instanced, tex != null, vertexFog), m.Color, m.Emission, m.Unlit, tex, m.TextureOffset, m.TextureScale);
    }

    private void DrawOne(GpuMesh gpu, Material m, Matrix4x4 model)
    {
        var mat = SurfaceOf(false, m, gpu.MaxEdge * RaylibSpace.ModelScale(model));
        foreach (var part in gpu.Parts)
        {
            Rl.Raylib.DrawMesh(part, mat, model);
            _stats.DrawCalls++;
        }
        _stats.Triangles += gpu.Triangles;
    }

    private unsafe void DrawInstanced(GpuMesh gpu, Material m, List<Matrix4x4> models)
    {
        var span = CollectionsMarshal.AsSpan(models);
        float scale = 0;
        foreach (ref readonly var model in span) scale = MathF.Max(scale, RaylibSpace.ModelScale(model));
        var mat = SurfaceOf(true, m, gpu.MaxEdge * scale);
        fixed (Matrix4x4* p = span)
        {
            foreach (var part in gpu.Parts)
            {
                Rl.Raylib.DrawMeshInstanced(part, mat, p, span.Length);
                _stats.DrawCalls++;
            }
        }
        _stats.Triangles += gpu.Triangles * span.Length;
        _stats.Instances += span.Length;
    }

    public void Dispose()
    {
        _statics.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
