/*
 * Assembles the flying car as a tree of scene nodes and hands back its root. Fixed parts such as
 * the hull, jets and flame sit on the root in car coordinates: +Z is forward, +Y is up and the
 * wheels rest at y = 0. Each wing has its own origin at the hull, carries a duct, and the duct
 * carries a rotor, so moving a wing takes the other two along. Geometry goes through SharedMesh
 * under a string key, while the materials are made on each call.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The flying car: a yellow hull under a bubble canopy, paintable swept wings with ducted
/// rotors, twin jets with a glowing flame, and wheels to land on.</summary>
public static class FlyingCarModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "flyingcar");
        var yellow = Color.Hex("#FFD21A");
        var dark = Color.Hex("#1E2430");
        var glass = Color.Hex("#22344A");
        // Trim overlaps the surface it sits on, so that no two faces lie in the same plane. The
        // hull top is at 0.7 + 0.26 = 0.96, and the racing stripes span 0.955 to 0.985: slightly
        // sunk, yet visible. Keep that offset when resizing the hull.
        var body = SharedMesh(s, "forms/flyingcar_body", () => new PartBuilder()
            .Box(V(0, 0.7f, -0.1f), V(1.8f, 0.52f, 3.3f), yellow)                       // hull
            .Box(V(0, 0.62f, 1.9f), V(1.6f, 0.34f, 1.1f), yellow, V(12, 0, 0))          // sloping nose
            .Box(V(0, 0.44f, 0), V(1.84f, 0.1f, 3.9f), G(0.15f))                        // black belly stripe
            .Box(V(-0.6f, 0.97f, 0.6f), V(0.08f, 0.03f, 2.6f), G(0.15f))                // racing stripes
            .Box(V(0.6f, 0.97f, 0.6f), V(0.08f, 0.03f, 2.6f), G(0.15f))
            .Sphere(V(0, 1.05f, -0.05f), V(1.3f, 0.7f, 2.0f), glass, default, 4, 10)   // bubble canopy
            .Box(V(0, 1.36f, -0.2f), V(0.12f, 0.06f, 1.4f), yellow)                     // canopy frame
            .Box(V(0, 0.85f, -1.75f), V(1.2f, 0.4f, 0.6f), yellow)                      // tail
            .Box(V(-0.5f, 1.35f, -1.85f), V(0.08f, 0.8f, 0.6f), yellow, V(-25, 0, 25))  // V tail fins
            .Box(V(0.5f, 1.35f, -1.85f), V(0.08f, 0.8f, 0.6f), yellow, V(-25, 0, -25))
            .Box(V(-0.55f, 0.66f, 2.42f), V(0.34f, 0.1f, 0.05f), Color.Hex("#FFF6D0"))  // lights
            .Box(V(0.55f, 0.66f, 2.42f), V(0.34f, 0.1f, 0.05f), Color.Hex("#FFF6D0"))
            .Box(V(0, 0.78f, -2.06f), V(1.0f, 0.1f, 0.04f), Color.Hex("#FF2020"))
            .ToMesh("flyingcar_body"));
        ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("flyingcarmat"));

        // The wings are shaded in greys with G and take their hue from this material, unlike the
        // hull, whose colours are in its vertices. Both wings get the same instance.
        var wingPaint = ModelKit.Paint("wingmat", Color.Hex("#FF9A10"));
        var podMat = ModelKit.VertexColors("podmat");
        var rotorMat = ModelKit.VertexColors("rotormat");
        // The blades cross at the mesh origin, so turning a rotor node spins it about its hub. The
        // shape has no left or right, so one mesh serves both sides.
        var rotor = SharedMesh(s, "forms/rotor", () => new PartBuilder()
            .Box(Vector3.Zero, V(1.5f, 0.03f, 0.14f), G(0.15f))
            .Box(Vector3.Zero, V(0.14f, 0.03f, 1.5f), G(0.15f))
            .Cylinder(V(0, 0.03f, 0), 0.08f, 0.08f, G(0.6f), default, 8)
            .ToMesh("rotor"));
        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            // The side is part of the key because the geometry depends on sx: the panel extends
            // outwards from the wing's origin and the sweep angle changes sign to mirror it.
            var wing = SharedMesh(s, "forms/wing/" + side, () => new PartBuilder()
                .Box(V(0.9f * sx, 0, 0), V(1.8f, 0.1f, 1.3f), G(1f), V(0, -12 * sx, 0)) // swept wing panel
                .Box(V(0.9f * sx, -0.01f, -0.75f), V(1.6f, 0.07f, 0.25f), G(0.7f), V(0, -12 * sx, 0)) // flap
                .Box(V(0.55f * sx, 0.06f, 0.05f), V(0.3f, 0.02f, 1.2f), G(0.25f), V(0, -12 * sx, 0)) // stripe
                .ToMesh("wing"));
            var w = ModelKit.Part(s, root, side < 0 ? "wing_l" : "wing_r", wing, wingPaint, V(0.85f * sx, 0.72f, -0.3f));
            var pod = SharedMesh(s, "forms/rotor_duct/" + side, () => new PartBuilder()
                .Ring(Vector3.Zero, 0.82f, 0.1f, 0.22f, G(0.2f), 14)                   // duct around the rotor
                .CylinderZ(V(0, -0.12f, 0), 0.12f, 0.9f, G(0.55f), 8)                  // strut
                .ToMesh("rotor_duct"));
            // The offset is measured from the wing, not the car: 0.85 + 1.85 puts the duct 2.7 out
            // from the centre line.
            var p = ModelKit.Part(s, w, side < 0 ? "pod_l" : "pod_r", pod, podMat, V(1.85f * sx, 0.1f, 0));
            ModelKit.Part(s, p, side < 0 ? "rotor_l" : "rotor_r", rotor, rotorMat, V(0, 0.02f, 0));
        }

        var jets = SharedMesh(s, "forms/jet_nozzles", () => new PartBuilder()
            .CylinderZ(V(-0.45f, 0.62f, -2.1f), 0.22f, 0.5f, G(0.3f), 10)
            .CylinderZ(V(0.45f, 0.62f, -2.1f), 0.22f, 0.5f, G(0.3f), 10)
            .ToMesh("jet_nozzles"));
        ModelKit.Part(s, root, "jets", jets, ModelKit.VertexColors("jetmat"));
        // Kept apart from the nozzles because it needs the glow material. The cones repeat the
        // nozzles' x and y, so move both together.
        var flame = SharedMesh(s, "forms/jet_flame", () => new PartBuilder()
            .Cone(V(-0.45f, 0.62f, -2.6f), 0.17f, 0.6f, Color.White, V(-90, 0, 0))
            .Cone(V(0.45f, 0.62f, -2.6f), 0.17f, 0.6f, Color.White, V(-90, 0, 0))
            .ToMesh("jet_flame"));
        ModelKit.Part(s, root, "jet_flame", flame, ModelKit.Glow("jetflamemat", Color.Hex("#5FD8FF"), 0.85f));

        // The 0.26 appears twice, as wheel size and as height, which keeps the tyres on the
        // ground. Change both together.
        Wheels.AddFour(s, root, Wheels.Mesh(s, 0.26f, 0.22f), ModelKit.VertexColors("wheelmat"), 0.72f, 0.26f, 1.25f, -1.3f);
        return root;
    }
}
