namespace Gridlock.Engine;

/// <summary>Draws a mesh with a material at the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Scenery that never moves: the backend may merge it with other static meshes.</summary>
    public bool Static;
    public bool CastShadows = true;
}
