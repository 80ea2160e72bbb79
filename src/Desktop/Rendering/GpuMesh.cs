using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>A mesh as uploaded to the GPU: one or more Raylib meshes (Raylib indexes with
/// 16 bits, so big meshes are split), its triangle count and a bounding sphere in its own
/// space for culling.</summary>
public sealed class GpuMesh : IDisposable
{
    private GpuMesh(Rl.Mesh[] parts, int triangles, Vector3 center, float radius, float maxEdge)
    {
        Parts = parts;
        Triangles = triangles;
        Center = center;
        Radius = radius;
        MaxEdge = maxEdge;
    }

    public Rl.Mesh[] Parts { get; }
    public int Triangles { get; }
    public Vector3 Center { get; }
    public float Radius { get; }
    /// <summary>The longest triangle edge, in the mesh's own space: fog may be worked out
    /// per vertex only on meshes of small triangles.</summary>
    public float MaxEdge { get; }
    /// <summary>The engine mesh version this copy was made from.</summary>
    public int Version { get; set; }
    public long LastUsedFrame { get; set; }
    public bool Disposed { get; private set; }

    private const int MaxVertices = 65535;

    /// <summary>Uploads geometry. Triangles are wound for the engine's frame (a triangle's
    /// (b-a)x(c-a) points out of its front face); Raylib sees the world mirrored, so the
    /// upload swaps each triangle's last two corners to keep front faces front.</summary>
    public static GpuMesh Upload(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices, Color tint)
    {
        var parts = new List<Rl.Mesh>();
        int triangles = indices.Length / 3;
        if (triangles == 0) { }
        else if (vertices.Length <= MaxVertices)
        {
            parts.Add(UploadPart(vertices, normals, uvs, colors, indices, null, tint));
        }
        else
        {
            // Split along triangles, giving each part its own compact vertex list.
            var remap = new Dictionary<int, int>();
            var local = new List<int>();
            var partIdx = new List<int>();
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                if (local.Count + 3 > MaxVertices)
                {
                    parts.Add(UploadPart(vertices, normals, uvs, colors, partIdx.ToArray(), local.ToArray(), tint));
                    remap.Clear(); local.Clear(); partIdx.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int src = indices[t + k];
                    if (!remap.TryGetValue(src, out int dst)) { dst = local.Count; local.Add(src); remap[src] = dst; }
                    partIdx.Add(dst);
                }
            }
            if (partIdx.Count > 0) parts.Add(UploadPart(vertices, normals, uvs, colors, partIdx.ToArray(), local.ToArray(), tint));
        }

        var (center, radius) = BoundingSphere(vertices);
        return new GpuMesh(parts.ToArray(), triangles, center, radius, LongestEdge(vertices, indices));
    }

    public static GpuMesh Upload(Mesh mesh)
    {
        var g = Upload(mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Colors, mesh.Indices, Color.White);
        g.Version = mesh.Version;
        return g;
    }

    /// <summary>Uploads one part. <paramref name="map"/> picks the source vertices of the
    /// part (null: all of them, indices unchanged).</summary>
    private static unsafe Rl.Mesh UploadPart(Vector3[] v, Vector3[] n, Vector2[] uv, Color[] c, int[] idx, int[]? map, Color tint)
    {
        int count = map?.Length ?? v.Length;
        var m = new Rl.Mesh(count, idx.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pv = m.VerticesAs<Vector3>();
        var pn = m.NormalsAs<Vector3>();
        var pt = m.TexCoordsAs<Vector2>();
        var pc = m.ColorsAs<Rl.Color>();
        var pi = m.IndicesAs<ushort>();
        bool plainTint = tint == Color.White;
        var tintRl = RaylibSpace.ToRaylib(tint);
        for (int i = 0; i < count; i++)
        {
            int s = map == null ? i : map[i];
            pv[i] = v[s];
            pn[i] = s < n.Length ? n[s] : Vector3.UnitY;
            pt[i] = s < uv.Length ? uv[s] : Vector2.Zero;
            pc[i] = s < c.Length ? RaylibSpace.ToRaylib(plainTint ? c[s] : c[s] * tint) : tintRl;
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            pi[t] = (ushort)idx[t];
            pi[t + 1] = (ushort)idx[t + 2];
            pi[t + 2] = (ushort)idx[t + 1];
        }
        Rl.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static float LongestEdge(Vector3[] v, int[] idx)
    {
        float max = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            max = MathF.Max(max, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(max);
    }

    private static (Vector3, float) BoundingSphere(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var center = (min + max) * 0.5f;
        float r2 = 0;
        foreach (var p in v) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return (center, MathF.Sqrt(r2));
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        foreach (var p in Parts) Rl.Raylib.UnloadMesh(p);
    }
}
