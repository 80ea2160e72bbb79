using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>What the renderer worked out for one mesh renderer, kept in its
/// <see cref="MeshRenderer.BackendHandle"/> and worked out again only when its transform or
/// mesh changes: most things in a city stand still.</summary>
internal sealed class RendererState
{
    public readonly MeshRenderer Owner;
    public int TransformVersion = -1;
    public GpuMesh? Mesh;
    /// <summary>The Raylib model matrix, the largest axis scale and the mesh's centre in the world.</summary>
    public Matrix4x4 Model;
    public float Scale;
    public Vector3 Centre;
    // The instanced group the renderer went into last frame, while the grouping lasts.
    public GpuMesh? GroupMesh;
    public SurfaceKey GroupKey;
    public List<Matrix4x4>? Group;
    public int GroupGeneration = -1;

    private RendererState(MeshRenderer owner) => Owner = owner;

    /// <summary>The renderer's state (a copy made by Instantiate starts its own).</summary>
    public static RendererState Of(MeshRenderer r)
    {
        if (r.BackendHandle is RendererState s && s.Owner == r) return s;
        s = new RendererState(r);
        r.BackendHandle = s;
        return s;
    }

    /// <summary>Brings the placement up to date for <paramref name="gpu"/>.</summary>
    public void Place(GpuMesh gpu)
    {
        var t = Owner.Transform;
        if (t.Version == TransformVersion && ReferenceEquals(gpu, Mesh)) return;
        var world = t.LocalToWorld;
        TransformVersion = t.Version;
        Mesh = gpu;
        Model = RaylibSpace.ToRaylibModel(world);
        Scale = FrustumCuller.MaxScale(world);
        Centre = Vector3.Transform(gpu.Center, world);
    }
}
