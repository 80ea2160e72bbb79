using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Collects boxes, cylinders, spheres and cones placed by centre, size and Euler
/// angles into one vertex-coloured mesh, so a model part is a single draw.</summary>
public sealed class PartBuilder
{
    private readonly MeshBuilder _b = new();

    public int VertexCount => _b.VertexCount;

    private static Matrix4x4 Place(Vector3 center, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size)
        * (euler == Vector3.Zero ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(euler)))
        * Matrix4x4.CreateTranslation(center);

    public PartBuilder Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        _b.AddBox(Place(center, size, euler), color);
        return this;
    }

    /// <summary>A cylinder along y of the given radius and length, then turned by <paramref name="euler"/>.</summary>
    public PartBuilder Cylinder(Vector3 center, float radius, float length, Color color, Vector3 euler = default, int segments = 10)
    {
        _b.AddCylinder(Place(center, new Vector3(radius * 2, length, radius * 2), euler), color, segments);
        return this;
    }

    /// <summary>A cylinder lying along x (wheels, axles).</summary>
    public PartBuilder CylinderX(Vector3 center, float radius, float length, Color color, int segments = 12) =>
        Cylinder(center, radius, length, color, new Vector3(0, 0, 90), segments);

    /// <summary>A cylinder lying along z (barrels, snouts, tails).</summary>
    public PartBuilder CylinderZ(Vector3 center, float radius, float length, Color color, int segments = 10) =>
        Cylinder(center, radius, length, color, new Vector3(90, 0, 0), segments);

    /// <summary>An ellipsoid with the given diameters.</summary>
    public PartBuilder Sphere(Vector3 center, Vector3 diameters, Color color, Vector3 euler = default, int rings = 5, int segments = 8)
    {
        _b.AddSphere(Place(center, diameters, euler), color, rings, segments);
        return this;
    }

    public PartBuilder Sphere(Vector3 center, float radius, Color color, int rings = 5, int segments = 8) =>
        Sphere(center, new Vector3(radius * 2), color, default, rings, segments);

    /// <summary>A cone centred at <paramref name="center"/> (base half the height below),
    /// pointing up y before <paramref name="euler"/> turns it.</summary>
    public PartBuilder Cone(Vector3 center, float radius, float height, Color color, Vector3 euler = default, int segments = 8)
    {
        _b.AddCone(Place(center, new Vector3(radius * 2, height, radius * 2), euler), color, segments);
        return this;
    }

    /// <summary>A flat quad facing up, at height center.Y.</summary>
    public PartBuilder Quad(Vector3 center, Vector2 size, Color color, float yaw = 0)
    {
        _b.AddQuad(Place(center, new Vector3(size.X, 1, size.Y), new Vector3(0, yaw, 0)), color);
        return this;
    }

    /// <summary>A flat rectangle facing up at height center.Y, cut into tiles no longer than
    /// <paramref name="maxEdge"/> a side: ground made of small triangles can take its haze per
    /// corner, which a software renderer draws far faster than per pixel.</summary>
    public PartBuilder Tiles(Vector3 center, Vector2 size, Color color, float maxEdge = 20f)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / maxEdge));
        int nz = Math.Max(1, (int)MathF.Ceiling(size.Y / maxEdge));
        float tx = size.X / nx, tz = size.Y / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                Quad(new Vector3(center.X - size.X / 2 + (i + 0.5f) * tx, center.Y, center.Z - size.Y / 2 + (j + 0.5f) * tz), new Vector2(tx, tz), color);
        return this;
    }

    /// <summary>A flat upright rectangle facing <paramref name="normal"/> (a window, a sign):
    /// two triangles where a thin box would cost twelve.</summary>
    public PartBuilder Panel(Vector3 center, Vector3 normal, float width, float height, Color color)
    {
        var n = Vector3.Normalize(normal);
        var along = Vector3.Cross(n, Vector3.UnitY) * width;
        var up = Vector3.UnitY * height;
        var m = new Matrix4x4(along.X, along.Y, along.Z, 0, n.X, n.Y, n.Z, 0, up.X, up.Y, up.Z, 0, center.X, center.Y, center.Z, 1);
        _b.AddQuad(m, color);
        return this;
    }

    /// <summary>A ring of <paramref name="pieces"/> boxes lying in the xz plane (or turned by euler).</summary>
    public PartBuilder Ring(Vector3 center, float radius, float thickness, float height, Color color, int pieces = 16, Vector3 euler = default)
    {
        var turn = euler == Vector3.Zero ? Quaternion.Identity : EulerMath.FromEuler(euler);
        float chord = 2 * radius * MathF.Sin(MathF.PI / pieces) * 1.08f;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces;
            var local = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
            var rot = turn * EulerMath.FromEuler(0, a * 180f / MathF.PI, 0);
            var m = Matrix4x4.CreateScale(chord, height, thickness) * Matrix4x4.CreateFromQuaternion(rot)
                    * Matrix4x4.CreateTranslation(center + Vector3.Transform(local, turn));
            _b.AddBox(m, color);
        }
        return this;
    }

    public PartBuilder Mesh(Mesh mesh, Matrix4x4 m, Color tint)
    {
        _b.AddMesh(mesh, m, tint);
        return this;
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);
}
