using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>Merges the scene's static renderers into a few big meshes: per surface kind
/// (texture, emission, lit or not), layer and ground cell, with the material colour baked
/// into the vertex colours. Meshes bigger than a cell are split by cell triangle by
/// triangle, so a city modelled as one mesh still loses the blocks behind the camera.
/// Rebuilt only when the set of static renderers changes, and then only for the groups
/// whose members changed. Scenery under different roots (the ground, one building set,
/// the other) is merged apart, so a scene's scenery can be merged root by root while it
/// loads (<see cref="Prepare"/>) and a root switched on later finds its batches made.</summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Size of the ground cells scenery is split by.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            DisposeBatches();
        }
    }

    /// <summary>Triangles with an edge this long (ground, long roads) are batched apart from
    /// the rest, so the rest can take their fog per vertex.</summary>
    public const float LargeSize = 64f;

    private float _cellSize = 96f;
    private readonly List<StaticBatch> _batches = new();
    private Dictionary<Key, Built> _built = new();
    private long _signature;
    private int _count = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public int Rebuilds { get; private set; }
    /// <summary>Surface groups merged again by the rebuilds (all of them the first time).</summary>
    public int GroupsMerged { get; private set; }

    // Renderers smaller than a cell are grouped by the cell of their centre, so a change
    // merges that cell again; bigger ones (a whole district as one mesh) share a group whose
    // triangles are dealt out to cells.
    private readonly record struct Key(SceneObject Root, int Layer, Texture? Texture, Color Emission, bool Unlit, Vector2 Offset, Vector2 Scale, int CellX, int CellZ, float DrawDistance);

    /// <summary>Merged batches of one group; <see cref="Waiting"/>: merged ahead by
    /// <see cref="Prepare"/> and not shown yet, so kept while the scene lacks them.</summary>
    private sealed record Built(long Signature, List<StaticBatch> Batches, bool Waiting);

    private const int Spread = int.MinValue;

    private readonly record struct Bucket(int CellX, int CellZ, bool Large);

    /// <summary>Brings the batches up to date with this frame's static renderers.</summary>
    public void Update(List<MeshRenderer> statics)
    {
        long sig = Signature(statics, withSurface: true);
        if (sig == _signature && statics.Count == _count) return;
        _signature = sig;
        _count = statics.Count;
        Rebuild(statics);
    }

    private static long Signature(List<MeshRenderer> statics, bool withSurface)
    {
        var h = new HashCode();
        foreach (var r in statics)
        {
            var m = r.Material!;
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(r.Mesh!.Version);
            h.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(m.Color);
            h.Add(r.Transform.Version);
            if (withSurface)
            {
                h.Add(r.SceneObject.Layer);
                h.Add(m.Emission);
                h.Add(m.Unlit);
                h.Add(m.MainTexture);
                h.Add(m.TextureOffset);
                h.Add(m.TextureScale);
            }
        }
        return h.ToHashCode() ^ ((long)statics.Count << 32);
    }

    /// <summary>Merges ahead of time the static renderers of a scene that has just loaded,
    /// shown or not, each root's apart: whatever the scene switches on in its first frames is
    /// then merged already. Batches merged ahead for an earlier scene and never shown go.</summary>
    public void Prepare(List<MeshRenderer> statics)
    {
        var stale = new List<Key>();
        foreach (var (key, built) in _built)
            if (built.Waiting) stale.Add(key);
        foreach (var key in stale)
        {
            foreach (var b in _built[key].Batches) b.Mesh.Dispose();
            _built.Remove(key);
        }
        foreach (var (key, list) in Group(statics))
        {
            // Groups on screen now are left to the next update.
            if (_built.ContainsKey(key)) continue;
            _built[key] = new Built(Signature(list, withSurface: false), Merge(key, list, _cellSize), Waiting: true);
            GroupsMerged++;
        }
    }

    private Dictionary<Key, List<MeshRenderer>> Group(List<MeshRenderer> statics)
    {
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var m = r.Material!;
            var world = r.Transform.LocalToWorld;
            var (min, max) = r.Mesh!.Bounds;
            var ext = (max - min) * FrustumCuller.MaxScale(world);
            int cx = Spread, cz = Spread;
            if (MathF.Max(ext.X, ext.Z) <= _cellSize)
            {
                var centre = Vector3.Transform((min + max) * 0.5f, world);
                cx = (int)MathF.Floor(centre.X / _cellSize);
                cz = (int)MathF.Floor(centre.Z / _cellSize);
            }
            var root = r.Transform;
            while (root.Parent != null) root = root.Parent;
            var key = new Key(root.SceneObject, r.SceneObject.Layer, m.MainTexture, m.Emission, m.Unlit, m.TextureOffset, m.TextureScale, cx, cz, r.DrawDistance);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        return groups;
    }

    private void Rebuild(List<MeshRenderer> statics)
    {
        Rebuilds++;
        var groups = Group(statics);
        var next = new Dictionary<Key, Built>();
        _batches.Clear();
        foreach (var (key, list) in groups)
        {
            long sig = Signature(list, withSurface: false);
            if (_built.Remove(key, out var old) && old.Signature == sig)
                next[key] = old with { Waiting = false };
            else
            {
                if (old != null) foreach (var b in old.Batches) b.Mesh.Dispose();
                next[key] = new Built(sig, Merge(key, list, _cellSize), Waiting: false);
                GroupsMerged++;
            }
            _batches.AddRange(next[key].Batches);
        }
        foreach (var (key, gone) in _built)
        {
            if (gone.Waiting) next[key] = gone;
            else foreach (var b in gone.Batches) b.Mesh.Dispose();
        }
        _built = next;
    }

    /// <summary>Puts the renderers of one surface kind into world space and deals their
    /// triangles out to ground cells by centre.</summary>
    private static List<StaticBatch> Merge(Key key, List<MeshRenderer> list, float cellSize)
    {
        // A spread group is cut into at most three by three pieces: enough to lose what lies
        // behind the camera without paying a draw for every cell of a small town.
        Vector2 origin = Vector2.Zero;
        if (key.CellX == Spread)
        {
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (var r in list)
            {
                var (min, max) = r.Mesh!.Bounds;
                var w = r.Transform.LocalToWorld;
                foreach (var corner in new[] { min, max, new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, min.Z) })
                {
                    var p = Vector3.Transform(corner, w);
                    lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
                    hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
                }
            }
            origin = lo;
            // Details seen only from near by are cut finer, so each piece can go on its own.
            cellSize = float.IsFinite(key.DrawDistance)
                ? cellSize * 0.5f
                : MathF.Max(cellSize, MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 3f + 0.01f);
        }
        int nv = 0;
        foreach (var r in list) nv += r.Mesh!.Vertices.Length;
        var v = new Vector3[nv];
        var n = new Vector3[nv];
        var uv = new Vector2[nv];
        var c = new Color[nv];
        var buckets = new Dictionary<Bucket, (List<int> Indices, HashSet<int> Renderers)>();
        int ov = 0;
        for (int ri = 0; ri < list.Count; ri++)
        {
            var r = list[ri];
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
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = ov + idx[t], b = ov + idx[t + 1], d = ov + idx[t + 2];
                var pa = v[a]; var pb = v[b]; var pd = v[d];
                var centre = (pa + pb + pd) / 3f;
                float edge2 = MathF.Max(Vector3.DistanceSquared(pa, pb), MathF.Max(Vector3.DistanceSquared(pb, pd), Vector3.DistanceSquared(pd, pa)));
                bool large = edge2 > LargeSize * LargeSize;
                var bucket = key.CellX == Spread
                    ? new Bucket((int)MathF.Floor((centre.X - origin.X) / cellSize), (int)MathF.Floor((centre.Z - origin.Y) / cellSize), large)
                    : new Bucket(key.CellX, key.CellZ, large);
                if (!buckets.TryGetValue(bucket, out var into)) buckets[bucket] = into = (new List<int>(), new HashSet<int>());
                into.Indices.Add(a);
                into.Indices.Add(b);
                into.Indices.Add(d);
                into.Renderers.Add(ri);
            }
            ov += mesh.Vertices.Length;
        }

        var batches = new List<StaticBatch>();
        foreach (var (_, (indices, renderers)) in buckets)
        {
            // Each cell gets its own compact vertex list.
            var remap = new Dictionary<int, int>();
            var local = new int[indices.Count];
            var used = new List<int>();
            for (int i = 0; i < indices.Count; i++)
            {
                if (!remap.TryGetValue(indices[i], out int li)) { li = used.Count; used.Add(indices[i]); remap[indices[i]] = li; }
                local[i] = li;
            }
            var bv = new Vector3[used.Count];
            var bn = new Vector3[used.Count];
            var buv = new Vector2[used.Count];
            var bc = new Color[used.Count];
            for (int i = 0; i < used.Count; i++) { bv[i] = v[used[i]]; bn[i] = n[used[i]]; buv[i] = uv[used[i]]; bc[i] = c[used[i]]; }
            var gpu = GpuMesh.Upload(bv, bn, buv, bc, local, Color.White);
            batches.Add(new StaticBatch(gpu, key.Layer, key.Texture, key.Emission, key.Unlit, key.Offset, key.Scale, renderers.Count, key.DrawDistance));
        }
        return batches;
    }

    private void DisposeBatches()
    {
        foreach (var built in _built.Values)
            foreach (var b in built.Batches) b.Mesh.Dispose();
        _batches.Clear();
        _built.Clear();
        _count = -1;
    }

    public void Dispose() => DisposeBatches();
}
