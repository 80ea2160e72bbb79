using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Props of the city's parks: a farm windpump on a lattice tower, whose wheel
/// ("rotor") turns. Meshes are built once per host and shared by every pump.</summary>
public static class ParkProps
{
    /// <summary>Height of the wheel's hub above the ground.</summary>
    public const float HubHeight = 7.4f;

    /// <summary>A windpump standing at <paramref name="at"/> with its wheel facing
    /// <paramref name="yaw"/> degrees; the wheel is the child named "rotor".</summary>
    public static SceneObject Windpump(Scene s, SceneObject parent, Vector3 at, float yaw)
    {
        var meshes = SceneryMeshes.Of(s.Host);
        var mat = ModelKit.VertexColors("windpumpmat");
        var tower = meshes.Get("park/windpump_tower", TowerMesh);
        var wheel = meshes.Get("park/windpump_wheel", WheelMesh);
        var pump = ModelKit.Part(s, parent, "windpump", tower, mat, at);
        pump.Transform.LocalEulerAngles = V(0, yaw, 0);
        pump.Get<MeshRenderer>()!.DrawDistance = CityBuilder.DetailDrawDistance;
        var rotor = ModelKit.Part(s, pump, "rotor", wheel, mat, V(0, HubHeight, 0.45f));
        rotor.Get<MeshRenderer>()!.DrawDistance = CityBuilder.DetailDrawDistance;
        return pump;
    }

    private static Mesh TowerMesh()
    {
        var steel = Color.Hex("#9AA0A6");
        var b = new PartBuilder();
        const float h = 7f, foot = 1.3f, head = 0.25f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Legs leaning in from a wide foot to a narrow head.
            var bottom = V(sx * foot, 0, sz * foot);
            var top = V(sx * head, h, sz * head);
            var mid = (bottom + top) / 2;
            var dir = Vector3.Normalize(top - bottom);
            b.Box(mid, V(0.1f, Vector3.Distance(bottom, top), 0.1f), steel, V(Deg(MathF.Asin(dir.Z)), 0, -Deg(MathF.Asin(dir.X))));
        }
        for (int i = 1; i <= 3; i++)
        {
            // Square rings of braces where the legs pass.
            float y = h * i / 4f, half = foot + (head - foot) * i / 4f;
            b.Box(V(0, y, half), V(half * 2, 0.06f, 0.06f), steel).Box(V(0, y, -half), V(half * 2, 0.06f, 0.06f), steel)
             .Box(V(half, y, 0), V(0.06f, 0.06f, half * 2), steel).Box(V(-half, y, 0), V(0.06f, 0.06f, half * 2), steel);
        }
        b.Box(V(0, h + 0.1f, 0), V(0.7f, 0.2f, 0.7f), Color.Hex("#6A6E72"))                 // platform
         .CylinderZ(V(0, HubHeight, -0.3f), 0.14f, 1.5f, Color.Hex("#5A5E62"), 8)           // gearbox and tail boom
         .Box(V(0, HubHeight + 0.1f, -1.5f), V(0.04f, 0.9f, 1.2f), Color.Hex("#C8322A"))    // tail vane
         .Box(V(0, 0.15f, 0), V(2.9f, 0.3f, 2.9f), Color.Hex("#8A8478"));                  // concrete pad
        return b.ToMesh("windpump_tower");
    }

    private static Mesh WheelMesh()
    {
        var blade = Color.Hex("#E8E4DA");
        var b = new PartBuilder().Cylinder(Vector3.Zero, 0.2f, 0.2f, Color.Hex("#C8322A"), V(90, 0, 0), 8); // hub
        const int blades = 12;
        for (int i = 0; i < blades; i++)
        {
            float a = i * 360f / blades, r = a * MathF.PI / 180f;
            // Each blade a slat along its spoke.
            b.Box(V(MathF.Sin(r) * 0.95f, MathF.Cos(r) * 0.95f, 0), V(0.32f, 1.5f, 0.03f), blade, V(0, 0, -a));
        }
        b.Ring(Vector3.Zero, 1.55f, 0.05f, 0.08f, Color.Hex("#6A6E72"), 16, V(90, 0, 0));   // rim
        return b.ToMesh("windpump_wheel");
    }

    private static float Deg(float radians) => radians * 180f / MathF.PI;
}
