using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>One merged mesh of static scenery, already in world space; not drawn from farther
/// than <see cref="DrawDistance"/>.</summary>
public sealed record StaticBatch(GpuMesh Mesh, int Layer, Texture? Texture, Color Emission, bool Unlit, Vector2 Offset, Vector2 Scale, int Renderers,
    float DrawDistance = float.PositiveInfinity);
