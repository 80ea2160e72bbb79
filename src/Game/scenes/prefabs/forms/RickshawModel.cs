/*
 * Builds the auto rickshaw from a body, a canopy and three wheels, and returns the root node that
 * holds them. The canopy hangs from the body and follows it, while the wheels hang from the root
 * and stay put if only the body moves. Every mesh is modelled in vehicle coordinates with +Z
 * forward and the ground at y = 0, except the wheel, which is centred on its own origin and placed
 * by offset.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>A three-wheeled auto rickshaw: green and yellow shell under a black canopy.</summary>
public static class RickshawModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "rickshaw");
        var green = Color.Hex("#1E9E3A");
        var yellow = Color.Hex("#FFD21A");
        var black = G(0.07f);
        // Thin trim stands just proud of the panel behind it. The rear shell ends at z = -0.75 -
        // 0.525 = -1.275, and the tail lights run from there to -1.305, so shortening or
        // lengthening the shell means moving them too.
        var body = SharedMesh(s, "forms/rickshaw_body", () => new PartBuilder()
            .Box(V(0, 0.42f, -0.25f), V(1.3f, 0.12f, 2.1f), G(0.2f))           // floor
            .Box(V(0, 0.78f, 1.02f), V(1.0f, 0.8f, 0.3f), green)                 // front cowl
            .Box(V(0, 0.5f, 1.02f), V(1.02f, 0.22f, 0.32f), yellow)              // yellow skirt of the cowl
            .Box(V(0, 0.62f, 1.3f), V(0.3f, 0.12f, 0.5f), green)                 // front mudguard
            .Box(V(0, 1.5f, 1.1f), V(0.96f, 0.62f, 0.04f), Color.Hex("#243447"), V(-8, 0, 0)) // windscreen
            .Box(V(0, 0.72f, -0.75f), V(1.38f, 0.5f, 1.05f), yellow)             // rear shell
            .Box(V(0, 1.0f, -0.75f), V(1.4f, 0.08f, 1.07f), green)               // green band
            .Box(V(0, 1.02f, -0.72f), V(1.16f, 0.14f, 0.55f), Color.Hex("#3A2A1A")) // seat
            .Box(V(0, 1.3f, -1.05f), V(1.16f, 0.5f, 0.12f), Color.Hex("#3A2A1A"))  // backrest
            .Box(V(0, 1.2f, 0.75f), V(0.3f, 0.4f, 0.2f), G(0.25f))               // steering column
            .CylinderX(V(0, 1.4f, 0.72f), 0.025f, 0.7f, black, 6)               // handlebar
            .CylinderZ(V(0, 0.98f, 1.2f), 0.09f, 0.06f, Color.Hex("#FFF6D0"), 10) // headlight
            .Box(V(-0.5f, 0.55f, -1.29f), V(0.16f, 0.1f, 0.03f), Color.Hex("#FF2020")) // tail lights
            .Box(V(0.5f, 0.55f, -1.29f), V(0.16f, 0.1f, 0.03f), Color.Hex("#FF2020"))
            .ToMesh("rickshaw_body"));
        var bodyObj = ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("rickshawmat"));
        // A separate mesh so that the canopy can have its own paint; its G shades only darken that
        // colour. The front posts run from y = 1.1 to 1.9, ending inside both the cowl and the
        // roof, which hides their ends.
        var canopy = SharedMesh(s, "forms/rickshaw_canopy", () => new PartBuilder()
            .Box(V(0, 1.9f, -0.12f), V(1.46f, 0.08f, 2.45f), G(1f))              // roof
            .CylinderZ(V(-0.6f, 1.86f, -0.12f), 0.12f, 2.45f, G(1f), 8)         // rolled edges
            .CylinderZ(V(0.6f, 1.86f, -0.12f), 0.12f, 2.45f, G(1f), 8)
            .Box(V(0, 1.45f, -1.3f), V(1.44f, 0.9f, 0.05f), G(1f))               // back panel
            .Box(V(-0.71f, 1.62f, -0.75f), V(0.04f, 0.5f, 1.05f), G(0.9f))       // side curtains
            .Box(V(0.71f, 1.62f, -0.75f), V(0.04f, 0.5f, 1.05f), G(0.9f))
            .Box(V(-0.5f, 1.5f, 1.08f), V(0.05f, 0.8f, 0.05f), G(1f))            // front posts
            .Box(V(0.5f, 1.5f, 1.08f), V(0.05f, 0.8f, 0.05f), G(1f))
            .Box(V(-0.7f, 1.45f, -0.2f), V(0.05f, 0.9f, 0.05f), G(1f))           // middle posts
            .Box(V(0.7f, 1.45f, -0.2f), V(0.05f, 0.9f, 0.05f), G(1f))
            .ToMesh("rickshaw_canopy"));
        ModelKit.Part(s, bodyObj, "canopy", canopy, ModelKit.Paint("canopymat", Color.Hex("#141414")));

        var wheel = Wheels.Mesh(s, 0.27f, 0.16f);
        var wmat = ModelKit.VertexColors("wheelmat");
        // The height equals the wheel size of 0.27, so the tyre touches the ground. Its top at
        // 0.54 clears the mudguard, whose underside is at 0.56, by only 0.02.
        ModelKit.Part(s, root, "wheel_f", wheel, wmat, V(0, 0.27f, 1.3f));
        ModelKit.Part(s, root, "wheel_rl", wheel, wmat, V(-0.62f, 0.27f, -0.85f));
        ModelKit.Part(s, root, "wheel_rr", wheel, wmat, V(0.62f, 0.27f, -0.85f));
        return root;
    }
}
