/*
 * Assembles a toy robot as a small tree of scene objects: body, key, arms and legs hang from the
 * root, and trim hangs from the body. Each mesh is requested through SharedMesh, which runs its
 * builder only if the host has no mesh under that key, whereas objects and materials are new on
 * every call. Colours and sizes are therefore baked into the cached mesh, and anything that varies
 * must be part of the key.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>A boxy wind-up teddy robot, about 1.1 m tall.</summary>
public static class ToyModel
{
    public static SceneObject Build(Scene s)
    {
        // Modelled at teddy size, then shrunk so the toy stands about half the robot's height.
        const float K = 0.68f;
        // Scales points and box sizes only; cylinder radii and lengths are plain floats, so each
        // multiplies by K itself. Ear tops: (1.52 + 0.13) * 0.68 = 1.12 m.
        static Vector3 T(float x, float y, float z) => new Vector3(x, y, z) * K;
        var root = ModelKit.Node(s, null, "toy");
        // Goes on body, arms and legs, whose meshes hold only white and greys, so this colour
        // alone sets their hue.
        var paint = ModelKit.Paint("toymat", Color.Hex("#FF4FB8"));
        var purple = Color.Hex("#7A2BD9");
        var body = SharedMesh(s, "forms/toy_body", () => new PartBuilder()
            .Box(T(0, 0.62f, 0), T(0.62f, 0.56f, 0.46f), G(1f))            // tummy box
            .Box(T(0, 1.2f, 0), T(0.66f, 0.56f, 0.54f), G(1f))             // head box
            .Cylinder(T(-0.27f, 1.52f, 0), 0.13f * K, 0.1f * K, G(1f), V(90, 0, 0), 10) // round ears
            .Cylinder(T(0.27f, 1.52f, 0), 0.13f * K, 0.1f * K, G(1f), V(90, 0, 0), 10)
            .Box(T(0, 1.1f, 0.29f), T(0.3f, 0.18f, 0.1f), G(0.9f))         // muzzle
            .ToMesh("toy_body"));
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);
        // Layers overlap in depth so that no faces coincide: the tummy ends at z 0.23, the panel
        // at 0.25, the buttons at 0.265 (before K).
        var trim = SharedMesh(s, "forms/toy_trim", () => new PartBuilder()
            .Box(T(0, 0.6f, 0.235f), T(0.4f, 0.36f, 0.03f), purple)          // belly panel
            .Box(T(-0.1f, 0.66f, 0.255f), T(0.08f, 0.08f, 0.02f), Color.Hex("#FFE14D")) // buttons
            .Box(T(0.1f, 0.66f, 0.255f), T(0.08f, 0.08f, 0.02f), Color.Hex("#4DE1FF"))
            .Box(T(0, 0.52f, 0.255f), T(0.24f, 0.05f, 0.02f), Color.White)
            .Box(T(-0.15f, 1.3f, 0.275f), T(0.1f, 0.1f, 0.02f), G(0.05f))    // eyes
            .Box(T(0.15f, 1.3f, 0.275f), T(0.1f, 0.1f, 0.02f), G(0.05f))
            .Box(T(0, 1.14f, 0.345f), T(0.1f, 0.07f, 0.02f), G(0.05f))       // nose
            .Cylinder(T(-0.27f, 1.52f, 0.03f), 0.07f * K, 0.06f * K, purple, V(90, 0, 0), 8) // inner ears
            .Cylinder(T(0.27f, 1.52f, 0.03f), 0.07f * K, 0.06f * K, purple, V(90, 0, 0), 8)
            .Box(T(0, 0.36f, 0), T(0.5f, 0.06f, 0.4f), purple)              // waist band
            .ToMesh("toy_trim"));
        ModelKit.Part(s, bodyObj, "trim", trim, ModelKit.VertexColors("toytrimmat"));
        var key = SharedMesh(s, "forms/toy_key", () => new PartBuilder()
            .CylinderZ(T(0, 0, -0.08f), 0.03f * K, 0.16f * K, Color.Hex("#E8C040"), 6)
            .Box(T(0, 0, -0.17f), T(0.34f, 0.14f, 0.03f), Color.Hex("#E8C040"))
            .ToMesh("toy_key"));
        // The shaft starts at the mesh's origin, placed on the tummy's back face, so turning about
        // z winds the key in place.
        ModelKit.Part(s, root, "key", key, ModelKit.VertexColors("keymat"), T(0, 0.7f, -0.23f));

        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            // The side belongs in the key because sx mirrors the geometry.
            var arm = SharedMesh(s, "forms/toy_arm/" + side, () => new PartBuilder()
                .Box(T(0.06f * sx, -0.16f, 0), T(0.16f, 0.34f, 0.18f), G(1f))
                .Box(T(0.06f * sx, -0.36f, 0.02f), T(0.18f, 0.1f, 0.2f), G(0.7f))
                .ToMesh("toy_arm"));
            // The origin is the shoulder, with the arm hanging below, so a rotation swings it from
            // there.
            ModelKit.Part(s, root, side < 0 ? "arm_l" : "arm_r", arm, paint, T(0.31f * sx, 0.86f, 0));
            var leg = SharedMesh(s, "forms/toy_leg/" + side, () => new PartBuilder()
                .Box(T(0, -0.14f, 0), T(0.2f, 0.24f, 0.22f), G(0.9f))
                .Box(T(0, -0.28f, 0.04f), T(0.24f, 0.08f, 0.32f), G(0.6f))
                .ToMesh("toy_leg"));
            // Pivots at the hip; the soles meet the ground: 0.32 - 0.28 - 0.04 = 0.
            ModelKit.Part(s, root, side < 0 ? "leg_l" : "leg_r", leg, paint, T(0.16f * sx, 0.32f, 0));
        }
        return root;
    }
}
