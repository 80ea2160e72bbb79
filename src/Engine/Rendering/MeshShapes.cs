/*
 * Makes a standalone mesh of a single shape by scaling a MeshBuilder unit shape to the requested
 * size. Each call uses a fresh builder, so the returned meshes share no arrays. A null colour
 * becomes white, which leaves a tint multiplied onto it unchanged.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Procedural low-poly shapes, centred on the origin, with outward normals and the
/// given vertex colour. Models are composed from these.</summary>
public static class MeshShapes
{
    public static Mesh Box(Vector3 size, Color? color = null, string name = "box")
    {
        var b = new MeshBuilder();
        b.AddBox(Matrix4x4.CreateScale(size), color ?? Color.White);
        return b.ToMesh(name);
    }

    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null, string name = "cylinder")
    {
        var b = new MeshBuilder();
        // The unit shape has diameter 1, hence the doubled radius: radius 2 and height 3 scale by
        // (4, 3, 4).
        b.AddCylinder(Matrix4x4.CreateScale(radius * 2, height, radius * 2), color ?? Color.White, segments);
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, Color? color = null, string name = "sphere")
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.CreateScale(radius * 2), color ?? Color.White, rings, segments);
        return b.ToMesh(name);
    }

    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null, string name = "cone")
    {
        var b = new MeshBuilder();
        b.AddCone(Matrix4x4.CreateScale(radius * 2, height, radius * 2), color ?? Color.White, segments);
        return b.ToMesh(name);
    }

    public static Mesh Quad(Vector2 size, Color? color = null, string name = "quad")
    {
        var b = new MeshBuilder();
        // A y scale of 1 leaves the flat shape as it is and keeps the matrix invertible for the
        // normals.
        b.AddQuad(Matrix4x4.CreateScale(size.X, 1, size.Y), color ?? Color.White);
        return b.ToMesh(name);
    }
}
