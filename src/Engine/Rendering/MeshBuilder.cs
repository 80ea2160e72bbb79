/*
 * Gathers vertices and triangle indices in growing lists and hands them out as one mesh. The shape
 * methods describe a form around the origin, pass its corners through Vertex, which applies the
 * placement matrix to position and normal, and link the returned indices with Tri. Indices count
 * from the builder's first vertex, so shapes can follow each other in any order. ToMesh copies the
 * lists without emptying them, so a later call also includes everything added before.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Builds one mesh out of many shapes placed by matrices: the way models and
/// merged scenery are made, so a whole model is one draw.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    // The normal matrix of the last placement: a shape's vertices all share one matrix, so
    // it is inverted once per shape rather than once per vertex.
    private Matrix4x4 _placed = Matrix4x4.Identity;
    private Matrix4x4 _normals = Matrix4x4.Identity;

    /// <summary>
    /// Places one vertex and returns its index for Tri. The four vertex lists grow together here,
    /// so one index reads position, normal, texture coordinate and colour alike.
    /// </summary>
    private int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c, in Matrix4x4 m)
    {
        _v.Add(Vector3.Transform(p, m));
        if (m != _placed)
        {
            _placed = m;
            _normals = InverseTranspose(m);
        }
        var tn = Vector3.TransformNormal(n, _normals);
        // A matrix that flattens an axis can shrink the normal to zero length, which Normalize
        // would turn into NaN, so the unplaced normal is kept instead.
        _n.Add(tn.LengthSquared() > 0 ? Vector3.Normalize(tn) : n);
        _uv.Add(uv);
        _c.Add(c);
        return _v.Count - 1;
    }

    /// <summary>
    /// Normals need the inverse transpose to stay perpendicular under uneven scale: with scale (2,
    /// 1, 1), the normal (1, 1, 0) becomes (0.5, 1, 0) before normalizing. A matrix with no inverse
    /// is used as it is.
    /// </summary>
    private static Matrix4x4 InverseTranspose(in Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;

    /// <summary>
    /// Corner order sets the facing: in the shapes built here, Cross(b - a, c - a) points the same
    /// way as the normals before placement.
    /// </summary>
    private void Tri(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }

    /// <summary>A unit quad in the xz plane facing +y, placed by <paramref name="m"/>.</summary>
    public void AddQuad(Matrix4x4 m, Color color)
    {
        var n = Vector3.UnitY;
        int a = Vertex(new(-0.5f, 0, -0.5f), n, new(0, 0), color, m);
        int b = Vertex(new(0.5f, 0, -0.5f), n, new(1, 0), color, m);
        int c = Vertex(new(0.5f, 0, 0.5f), n, new(1, 1), color, m);
        int d = Vertex(new(-0.5f, 0, 0.5f), n, new(0, 1), color, m);
        Tri(a, c, b); Tri(a, d, c);
    }

    /// <summary>A unit cube centred on the origin, placed by <paramref name="m"/>.</summary>
    public void AddBox(Matrix4x4 m, Color color)
    {
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // An axis parallel to n would make the cross product vanish, so the y faces take x. As
            // v is n cross u, u cross v gives n back, and one corner order faces outward on all
            // six sides. Faces share no corners because their normals differ: 24 vertices a box.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c0 = n * 0.5f;
            int a = Vertex(c0 - u * 0.5f - v * 0.5f, n, new(0, 0), color, m);
            int b = Vertex(c0 + u * 0.5f - v * 0.5f, n, new(1, 0), color, m);
            int c = Vertex(c0 + u * 0.5f + v * 0.5f, n, new(1, 1), color, m);
            int d = Vertex(c0 - u * 0.5f + v * 0.5f, n, new(0, 1), color, m);
            Tri(a, b, c); Tri(a, c, d);
        }
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y, centred, placed by <paramref name="m"/>.</summary>
    public void AddCylinder(Matrix4x4 m, Color color, int segments = 16)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            // Radial normals at both edges shade the side as round; the caps need their own
            // vertices for straight up and down normals. Each segment adds 10 vertices and 4
            // triangles, so 16 segments give 160 and 64.
            var n0 = Vector3.Normalize(p0); var n1 = Vector3.Normalize(p1);
            var up = new Vector3(0, 0.5f, 0);
            int a = Vertex(p0 - up, n0, new(0, 0), color, m);
            int b = Vertex(p1 - up, n1, new(1, 0), color, m);
            int c = Vertex(p1 + up, n1, new(1, 1), color, m);
            int d = Vertex(p0 + up, n0, new(0, 1), color, m);
            Tri(a, c, b); Tri(a, d, c);
            int t0 = Vertex(up, Vector3.UnitY, new(0.5f, 0.5f), color, m);
            int t1 = Vertex(p0 + up, Vector3.UnitY, new(0, 0), color, m);
            int t2 = Vertex(p1 + up, Vector3.UnitY, new(1, 0), color, m);
            Tri(t0, t2, t1);
            int b0 = Vertex(-up, -Vector3.UnitY, new(0.5f, 0.5f), color, m);
            int b1 = Vertex(p0 - up, -Vector3.UnitY, new(0, 0), color, m);
            int b2 = Vertex(p1 - up, -Vector3.UnitY, new(1, 0), color, m);
            Tri(b0, b1, b2);
        }
    }

    /// <summary>A cone of base diameter 1 and height 1 along y (base at -0.5), placed by <paramref name="m"/>.</summary>
    public void AddCone(Matrix4x4 m, Color color, int segments = 16)
    {
        var tip = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            var side = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            // The sum p0 + p1 points out from the axis through the base edge, so a negative dot
            // product means the normal faces inward. All three corners share it, which gives flat
            // facets.
            if (Vector3.Dot(side, p0 + p1) < 0) side = -side;
            int a = Vertex(p0, side, new(0, 0), color, m);
            int b = Vertex(p1, side, new(1, 0), color, m);
            int c = Vertex(tip, side, new(0.5f, 1), color, m);
            Tri(a, c, b);
            int b0 = Vertex(new(0, -0.5f, 0), -Vector3.UnitY, new(0.5f, 0.5f), color, m);
            int b1 = Vertex(p0, -Vector3.UnitY, new(0, 0), color, m);
            int b2 = Vertex(p1, -Vector3.UnitY, new(1, 0), color, m);
            Tri(b0, b1, b2);
        }
    }

    /// <summary>A sphere of diameter 1, placed by <paramref name="m"/>.</summary>
    public void AddSphere(Matrix4x4 m, Color color, int rings = 8, int segments = 12)
    {
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The inclusive bound repeats the first column at the seam, where u must be 1 instead
            // of 0. The defaults give 9 rows of 13, or 117 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(n * 0.5f, n, new((float)s / segments, (float)r / rings), color, m);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With start 0 and 12 segments, r = 1 and s = 2 give a = 15, b = 16, c = 28, d =
                // 29.
                int a = start + r * row + s, b = a + 1, c = a + row, d = c + 1;
                Tri(a, b, d); Tri(a, d, c);
            }
    }

    /// <summary>Appends another mesh placed by <paramref name="m"/>, tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 m, Color tint)
    {
        int start = _v.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Missing or short attribute arrays fall back per vertex: the plain tint, an up
            // normal, zero texture coordinates.
            var c = mesh.Colors.Length > i ? mesh.Colors[i] * tint : tint;
            var n = mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY;
            var uv = mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero;
            Vertex(mesh.Vertices[i], n, uv, c, m);
        }
        // The source's indices count from its own first vertex, so they shift past those already
        // here: with 24 present, 0 becomes 24.
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        UVs = _uv.ToArray(),
        Colors = _c.ToArray(),
        Indices = _i.ToArray(),
    };
}
