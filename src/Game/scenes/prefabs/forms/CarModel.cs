/*
 * Builds the car as a small tree: a root that holds the painted body and four wheels, with the
 * glass, lights and dark fittings hung from the body as a single trim part. The split is by
 * material, so the body can take a paint colour while the trim and wheels keep the colours in
 * their vertices. Body and trim are lists of boxes laid out around one common origin, nose towards
 * +z, so a change to the body's outline usually needs a matching change in the trim.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The sports car: a paintable body with its glass and lights as trim, four wheels.</summary>
public static class CarModel
{
    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "car");
        var paint = ModelKit.Paint("carbodymat", Color.Hex("#E01818"));
        // The doors end at z 0.95 and the nose starts at 1.8, and the tail mirrors this; only the
        // narrower core, 1.34 wide, runs through the gaps, which leaves room for the wheels at z
        // 1.35 and -1.35.
        var body = SharedMesh(s, "forms/car_body", () => new PartBuilder()
            .Box(V(0, 0.55f, 0), V(1.34f, 0.5f, 4.1f), G(0.8f))             // core between the wheels
            .Box(V(0, 0.52f, 1.95f), V(1.86f, 0.44f, 0.3f), G(1f))          // nose
            .Box(V(0, 0.52f, -1.95f), V(1.86f, 0.44f, 0.3f), G(1f))         // tail
            .Box(V(0, 0.52f, 0), V(1.86f, 0.5f, 1.9f), G(1f))               // doors
            .Box(V(0, 0.78f, 1.35f), V(1.88f, 0.16f, 1.0f), G(1f))          // front fenders
            .Box(V(0, 0.78f, -1.35f), V(1.88f, 0.16f, 1.0f), G(1f))         // rear fenders
            .Box(V(0, 0.84f, 1.25f), V(1.7f, 0.1f, 1.7f), G(1f), V(6, 0, 0)) // bonnet
            .Box(V(0, 0.84f, -1.55f), V(1.7f, 0.1f, 1.0f), G(0.95f))         // boot lid
            .Box(V(0, 1.27f, -0.35f), V(1.42f, 0.06f, 1.1f), G(1f))          // roof
            .Box(V(-0.72f, 1.05f, 0.3f), V(0.06f, 0.5f, 0.08f), G(1f), V(-40, 0, 0)) // A pillars
            .Box(V(0.72f, 1.05f, 0.3f), V(0.06f, 0.5f, 0.08f), G(1f), V(-40, 0, 0))
            .Box(V(0, 0.72f, 0.5f), V(0.5f, 0.04f, 0.9f), G(0.7f))           // bonnet stripe shading
            .ToMesh("car_body"));
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);

        // Trim boxes must stand slightly proud of the body or they vanish inside it: the nose ends
        // at z 1.95 + 0.15 = 2.10, the headlights at 2.09 + 0.03 = 2.12.
        var trim = SharedMesh(s, "forms/car_trim", () => new PartBuilder()
            .Box(V(0, 1.04f, -0.35f), V(1.5f, 0.42f, 1.3f), Color.Hex("#1B2533"))               // cabin glass
            .Box(V(0, 1.05f, 0.5f), V(1.44f, 0.04f, 0.62f), Color.Hex("#22344A"), V(38, 0, 0)) // windscreen
            .Box(V(0, 1.05f, -1.15f), V(1.4f, 0.04f, 0.5f), Color.Hex("#22344A"), V(-40, 0, 0)) // rear window
            .Box(V(-0.62f, 0.68f, 2.09f), V(0.42f, 0.13f, 0.06f), Color.Hex("#FFF6D0"))         // headlights
            .Box(V(0.62f, 0.68f, 2.09f), V(0.42f, 0.13f, 0.06f), Color.Hex("#FFF6D0"))
            .Box(V(0, 0.45f, 2.1f), V(1.0f, 0.18f, 0.05f), G(0.08f))                            // grille
            .Box(V(-0.6f, 0.68f, -2.1f), V(0.5f, 0.12f, 0.05f), Color.Hex("#FF2020"))           // tail lights
            .Box(V(0.6f, 0.68f, -2.1f), V(0.5f, 0.12f, 0.05f), Color.Hex("#FF2020"))
            .Box(V(0, 0.3f, 0), V(1.9f, 0.08f, 2.0f), G(0.1f))                                  // side skirts
            .Box(V(0, 0.3f, 2.02f), V(1.9f, 0.12f, 0.2f), G(0.12f))                             // bumpers
            .Box(V(0, 0.3f, -2.02f), V(1.9f, 0.12f, 0.2f), G(0.12f))
            .Box(V(0, 1.1f, -1.95f), V(1.8f, 0.05f, 0.32f), G(0.1f))                            // spoiler
            .Box(V(-0.6f, 0.95f, -1.95f), V(0.06f, 0.26f, 0.16f), G(0.1f))
            .Box(V(0.6f, 0.95f, -1.95f), V(0.06f, 0.26f, 0.16f), G(0.1f))
            .Box(V(-0.98f, 0.95f, 0.55f), V(0.12f, 0.08f, 0.14f), G(0.1f))                      // mirrors
            .Box(V(0.98f, 0.95f, 0.55f), V(0.12f, 0.08f, 0.14f), G(0.1f))
            .ToMesh("car_trim"));
        // Parented to the body, not the root, so the trim follows whatever moves the body.
        ModelKit.Part(s, bodyObj, "trim", trim, ModelKit.VertexColors("cartrimmat"));

        // The wheels hang from the root, so moving the body alone leaves them in place.
        Wheels.AddFour(s, root, Wheels.Mesh(s, 0.34f, 0.28f), ModelKit.VertexColors("wheelmat"), 0.8f, 0.34f, 1.35f, -1.35f);
        return root;
    }
}
