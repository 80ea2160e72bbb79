using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Small helpers shared by the model factories: empty pivots, mesh parts and the
/// materials they use.</summary>
public static class ModelKit
{
    /// <summary>Short forms the model code is written in: a point, and a grey of brightness k.</summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Color G(float k) => new(k, k, k);

    /// <summary>An empty object (a pivot for a moving part or a group).</summary>
    public static SceneObject Node(Scene s, SceneObject? parent, string name, Vector3 localPosition = default)
    {
        var o = s.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A mesh that comes out the same every time its model is built, under a key naming
    /// it ("forms/car_body"): made on the first build in the host, then shared by every later one
    /// (next level, restart, the menu).</summary>
    public static Mesh SharedMesh(Scene s, string key, Func<Mesh> build) => SceneryMeshes.Of(s.Host).Get(key, build);

    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Part(Scene s, SceneObject? parent, string name, Mesh mesh, Material material,
        Vector3 localPosition = default, bool isStatic = false)
    {
        var o = Node(s, parent, name, localPosition);
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return o;
    }

    /// <summary>Adds a renderer to an existing object.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool isStatic = false)
    {
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    /// <summary>A white lit material: the mesh's vertex colours show as they are.</summary>
    public static Material VertexColors(string name = "vertexmat") => new(name, Color.White);

    /// <summary>A material whose colour a paint shop may change; the mesh keeps white and grey
    /// vertex colours so panels and joints stay apart after repainting.</summary>
    public static Material Paint(string name, Color color) => new(name, color);

    /// <summary>A glowing material that ignores the sun. No emission on top: the renderer adds
    /// emission to the colour, which would wash an unlit surface out to white.</summary>
    public static Material Glow(string name, Color color, float alpha = 1f) =>
        new(name, color.WithAlpha(alpha)) { Unlit = true };

    /// <summary>Triangles of every mesh under <paramref name="root"/>, inactive parts included.</summary>
    public static int TriangleCount(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);

    /// <summary>Vertices of every mesh under <paramref name="root"/>, inactive parts included.</summary>
    public static int VertexCount(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.Vertices.Length ?? 0);

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
