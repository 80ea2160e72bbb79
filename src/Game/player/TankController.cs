using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Scrolls the tank's two tread textures with its forward speed, so the treads
/// roll over the road as the tank drives.</summary>
public sealed class TankController : Behaviour
{
    public MeshRenderer? tankTreadMesh;
    public MeshRenderer? tankTreadMesh2;
    /// <summary>Texture lengths scrolled per metre driven.</summary>
    public float treadSpeed = 1f;
    public Material? TreadMaterial;
    public Material? TreadMaterial2;
    public Rigidbody? _rigidbody;
    public float treadOffset;

    protected override void OnCreate()
    {
        // Each tank scrolls its own copy: a tank standing beside it keeps its treads still.
        TreadMaterial = OwnMaterial(tankTreadMesh);
        TreadMaterial2 = OwnMaterial(tankTreadMesh2);
        _rigidbody = SceneObject.Get<Rigidbody>();
    }

    protected override void OnLateFrame()
    {
        var velocity = _rigidbody != null ? _rigidbody.Velocity : Vector3.Zero;
        var local = Transform.InverseTransformDirection(velocity);
        treadOffset -= local.Z * treadSpeed * Clock.Delta;
        var offset = new Vector2(0, treadOffset);
        if (TreadMaterial != null) TreadMaterial.TextureOffset = offset;
        if (TreadMaterial2 != null) TreadMaterial2.TextureOffset = offset;
        if (treadOffset < -1f) treadOffset = 0f;
    }

    private static Material? OwnMaterial(MeshRenderer? renderer)
    {
        if (renderer?.Material == null) return null;
        renderer.Material = renderer.Material.Copy();
        return renderer.Material;
    }
}
