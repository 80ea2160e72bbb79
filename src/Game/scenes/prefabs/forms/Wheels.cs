using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The wheels the road forms share.</summary>
public static class Wheels
{
    /// <summary>A tyre with a rim, lying along x, centred on its axle; one mesh per size and host, shared.</summary>
    public static Mesh Mesh(Scene s, float radius, float width) => SharedMesh(s,
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"forms/wheel/{radius:0.000}x{width:0.000}"), () => new PartBuilder()
        .CylinderX(Vector3.Zero, radius, width, G(0.09f), 14)
        .CylinderX(Vector3.Zero, radius * 0.62f, width + 0.02f, G(0.72f), 10)
        .CylinderX(Vector3.Zero, radius * 0.2f, width + 0.05f, G(0.35f), 6)
        .Box(Vector3.Zero, V(width + 0.03f, radius * 1.1f, radius * 0.16f), G(0.5f)) // spokes show the spin
        .Box(Vector3.Zero, V(width + 0.03f, radius * 0.16f, radius * 1.1f), G(0.5f))
        .ToMesh("wheel"));

    /// <summary>Four wheels named by corner (fl, fr, rl, rr), so the drive can turn and spin them.</summary>
    public static void AddFour(Scene s, SceneObject root, Mesh wheel, Material mat, float x, float y, float zFront, float zRear)
    {
        ModelKit.Part(s, root, "wheel_fl", wheel, mat, V(-x, y, zFront));
        ModelKit.Part(s, root, "wheel_fr", wheel, mat, V(x, y, zFront));
        ModelKit.Part(s, root, "wheel_rl", wheel, mat, V(-x, y, zRear));
        ModelKit.Part(s, root, "wheel_rr", wheel, mat, V(x, y, zRear));
    }
}
