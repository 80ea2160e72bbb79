using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>Merges the scene's static renderers into a few big meshes: one per surface kind
/// (texture, emission, lit or not), layer and ground cell, with the material colour baked
/// into the vertex colours. Rebuilt only when the set of static renderers changes.</summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Size of the ground cells scenery is grouped by, so whole blocks behind the
    /// camera are skipped.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            _count = -1;
            // Every group changes with the cells.
            foreach (var b in _batches) b.Mesh.Dispose();
            _batches.Clear();
            _built.Clear();
        }
    }

    private float _cellSize = 96f;

    private readonly List<StaticBatch> _batches = new();
    private long _signature;
    private int _count = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public int Rebuilds { get; private set; }

    /// <summary>Renderers this big (ground, long roads) are batched apart from the rest, so
    /// the rest can take their fog per vertex.</summary>
    public const float LargeSize = 64f;

    private readonly record struct Key(int Layer, Texture? Texture, Color Emission, bool Unlit, Vector2 Offset, Vector2 Scale, int CellX, int CellZ, bool Large);

    /// <summary>Brings the batches up to date with this frame's static renderers. When the
    /// set changes only the groups whose members changed are merged again, so losing one
    /// building does not stall the frame with the whole city.</summary>
    public void Update(List<MeshRenderer> statics)
    {
        long sig = Signature(statics, withSurface: true);
        if (sig == _signature && statics.Count == _count) return;
        _signature = sig;
        _count = statics.Count;
        Rebuild(statics);
    }

    /// <summary>Groups merged again by the last rebuilds (all of them the first time).</summary>
    public int GroupsMerged { get; private set; }

    private static long Signature(List<MeshRenderer> statics, bool withSurface)
    {
        var h = new HashCode();
        foreach (var r in statics)
        {
            var m = r.Material!;
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(r.Mesh!.Version);
            h.Add(RuntimeHelpers.GetHashCode(m));
            h.Add(m.Color);
            h.Add(r.Transform.Version);
            h.Add(r.SceneObject.Layer);
            if (withSurface)
            {
                h.Add(m.Emission);
                h.Add(m.Unlit);
                h.Add(m.MainTexture);
                h.Add(m.TextureOffset);
                h.Add(m.TextureScale);
            }
        }
        return h.ToHashCode() ^ ((long)statics.Count << 32);
    }

    private Dictionary<Key, (long Signature, StaticBatch Batch)> _built = new();

    private void Rebuild(List<MeshRenderer> statics)
    {
        Rebuilds++;
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var m = r.Material!;
            var world = r.Transform.LocalToWorld;
            var (min, max) = r.Mesh!.Bounds;
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            var ext = max - min;
            bool large = MathF.Max(ext.X, MathF.Max(ext.Y, ext.Z)) * FrustumCuller.MaxScale(world) > LargeSize;
            var key = new Key(r.SceneObject.Layer, m.MainTexture, m.Emission, m.Unlit, m.TextureOffset, m.TextureScale,
                (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), large);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var next = new Dictionary<Key, (long, StaticBatch)>();
        foreach (var (key, list) in groups)
        {
            long sig = Signature(list, withSurface: false);
            if (_built.Remove(key, out var old) && old.Signature == sig) { next[key] = old; continue; }
            if (old.Batch != null) old.Batch.Mesh.Dispose();
            next[key] = (sig, Merge(key, list));
            GroupsMerged++;
        }
        foreach (var (_, gone) in _built.Values) gone.Mesh.Dispose();
        _built = next;
        _batches.Clear();
        foreach (var (_, b) in next.Values) _batches.Add(b);
    }

    private static StaticBatch Merge(Key key, List<MeshRenderer> list)
    {
        int nv = 0, ni = 0;
        foreach (var r in list) { nv += r.Mesh!.Vertices.Length; ni += r.Mesh.Indices.Length; }
        var v = new Vector3[nv];
        var n = new Vector3[nv];
        var uv = new Vector2[nv];
        var c = new Color[nv];
        var idx = new int[ni];
        int ov = 0, oi = 0;
        foreach (var r in list)
        {
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var normalM = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            var tint = r.Material!.Color;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v[ov + i] = Vector3.Transform(mesh.Vertices[i], world);
                var nn = Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalM);
                n[ov + i] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
                uv[ov + i] = i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero;
                c[ov + i] = i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint;
            }
            foreach (var k in mesh.Indices) idx[oi++] = ov + k;
            ov += mesh.Vertices.Length;
        }
        var gpu = GpuMesh.Upload(v, n, uv, c, idx, Color.White);
        return new StaticBatch(gpu, key.Layer, key.Texture, key.Emission, key.Unlit, key.Offset, key.Scale, list.Count);
    }

    public void Dispose()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        _batches.Clear();
        _built.Clear();
        _count = -1;
    }
}
