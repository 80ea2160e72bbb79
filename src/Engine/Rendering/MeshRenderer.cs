namespace Gridlock.Engine;

/// <summary>Draws a mesh with a material at the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Scenery that never moves: the backend may merge it with other static meshes.</summary>
    public bool Static;
    public bool CastShadows = true;
    /// <summary>A cheaper stand-in drawn instead of <see cref="Mesh"/> when the drawing camera
    /// is farther than <see cref="LodDistance"/> from the object (a far building, a far tree).
    /// A renderer with a stand-in is drawn on its own even when it is static.</summary>
    public Mesh? LodMesh;
    public float LodDistance = float.PositiveInfinity;
    /// <summary>Not drawn at all when the drawing camera is farther than this: small details
    /// (road marks, street lamps) that would be less than a pixel away in the haze.</summary>
    public float DrawDistance = float.PositiveInfinity;
    /// <summary>Set by the backend to keep what it worked out for this renderer between frames.</summary>
    public object? BackendHandle { get; set; }

    protected internal override void OnEnable() => RenderChanges.Added(Host);
    protected internal override void ResetForClone() => BackendHandle = null;
}
