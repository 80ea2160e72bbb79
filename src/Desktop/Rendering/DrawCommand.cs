using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>One draw of every part of a mesh with one surface: at <see cref="Model"/>, or
/// as <see cref="Instances"/> copies whose model matrices start at
/// <see cref="FirstInstance"/> in the list's instance matrices.</summary>
public struct DrawCommand
{
    public ShaderVariant Variant;
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public int FirstInstance;
    /// <summary>0 for a single draw at <see cref="Model"/>.</summary>
    public int Instances;
    public Color Color;
    public Color Emission;
    public bool Unlit;
    public Rl.Texture2D? Texture;
    public Vector2 Offset;
    public Vector2 Scale;
    /// <summary>See-through: drawn with blending on. Opaque draws skip it, since reading
    /// back every pixel is a real cost on a software rasteriser.</summary>
    public bool Blend;

    public readonly int Triangles => Mesh.Triangles * Math.Max(1, Instances);
    public readonly int DrawCalls => Mesh.Parts.Length;
}
