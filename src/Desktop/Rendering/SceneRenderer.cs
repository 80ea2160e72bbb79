using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Draws the 3D scene of a host from its cameras: static scenery from merged
/// batches, repeated meshes as instances, the rest one draw each, transparent surfaces last
/// from back to front. Each camera pass first fills a <see cref="DrawList"/>, then submits
/// it; the passes of the last frame stay readable, so a replay can draw them again.</summary>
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
    private readonly List<Camera> _targetCameras = new();
    private readonly List<DrawPass> _passes = new();
    private int _passCount;
    private readonly Action _runInPass;
    private readonly List<Component> _effectData = new();
    // Copies are grouped by what the surface looks like, not by material object: model
    // factories give every copy its own material of the same colour.
    private readonly Dictionary<(GpuMesh, SurfaceKey), List<Matrix4x4>> _groups = new();
    private readonly List<(GpuMesh Mesh, Material Material, List<Matrix4x4> Models)> _usedGroups = new();
    private int _groupGeneration;
    private readonly List<(float Distance, GpuMesh Mesh, Material Material, Matrix4x4 Model)> _transparent = new();
    private Light? _sun;
    private float _vertexFogEdge;
    private long _frame;

    public SceneRenderer(TextureCache textures, FrameStats stats)
    {
        _textures = textures;
        _stats = stats;
        _runInPass = RunInPass;
    }

    public MeshCache Meshes => _meshes;
    public StaticBatcher Statics => _statics;
    public LitShader Shader => _shader;
    /// <summary>Enabled cameras found by the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Components other painters draw inside the 3D pass (particles, trails, lines).</summary>
    public IReadOnlyList<Component> EffectComponents => _effectData;

    /// <summary>Finds what this frame draws: renderers, cameras and the sun. The walk of the
    /// scene that finds them is kept and made again only when something that draws was
    /// switched on or objects were added since; otherwise last walk's finds are read again,
    /// leaving out what has been switched off or destroyed meanwhile.</summary>
    public void Collect(GameHost host)
    {
        long started = Stopwatch.GetTimestamp();
        _frame++;
        _dynamic.Clear();
        _static.Clear();
        _cameras.Clear();
        _targetCameras.Clear();
        _passCount = 0;
        _effectData.Clear();
        _sun = null;
        _sunPower = -1;
        var changes = host.Service<RenderChanges>();
        int version = changes?.Version ?? 0, count = host.Objects.Count;
        if (host != _walkedHost || changes != _walkedChanges || version != _walkedVersion || count > _walkedCount)
        {
            Walk(host);
            _walkedHost = host;
            _walkedChanges = changes;
            _walkedVersion = version;
        }
        _walkedCount = count;
        Sort();
        _statics.Update(_static);
        _meshes.Evict(_frame);

        _stats.StaticBatches = _statics.Batches.Count;
        _stats.FindMs += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // The last walk: every switched-on thing that draws, in scene order.
    private readonly List<Component> _found = new();
    private GameHost? _walkedHost;
    private RenderChanges? _walkedChanges;
    private int _walkedVersion, _walkedCount;
    /// <summary>Walks of the scene made so far (the other frames read the last one again).</summary>
    public int Walks { get; private set; }

    /// <summary>From the roots down, so a switched-off part of the scene (a building set, a
    /// form, a level's content) is passed over whole.</summary>
    private void Walk(GameHost host)
    {
        Walks++;
        _found.Clear();
        var objects = host.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent == null) Visit(o);
        }
    }

    private void Visit(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var comps = o.Components;
        for (int j = 0; j < comps.Count; j++)
        {
            var c = comps[j];
            if (c.IsDestroyed) continue;
            // A line draws whether or not it is enabled; the rest only when enabled.
            if (c is LineRenderer || (c.Enabled && c is MeshRenderer or Camera or Light or TrailRenderer or ParticleSystem)) _found.Add(c);
        }
        var t = o.Transform;
        for (int k = 0; k < t.ChildCount; k++) Visit(t.GetChild(k).SceneObject);
    }

    /// <summary>Sorts the last walk's finds into this frame's lists, dropping for good what
    /// has been destroyed and passing over what is switched off now.</summary>
    private void Sort()
    {
        int kept = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c.IsDestroyed) continue;
            _found[kept++] = c;
            if (c is LineRenderer ? !c.SceneObject.ActiveInHierarchy : !RenderChanges.Showing(c)) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null && r.Material != null:
                    if (Batched(r)) _static.Add(r); else _dynamic.Add(r);
                    break;
                case Camera cam:
                    _cameras.Add(cam);
                    if (cam.TargetTexture != null) AddByDepth(_targetCameras, cam);
                    break;
                case Light l when l.Kind == LightKind.Directional:
                    float p = l.Intensity * (l.Color.R * 0.3f + l.Color.G * 0.59f + l.Color.B * 0.11f);
                    if (p > _sunPower) { _sunPower = p; _sun = l; }
                    break;
                case LineRenderer or TrailRenderer or ParticleSystem:
                    _effectData.Add(c);
                    break;
            }
        }
        _found.RemoveRange(kept, _found.Count - kept);
    }

    private static bool Batched(MeshRenderer r) => r.Static && r.LodMesh == null && !r.Material!.Transparent;

    /// <summary>Uploads what a scene that has just loaded will draw, shown now or later
    /// (meshes and their stand-ins, textures, camera targets), and merges its static scenery
    /// root by root: switching a part of the scene on then costs its first frame nothing.</summary>
    public void Prepare(GameHost host, Scene scene)
    {
        // The passes kept for reuse let go of the cameras of the scene gone.
        foreach (var p in _passes) p.View = default;
        var statics = new List<MeshRenderer>();
        var objects = host.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || o.Scene != scene) continue;
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case MeshRenderer { Mesh: { } mesh } r:
                        _meshes.Get(mesh, _frame);
                        if (r.LodMesh != null) _meshes.Get(r.LodMesh, _frame);
                        if (r.Material?.MainTexture is { } tex) _textures.Get(tex);
                        if (r.Enabled && r.Material != null && Batched(r)) statics.Add(r);
                        break;
                    case Camera { TargetTexture: { } target }:
                        _textures.Get(target);
                        break;
                    case ParticleSystem { Texture: { } look }:
                        _textures.Get(look);
                        break;
                }
            }
        }
        _statics.Prepare(statics);
        WarmShaders();
    }

    private GpuMesh? _warmMesh;

    /// <summary>Draws a small triangle with every variant of the shader, blended and not, into
    /// the back buffer (the next frame clears it): a software GL compiles each variant the
    /// first time it draws, which would otherwise land in the first frames of play.</summary>
    private unsafe void WarmShaders()
    {
        _warmMesh ??= GpuMesh.Upload(new[] { new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ }, new[] { Vector2.Zero, Vector2.UnitY, Vector2.One },
            new[] { Color.White, Color.White, Color.White }, new[] { 0, 1, 2 }, Color.White);
        var eye = new Rl.Camera3D { Position = new Vector3(0, 0, 3), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective };
        Rl.Raylib.BeginMode3D(eye);
        var model = Matrix4x4.Identity;
        for (int blend = 0; blend < 2; blend++)
        {
            if (blend == 0) Rl.Rlgl.DisableColorBlend(); else Rl.Rlgl.EnableColorBlend();
            for (int v = 0; v < 8; v++)
            {
                bool instanced = (v & 1) != 0, textured = (v & 2) != 0;
                var mat = LitShader.Surface(_shader.For(instanced, textured, (v & 4) != 0), Color.White, Color.Black, false, null, Vector2.Zero, Vector2.One);
                foreach (var part in _warmMesh.Parts)
                {
                    if (instanced) Rl.Raylib.DrawMeshInstanced(part, mat, &model, 1);
                    else Rl.Raylib.DrawMesh(part, mat, model);
                }
            }
        }
        Rl.Rlgl.EnableColorBlend();
        Rl.Raylib.EndMode3D();
    }

    /// <summary>Keeps the texture cameras in drawing order (lowest depth first, ties in
    /// scene order) without sorting a fresh list every frame.</summary>
    private static void AddByDepth(List<Camera> list, Camera cam)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Depth > cam.Depth) i--;
        list.Insert(i, cam);
    }

    private float _sunPower;

    /// <summary>The camera that draws the screen: enabled, no target texture, highest depth.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var c in _cameras)
            if (c.TargetTexture == null && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>The camera passes drawn since the last <see cref="Collect"/>, in order: what
    /// this frame's 3D drawing was, for a replay to draw again.</summary>
    public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(_passes)[.._passCount];

    /// <summary>Draws the cameras with a target texture into their render targets.</summary>
    public void RenderTargets(GameHost host)
    {
        foreach (var cam in _targetCameras)
        {
            var gpu = _textures.Get(cam.TargetTexture!);
            if (cam.RenderEvery > 1 && _frame % cam.RenderEvery != 0 && gpu.Drawn) continue;
            gpu.Drawn = true;
            var pass = Build(host, cam, cam.TargetTexture!.Width, cam.TargetTexture.Height, out _);
            pass.Target = gpu.Target;
            Rl.Raylib.BeginTextureMode(gpu.Target!.Value);
            Rl.Raylib.ClearBackground(pass.Background);
            pass.Draw(_shader);
            Rl.Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the scene as one camera sees it into the current target.
    /// <paramref name="inPass"/> runs inside the 3D pass (effects) before it ends.</summary>
    public void RenderCamera(GameHost host, Camera cam, int width, int height, Action<CameraView>? inPass)
    {
        var pass = Build(host, cam, width, height, out var view);
        _inPass = inPass;
        _view = view;
        pass.Draw(_shader, inPass != null ? _runInPass : null);
        _inPass = null;
        _view = default;
    }

    private Action<CameraView>? _inPass;
    private CameraView _view;

    private void RunInPass() => _inPass?.Invoke(_view);

    /// <summary>Works out what one camera draws: culls, picks levels of detail, groups
    /// copies into instanced draws and orders the draws.</summary>
    private DrawPass Build(GameHost host, Camera cam, int width, int height, out CameraView view)
    {
        long started = Stopwatch.GetTimestamp();
        var rs = host.Scenes.ActiveScene?.Render ?? _defaultSettings;
        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float aspect = height > 0 ? width / (float)height : 1f;
        float near = MathF.Max(0.01f, cam.Near), far = MathF.Max(near + 0.01f, cam.Far);
        var c3 = RaylibSpace.ToRaylib(cam);
        view = new CameraView(cam, pos, rot, fwd, up, aspect, width, height,
            new FrustumCuller(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos),
                cam.FieldOfView, aspect, near, far, cam.Orthographic, cam.OrthographicSize));

        if (_passCount == _passes.Count) _passes.Add(new DrawPass());
        var pass = _passes[_passCount++];
        pass.Camera = c3;
        pass.Near = near;
        pass.Far = far;
        pass.Lighting = SceneLighting.Of(rs, _sun, c3.Position) with { Fog = rs.Fog && cam.Fog };
        pass.Background = RaylibSpace.ToRaylib(cam.Background);
        pass.Target = null;
        pass.View = view;
        _vertexFogEdge = cam.Fog ? VertexFogEdge(rs) : float.MaxValue;

        var list = pass.List;
        list.Clear();
        // Moving and near-detailed things first: buildings hide most of the ground at street
        // level, and the depth test then skips the ground's hidden pixels.
        AddDynamic(list, cam, view.Culler, pos);
        AddStatics(list, cam, view.Culler, pos);
        AddTransparent(list);
        _stats.DrawCalls += list.DrawCalls;
        _stats.Triangles += list.Triangles;
        _stats.Instances += list.InstancesDrawn;
        _stats.FindMs += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return pass;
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

    private void AddStatics(DrawList list, Camera cam, in FrustumCuller culler, Vector3 eye)
    {
        var batches = _statics.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((cam.CullingMask & (1 << b.Layer)) == 0) continue;
            if (!culler.Visible(b.Mesh.Center, b.Mesh.Radius)) { _stats.Culled += b.Renderers; continue; }
            float nearest = MathF.Max(0, Vector3.Distance(b.Mesh.Center, eye) - b.Mesh.Radius);
            if (nearest > b.DrawDistance) { _stats.Culled += b.Renderers; continue; }
            _visibleStatics.Add((nearest, b));
        }
        // Nearest first, so the depth test rejects hidden pixels before they are shaded.
        _visibleStatics.Sort(NearestFirst);
        foreach (var (_, b) in _visibleStatics)
        {
            var tex = b.Texture != null ? _textures.Get(b.Texture).Texture : (Rl.Texture2D?)null;
            list.Add(new DrawCommand
            {
                Variant = _shader.For(false, tex != null, b.Mesh.MaxEdge <= _vertexFogEdge),
                Mesh = b.Mesh,
                Model = RaylibSpace.WorldModel,
                Color = Color.White,
                Emission = b.Emission,
                Unlit = b.Unlit,
                Texture = tex,
                Offset = b.Offset,
                Scale = b.Scale,
            });
        }
        _visibleStatics.Clear();
    }

    private static readonly Comparison<(float Distance, StaticBatch Batch)> NearestFirst = (x, y) => x.Distance.CompareTo(y.Distance);
    private static readonly Comparison<(float Distance, GpuMesh Mesh, Material Material, Matrix4x4 Model)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly RenderSettings _defaultSettings = new();

    private void AddDynamic(DrawList list, Camera cam, in FrustumCuller culler, Vector3 eye)
    {
        foreach (var r in _dynamic)
        {
            if ((cam.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            var gpu = _meshes.Get(r.Mesh!, _frame);
            if (gpu.Parts.Length == 0) continue;
            var state = RendererState.Of(r);
            state.Place(gpu);
            var centre = state.Centre;
            if (!culler.Visible(centre, gpu.Radius * state.Scale)) { _stats.Culled++; continue; }
            float away2 = Vector3.DistanceSquared(centre, eye);
            if (away2 > r.DrawDistance * r.DrawDistance) { _stats.Culled++; continue; }
            // Far away the cheaper stand-in does: the triangles a frame draws are what a
            // software rasteriser pays for.
            if (r.LodMesh != null && away2 > r.LodDistance * r.LodDistance)
            {
                gpu = _meshes.Get(r.LodMesh, _frame);
                if (gpu.Parts.Length == 0) continue;
            }
            var mat = r.Material!;
            if (mat.Transparent)
            {
                _transparent.Add((away2, gpu, mat, state.Model));
                continue;
            }
            var key = SurfaceKey.Of(mat);
            var models = state.Group;
            if (models == null || state.GroupGeneration != _groupGeneration || !ReferenceEquals(state.GroupMesh, gpu) || state.GroupKey != key)
            {
                if (!_groups.TryGetValue((gpu, key), out models))
                {
                    if (_groups.Count > 4096) { _groups.Clear(); _groupGeneration++; }
                    _groups[(gpu, key)] = models = new List<Matrix4x4>();
                }
                state.Group = models;
                state.GroupMesh = gpu;
                state.GroupKey = key;
                state.GroupGeneration = _groupGeneration;
            }
            if (models.Count == 0) _usedGroups.Add((gpu, mat, models));
            models.Add(state.Model);
        }

        foreach (var (gpu, mat, models) in _usedGroups)
        {
            var span = CollectionsMarshal.AsSpan(models);
            if (span.Length >= InstanceThreshold)
            {
                float scale = 0;
                foreach (ref readonly var m in span) scale = MathF.Max(scale, RaylibSpace.ModelScale(m));
                list.AddInstanced(Command(true, gpu, mat, gpu.MaxEdge * scale), span);
            }
            else
            {
                foreach (ref readonly var m in span)
                {
                    var c = Command(false, gpu, mat, gpu.MaxEdge * RaylibSpace.ModelScale(m));
                    c.Model = m;
                    list.Add(c);
                }
            }
            models.Clear();
        }
        _usedGroups.Clear();
    }

    /// <summary>See-through surfaces, farthest first, over everything opaque.</summary>
    private void AddTransparent(DrawList list)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarthestFirst);
        foreach (var t in _transparent)
        {
            var c = Command(false, t.Mesh, t.Material, t.Mesh.MaxEdge * RaylibSpace.ModelScale(t.Model));
            c.Model = t.Model;
            list.Add(c);
        }
        _transparent.Clear();
    }

    /// <summary>The draw of a mesh with a material's surface (model matrix left to the caller).</summary>
    private DrawCommand Command(bool instanced, GpuMesh gpu, Material m, float worldEdge)
    {
        var tex = m.MainTexture is { } t ? _textures.Get(t).Texture : (Rl.Texture2D?)null;
        bool vertexFog = !m.Transparent && worldEdge <= _vertexFogEdge;
        return new DrawCommand
        {
            Variant = _shader.For(instanced, tex != null, vertexFog),
            Mesh = gpu,
            Color = m.Color,
            Emission = m.Emission,
            Unlit = m.Unlit,
            Texture = tex,
            Offset = m.TextureOffset,
            Scale = m.TextureScale,
            Blend = m.Transparent,
        };
    }

    public void Dispose()
    {
        _warmMesh?.Dispose();
        _statics.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
