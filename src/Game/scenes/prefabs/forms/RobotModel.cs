/*
 * Builds the robot as a root node with a body, two arms and two legs beside each other, plus a
 * glowing visor mesh under the body. Body and visor are modelled in robot coordinates, facing +Z
 * with the feet at y = 0. Each limb is modelled downwards from its own origin at the shoulder or
 * hip, so rotating its node swings it from the joint. Limbs are children of the root, so moving
 * the body node alone leaves them behind.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The robot, the hero's own form: a paintable body with a glowing visor, arms and legs as
/// separate parts so they can swing.</summary>
public static class RobotModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "robot");
        // Body, arms and legs all receive this one material, and their meshes hold only grey
        // shades, so a single colour tints the whole figure while the panels keep their contrast.
        var paint = ModelKit.Paint("robobodymat", Color.Hex("#9FB4D8"));

        var body = SharedMesh(s, "forms/robot_body", () => new PartBuilder()
            .Box(V(0, 1.03f, 0), V(0.52f, 0.2f, 0.34f), G(0.55f))          // pelvis
            .Box(V(0, 1.22f, 0), V(0.42f, 0.24f, 0.28f), G(0.35f))         // waist
            .Box(V(0, 1.55f, 0), V(0.8f, 0.46f, 0.46f), G(1f))             // chest
            .Box(V(-0.19f, 1.6f, 0.22f), V(0.32f, 0.24f, 0.08f), G(0.85f)) // chest plates
            .Box(V(0.19f, 1.6f, 0.22f), V(0.32f, 0.24f, 0.08f), G(0.85f))
            .Box(V(0, 1.37f, 0.2f), V(0.5f, 0.1f, 0.08f), G(0.6f))         // belt of the chest
            .Box(V(0, 1.55f, -0.3f), V(0.52f, 0.42f, 0.18f), G(0.7f))      // backpack
            .Cylinder(V(-0.16f, 1.82f, -0.32f), 0.06f, 0.3f, G(0.3f))      // exhausts
            .Cylinder(V(0.16f, 1.82f, -0.32f), 0.06f, 0.3f, G(0.3f))
            .Cylinder(V(0, 1.82f, 0), 0.09f, 0.14f, G(0.3f))               // neck
            .Box(V(0, 1.99f, 0), V(0.36f, 0.32f, 0.38f), G(1f))            // head
            .Box(V(0, 2.17f, -0.02f), V(0.07f, 0.1f, 0.34f), G(0.9f))      // crest
            .CylinderX(V(-0.2f, 1.99f, 0), 0.09f, 0.06f, G(0.45f), 10)     // ear pieces
            .CylinderX(V(0.2f, 1.99f, 0), 0.09f, 0.06f, G(0.45f), 10)
            .Cylinder(V(0.2f, 2.22f, -0.05f), 0.015f, 0.3f, G(0.3f), default, 4) // antenna
            .ToMesh("robot_body"));
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);

        // These pieces need the glow material, so they form their own mesh. Each stands a little
        // proud of the body: the backpack ends at z = -0.39 and the vents reach -0.41. Adjust them
        // whenever the head, chest or backpack changes depth.
        var glow = SharedMesh(s, "forms/robot_visor", () => new PartBuilder()
            .Box(V(0, 2.01f, 0.19f), V(0.3f, 0.09f, 0.04f), Color.White)  // visor
            .Box(V(0, 1.56f, 0.265f), V(0.12f, 0.12f, 0.03f), Color.White) // chest core
            .Box(V(-0.13f, 1.58f, -0.395f), V(0.1f, 0.26f, 0.03f), Color.White) // backpack vents, seen from the chase camera
            .Box(V(0.13f, 1.58f, -0.395f), V(0.1f, 0.26f, 0.03f), Color.White)
            .ToMesh("robot_visor"));
        ModelKit.Part(s, bodyObj, "visor", glow, ModelKit.Glow("visormat", Color.Hex("#3FF2FF")));

        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            // The shoulder pad is pushed 0.04 outwards by sx, so left and right differ and each
            // needs its own key.
            var arm = SharedMesh(s, "forms/robot_arm/" + side, () => new PartBuilder()
                .Box(V(0.04f * sx, 0.02f, 0), V(0.3f, 0.24f, 0.36f), G(1f))      // shoulder pad
                .Box(V(0, -0.27f, 0), V(0.16f, 0.36f, 0.18f), G(0.55f))          // upper arm
                .Sphere(V(0, -0.47f, 0), 0.1f, G(0.3f))                            // elbow
                .Box(V(0, -0.65f, 0.01f), V(0.21f, 0.36f, 0.23f), G(0.95f))       // forearm
                .Box(V(0, -0.9f, 0.02f), V(0.17f, 0.16f, 0.19f), G(0.4f))         // fist
                .ToMesh("robot_arm"));
            // Shoulder height is 1.7. The pad's inner edge lies at 0.5 + 0.04 - 0.15 = 0.39, just
            // inside the chest's side at 0.4, so no gap shows.
            ModelKit.Part(s, root, side < 0 ? "arm_l" : "arm_r", arm, paint, V(0.5f * sx, 1.7f, 0));

            var leg = SharedMesh(s, "forms/robot_leg/" + side, () => new PartBuilder()
                .Box(V(0, -0.22f, 0), V(0.22f, 0.42f, 0.26f), G(0.55f))          // thigh
                .Box(V(0, -0.47f, 0.04f), V(0.25f, 0.14f, 0.28f), G(1f))          // knee
                .Box(V(0, -0.72f, 0), V(0.27f, 0.38f, 0.3f), G(0.95f))            // shin
                .Box(V(0, -0.94f, 0.07f), V(0.29f, 0.12f, 0.46f), G(0.4f))        // foot
                .ToMesh("robot_leg"));
            // The hip is at y = 1 and the sole is 0.94 + 0.06 = 1 below it, so the foot stands
            // exactly on the ground. Changing the leg's length means changing this height as well.
            ModelKit.Part(s, root, side < 0 ? "leg_l" : "leg_r", leg, paint, V(0.17f * sx, 1f, 0));
        }
        return root;
    }
}
