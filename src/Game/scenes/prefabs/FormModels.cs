/*
 * Builds the player's vehicles and characters in code, one public method per form, each returning
 * a new parentless root for the caller to place. A method fills PartBuilders with coloured
 * primitives, turns each into a mesh and hangs it on the root or on another part as a named child.
 * Pieces meant to move are modelled around their own joint and then placed by an offset, so
 * turning the child swings it about that joint. Colour comes either from one Paint material over
 * white and grey vertices, or from the vertices themselves under a VertexColors material. The
 * child names and the parent chain are what other code can find and animate, so treat both as part
 * of the contract.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The hero's forms. Each root stands on the ground at its origin, faces +z and is
/// built from few meshes; moving parts (wheels, arms, legs, turret, rotors) are named
/// children. Paintable panels use white and grey vertex colours under a material of their
/// own, so the paint shop changes one colour and the shading stays.</summary>
public static class FormModels
{
    /// <summary>
    /// Equal channels give a neutral grey. Under a Paint material it acts as a shade of the paint,
    /// 1 being the full colour; under VertexColors it is the visible grey itself.
    /// </summary>
    private static Color G(float k) => new(k, k, k);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // ---------------------------------------------------------------- robot
    public static SceneObject Robot(Scene s)
    {
        // Heights are measured from the ground at y = 0. The hips sit at y = 1, and the leg mesh
        // reaches exactly 1 below them, so changing either number lifts the robot or sinks it.
        var root = ModelKit.Node(s, null, "robot");
        // Body, arms and legs share this one material, which is why a single colour change
        // repaints the whole robot except the glowing parts.
        var paint = ModelKit.Paint("robobodymat", Color.Hex("#9FB4D8"));

        // Box takes a centre and full sizes, so the chest spans y 1.32 to 1.78. Details are half
        // sunk into what they sit on: the chest's front is at z = 0.23 and the plates reach 0.26,
        // which leaves 0.03 showing and no coincident faces to flicker.
        var body = new PartBuilder()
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
            .ToMesh("robot_body");
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);

        // The vertices are white so that the glow material alone sets the colour. Each piece pokes
        // slightly out of its panel: the head's front is at z = 0.19 and the visor ends at 0.21,
        // while the vents end at -0.41 behind a backpack that ends at -0.39.
        var glow = new PartBuilder()
            .Box(V(0, 2.01f, 0.19f), V(0.3f, 0.09f, 0.04f), Color.White)  // visor
            .Box(V(0, 1.56f, 0.265f), V(0.12f, 0.12f, 0.03f), Color.White) // chest core
            .Box(V(-0.13f, 1.58f, -0.395f), V(0.1f, 0.26f, 0.03f), Color.White) // backpack vents, seen from the chase camera
            .Box(V(0.13f, 1.58f, -0.395f), V(0.1f, 0.26f, 0.03f), Color.White)
            .ToMesh("robot_visor");
        // Hung on the body rather than the root, so the lights follow any lean or bob given to the
        // body.
        ModelKit.Part(s, bodyObj, "visor", glow, ModelKit.Glow("visormat", Color.Hex("#3FF2FF")));

        // The sign is the side: -1 puts the limb at negative x and names it _l, 1 mirrors it to
        // positive x as _r.
        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            // Modelled around the shoulder, with the arm hanging towards negative y, so rotating
            // the child swings it from there. Only the pad depends on the side; it is pushed 0.04
            // outwards.
            var arm = new PartBuilder()
                .Box(V(0.04f * sx, 0.02f, 0), V(0.3f, 0.24f, 0.36f), G(1f))      // shoulder pad
                .Box(V(0, -0.27f, 0), V(0.16f, 0.36f, 0.18f), G(0.55f))          // upper arm
                .Sphere(V(0, -0.47f, 0), 0.1f, G(0.3f))                            // elbow
                .Box(V(0, -0.65f, 0.01f), V(0.21f, 0.36f, 0.23f), G(0.95f))       // forearm
                .Box(V(0, -0.9f, 0.02f), V(0.17f, 0.16f, 0.19f), G(0.4f))         // fist
                .ToMesh("robot_arm");
            // With the joint at x = 0.5 the pad spans 0.39 to 0.69, overlapping the chest's side
            // at 0.4 by 0.01 so that no gap shows.
            ModelKit.Part(s, root, side < 0 ? "arm_l" : "arm_r", arm, paint, V(0.5f * sx, 1.7f, 0));

            // The origin is the hip. The foot's centre at -0.94 less half its 0.12 height gives a
            // sole at -1, the same distance as the hip's height above the ground.
            var leg = new PartBuilder()
                .Box(V(0, -0.22f, 0), V(0.22f, 0.42f, 0.26f), G(0.55f))          // thigh
                .Box(V(0, -0.47f, 0.04f), V(0.25f, 0.14f, 0.28f), G(1f))          // knee
                .Box(V(0, -0.72f, 0), V(0.27f, 0.38f, 0.3f), G(0.95f))            // shin
                .Box(V(0, -0.94f, 0.07f), V(0.29f, 0.12f, 0.46f), G(0.4f))        // foot
                .ToMesh("robot_leg");
            // Limbs are children of the root, not of the body, so moving the body alone leaves the
            // feet planted but also leaves the arms behind.
            ModelKit.Part(s, root, side < 0 ? "leg_l" : "leg_r", leg, paint, V(0.17f * sx, 1f, 0));
        }
        return root;
    }

    // ---------------------------------------------------------------- animal
    /// <summary>The animal form: every shop character as a child, the first one shown; the
    /// game shows the one the player bought.</summary>
    public static SceneObject Animal(Scene s)
    {
        var root = ModelKit.Node(s, null, "animal");
        // All characters are built up front and only index 0 starts active. Children follow the
        // order of Characters, so switching means deactivating the shown one as well as activating
        // the new one. With a count of zero the root stays empty.
        for (int i = 0; i < Characters.Count; i++)
            Characters.Create(s, i, root).SetActive(i == 0);
        return root;
    }

    // ---------------------------------------------------------------- car
    public static SceneObject Car(Scene s)
    {
        var root = ModelKit.Node(s, null, "car");
        var paint = ModelKit.Paint("carbodymat", Color.Hex("#E01818"));
        // The narrow core leaves room for the wheels. At the front the doors end at z = 0.95 and
        // the nose starts at 1.8, while the tyre fills 1.01 to 1.69; the fender's underside at y =
        // 0.70 clears the tyre's top at 0.68. Check these gaps before changing wheel size or
        // position.
        var body = new PartBuilder()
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
            .ToMesh("car_body");
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);

        // Glass, lamps and black plastic carry their own vertex colours in a separate mesh, so
        // repainting the body leaves them alone. Lamps stand just proud of the shell: the nose
        // ends at z = 2.1 and the headlights at 2.12.
        var trim = new PartBuilder()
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
            .ToMesh("car_trim");
        ModelKit.Part(s, bodyObj, "trim", trim, ModelKit.VertexColors("cartrimmat"));

        // The axle height equals the wheel radius, 0.34, which puts the bottom of the tyre on the
        // ground. Change the two together.
        AddWheels(s, root, Wheel(0.34f, 0.28f), ModelKit.VertexColors("wheelmat"), 0.8f, 0.34f, 1.35f, -1.35f);
        return root;
    }

    /// <summary>A tyre with a rim, lying along x, centred on its axle.</summary>
    private static Mesh Wheel(float radius, float width) => new PartBuilder()
        .CylinderX(Vector3.Zero, radius, width, G(0.09f), 14)
        .CylinderX(Vector3.Zero, radius * 0.62f, width + 0.02f, G(0.72f), 10)
        .CylinderX(Vector3.Zero, radius * 0.2f, width + 0.05f, G(0.35f), 6)
        .Box(Vector3.Zero, V(width + 0.03f, radius * 1.1f, radius * 0.16f), G(0.5f)) // spokes show the spin
        .Box(Vector3.Zero, V(width + 0.03f, radius * 0.16f, radius * 1.1f), G(0.5f))
        .ToMesh("wheel");

    /// <summary>
    /// Places one shared mesh and material at four corners mirrored in x. The wheels hang on the
    /// root, so a body that leans or bounces does not drag them along, and each can spin about its
    /// own x axis because the mesh is centred on its axle.
    /// </summary>
    private static void AddWheels(Scene s, SceneObject root, Mesh wheel, Material mat, float x, float y, float zFront, float zRear)
    {
        ModelKit.Part(s, root, "wheel_fl", wheel, mat, V(-x, y, zFront));
        ModelKit.Part(s, root, "wheel_fr", wheel, mat, V(x, y, zFront));
        ModelKit.Part(s, root, "wheel_rl", wheel, mat, V(-x, y, zRear));
        ModelKit.Part(s, root, "wheel_rr", wheel, mat, V(x, y, zRear));
    }

    // ---------------------------------------------------------------- flying car
    public static SceneObject FlyingCar(Scene s)
    {
        var root = ModelKit.Node(s, null, "flyingcar");
        // These colours are baked into the hull's vertices, so the hull has no single paint colour
        // to change; in this form the wings are the part under a Paint material.
        var yellow = Color.Hex("#FFD21A");
        var dark = Color.Hex("#1E2430");
        var glass = Color.Hex("#22344A");
        // Thin trims overlap the hull instead of lying flush: its top is at y = 0.96 and the
        // racing stripes span 0.955 to 0.985. The two tail fins share a pitch and take opposite
        // rolls to form the V.
        var body = new PartBuilder()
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
            .ToMesh("flyingcar_body");
        ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("flyingcarmat"));

        var wingPaint = ModelKit.Paint("wingmat", Color.Hex("#FF9A10"));
        var podMat = ModelKit.VertexColors("podmat");
        var rotorMat = ModelKit.VertexColors("rotormat");
        // Built once, ahead of the loop, because it is symmetric and both sides can share it. The
        // blades cross at the origin and lie flat, so spinning means turning about local y. Their
        // half length of 0.75 stays under the 0.82 radius given to the duct.
        var rotor = new PartBuilder()
            .Box(Vector3.Zero, V(1.5f, 0.03f, 0.14f), G(0.15f))
            .Box(Vector3.Zero, V(0.14f, 0.03f, 1.5f), G(0.15f))
            .Cylinder(V(0, 0.03f, 0), 0.08f, 0.08f, G(0.6f), default, 8)
            .ToMesh("rotor");
        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            // The wing starts at its root joint and runs outwards along x, so the child can tilt
            // or fold about the hull. Offsets and the 12 degree sweep both take the side's sign,
            // which makes the two wings mirror images.
            var wing = new PartBuilder()
                .Box(V(0.9f * sx, 0, 0), V(1.8f, 0.1f, 1.3f), G(1f), V(0, -12 * sx, 0)) // swept wing panel
                .Box(V(0.9f * sx, -0.01f, -0.75f), V(1.6f, 0.07f, 0.25f), G(0.7f), V(0, -12 * sx, 0)) // flap
                .Box(V(0.55f * sx, 0.06f, 0.05f), V(0.3f, 0.02f, 1.2f), G(0.25f), V(0, -12 * sx, 0)) // stripe
                .ToMesh("wing");
            // The joint at x = 0.85 lies 0.05 inside the hull's side at 0.9, hiding the wing's
            // inner edge.
            var w = ModelKit.Part(s, root, side < 0 ? "wing_l" : "wing_r", wing, wingPaint, V(0.85f * sx, 0.72f, -0.3f));
            var pod = new PartBuilder()
                .Ring(Vector3.Zero, 0.82f, 0.1f, 0.22f, G(0.2f), 14)                   // duct around the rotor
                .CylinderZ(V(0, -0.12f, 0), 0.12f, 0.9f, G(0.55f), 8)                  // strut
                .ToMesh("rotor_duct");
            // The offset is in the wing's space: 0.85 + 1.85 puts the pod 2.7 from the centre
            // line. As a child of the wing it follows when the wing moves.
            var p = ModelKit.Part(s, w, side < 0 ? "pod_l" : "pod_r", pod, podMat, V(1.85f * sx, 0.1f, 0));
            // The rotor hangs on the pod, so its spin stays about the duct's axis however wing and
            // pod are tilted.
            ModelKit.Part(s, p, side < 0 ? "rotor_l" : "rotor_r", rotor, rotorMat, V(0, 0.02f, 0));
        }

        var jets = new PartBuilder()
            .CylinderZ(V(-0.45f, 0.62f, -2.1f), 0.22f, 0.5f, G(0.3f), 10)
            .CylinderZ(V(0.45f, 0.62f, -2.1f), 0.22f, 0.5f, G(0.3f), 10)
            .ToMesh("jet_nozzles");
        ModelKit.Part(s, root, "jets", jets, ModelKit.VertexColors("jetmat"));
        // The -90 degree pitch lays the upright cones along -z, pointing behind the car. The flame
        // is its own child with its own glow material, so it can be hidden or recoloured without
        // touching the nozzles.
        var flame = new PartBuilder()
            .Cone(V(-0.45f, 0.62f, -2.6f), 0.17f, 0.6f, Color.White, V(-90, 0, 0))
            .Cone(V(0.45f, 0.62f, -2.6f), 0.17f, 0.6f, Color.White, V(-90, 0, 0))
            .ToMesh("jet_flame");
        ModelKit.Part(s, root, "jet_flame", flame, ModelKit.Glow("jetflamemat", Color.Hex("#5FD8FF"), 0.85f));

        // Radius and axle height match again at 0.26. The tyre tops at y = 0.52 tuck into the
        // hull, whose underside is at 0.44.
        AddWheels(s, root, Wheel(0.26f, 0.22f), ModelKit.VertexColors("wheelmat"), 0.72f, 0.26f, 1.25f, -1.3f);
        return root;
    }

    // ---------------------------------------------------------------- toy
    /// <summary>A boxy wind-up teddy robot, about 1.1 m tall.</summary>
    public static SceneObject Toy(Scene s)
    {
        // Modelled at teddy size, then shrunk so the toy stands about half the robot's height.
        const float K = 0.68f;
        // Shrinks positions and sizes alike. Plain float arguments, such as cylinder radii and
        // lengths, do not pass through here and need their own * K. The ears show the result:
        // (1.52 + 0.13) * 0.68 is about 1.12 high.
        static Vector3 T(float x, float y, float z) => new Vector3(x, y, z) * K;
        var root = ModelKit.Node(s, null, "toy");
        var paint = ModelKit.Paint("toymat", Color.Hex("#FF4FB8"));
        var purple = Color.Hex("#7A2BD9");
        // The ears are upright cylinders pitched by 90 degrees, so their round faces look forward.
        var body = new PartBuilder()
            .Box(T(0, 0.62f, 0), T(0.62f, 0.56f, 0.46f), G(1f))            // tummy box
            .Box(T(0, 1.2f, 0), T(0.66f, 0.56f, 0.54f), G(1f))             // head box
            .Cylinder(T(-0.27f, 1.52f, 0), 0.13f * K, 0.1f * K, G(1f), V(90, 0, 0), 10) // round ears
            .Cylinder(T(0.27f, 1.52f, 0), 0.13f * K, 0.1f * K, G(1f), V(90, 0, 0), 10)
            .Box(T(0, 1.1f, 0.29f), T(0.3f, 0.18f, 0.1f), G(0.9f))         // muzzle
            .ToMesh("toy_body");
        var bodyObj = ModelKit.Part(s, root, "body", body, paint);
        // Layers step forward so that none share a plane. Before scaling, the tummy's front is at
        // z = 0.23, the panel's at 0.25 and the buttons' at 0.265; the eyes and nose stand proud
        // of head and muzzle in the same way.
        var trim = new PartBuilder()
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
            .ToMesh("toy_trim");
        ModelKit.Part(s, bodyObj, "trim", trim, ModelKit.VertexColors("toytrimmat"));
        // The shaft runs along z through the origin, from 0 back to -0.16, with the grip at its
        // end, so turning the child about local z winds the key on the spot.
        var key = new PartBuilder()
            .CylinderZ(T(0, 0, -0.08f), 0.03f * K, 0.16f * K, Color.Hex("#E8C040"), 6)
            .Box(T(0, 0, -0.17f), T(0.34f, 0.14f, 0.03f), Color.Hex("#E8C040"))
            .ToMesh("toy_key");
        // Before scaling, z = -0.23 is the tummy's back face, half of its 0.46 depth, so the shaft
        // starts right at the surface.
        ModelKit.Part(s, root, "key", key, ModelKit.VertexColors("keymat"), T(0, 0.7f, -0.23f));

        foreach (var side in new[] { -1, 1 })
        {
            float sx = side;
            var arm = new PartBuilder()
                .Box(T(0.06f * sx, -0.16f, 0), T(0.16f, 0.34f, 0.18f), G(1f))
                .Box(T(0.06f * sx, -0.36f, 0.02f), T(0.18f, 0.1f, 0.2f), G(0.7f))
                .ToMesh("toy_arm");
            // The shoulder at 0.31 is the tummy's side, half of 0.62. The arm's inner edge lies
            // 0.02 further in, which closes the seam.
            ModelKit.Part(s, root, side < 0 ? "arm_l" : "arm_r", arm, paint, T(0.31f * sx, 0.86f, 0));
            var leg = new PartBuilder()
                .Box(T(0, -0.14f, 0), T(0.2f, 0.24f, 0.22f), G(0.9f))
                .Box(T(0, -0.28f, 0.04f), T(0.24f, 0.08f, 0.32f), G(0.6f))
                .ToMesh("toy_leg");
            // The hip height of 0.32 equals the leg's reach, 0.28 + 0.04, so the soles rest on the
            // ground; both go through T and scale together.
            ModelKit.Part(s, root, side < 0 ? "leg_l" : "leg_r", leg, paint, T(0.16f * sx, 0.32f, 0));
        }
        return root;
    }

    // ---------------------------------------------------------------- tank
    public static SceneObject Tank(Scene s)
    {
        var root = ModelKit.Node(s, null, "tank");
        var paint = ModelKit.Paint("tankmat", Color.Hex("#5E6B2E"));
        // The deck's top, 1.24 + 0.1 = 1.34, is the height at which the turret is mounted below.
        // Move one and the other must follow.
        var hull = new PartBuilder()
            .Box(V(0, 0.8f, 0), V(2.3f, 0.7f, 5.4f), G(0.8f))                 // lower hull
            .Box(V(0, 1.24f, -0.1f), V(3.4f, 0.2f, 5.6f), G(1f))              // deck over the tracks
            .Box(V(0, 1.0f, 2.75f), V(2.3f, 0.2f, 0.9f), G(0.9f), V(-25, 0, 0)) // glacis plate
            .Box(V(0, 1.0f, -2.9f), V(3.2f, 0.5f, 0.2f), G(0.7f))             // rear plate
            .Box(V(-1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))       // stowage boxes
            .Box(V(1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))
            .ToMesh("tank_hull");
        var hullObj = ModelKit.Part(s, root, "hull", hull, paint);
        // One builder collects both tracks, all road wheels and the grille. The calls add to it in
        // place, so their return values can be dropped. The price of the single mesh is that the
        // wheels cannot turn separately.
        var gear = new PartBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            gear.Box(V(1.35f * side, 0.55f, 0), V(0.64f, 0.74f, 5.6f), G(0.14f));             // track belt
            gear.CylinderX(V(1.35f * side, 0.6f, 2.75f), 0.36f, 0.64f, G(0.14f), 10);          // drive ends
            gear.CylinderX(V(1.35f * side, 0.6f, -2.75f), 0.36f, 0.64f, G(0.14f), 10);
            // Six wheels a side at z = -2.1, -1.26, -0.42, 0.42, 1.26 and 2.1, even about the
            // centre. Their discs span x 1.65 to 1.71 while the belt ends at 1.67, so 0.04 shows
            // outside it.
            for (int i = 0; i < 6; i++)
                gear.CylinderX(V(1.35f * side + 0.33f * side, 0.45f, -2.1f + i * 0.84f), 0.3f, 0.06f, G(0.38f), 10); // road wheels
        }
        gear.Box(V(0, 1.4f, -2.75f), V(0.8f, 0.1f, 0.3f), G(0.25f));                           // exhaust grille
        ModelKit.Part(s, hullObj, "tracks", gear.ToMesh("tank_tracks"), ModelKit.VertexColors("trackmat"));

        // A bare node on the deck's top acts as the turret ring: turning it about y swings the
        // turret, its trim and the barrel together. It hangs on the root, so motion given to the
        // hull alone does not carry it.
        var turret = ModelKit.Node(s, root, "turret", V(0, 1.34f, -0.3f));
        var turretMesh = new PartBuilder()
            .Box(V(0, 0.34f, -0.1f), V(2.1f, 0.62f, 2.5f), G(1f))             // turret box
            .Box(V(0, 0.34f, 1.25f), V(1.6f, 0.56f, 0.5f), G(0.9f), V(0, 0, 0)) // cheek
            .Box(V(0, 0.34f, -1.55f), V(1.8f, 0.5f, 0.5f), G(0.75f))          // bustle
            .Cylinder(V(0.5f, 0.72f, -0.3f), 0.32f, 0.16f, G(0.7f), default, 10) // commander hatch
            .Cylinder(V(0.5f, 0.83f, -0.3f), 0.12f, 0.08f, G(0.4f), default, 8)
            .Box(V(-0.6f, 0.7f, 0.2f), V(0.3f, 0.14f, 0.4f), G(0.6f))         // sight
            .ToMesh("tank_turret");
        // The mesh goes on the pivot node itself, so there is no extra child between the turret
        // and its barrel.
        ModelKit.Draw(turret, turretMesh, paint);
        var turretTrim = new PartBuilder()
            .Cylinder(V(-0.8f, 1.3f, -1.4f), 0.02f, 1.3f, G(0.15f), default, 4) // antenna
            .Box(V(-0.6f, 0.7f, 0.41f), V(0.22f, 0.08f, 0.03f), Color.Hex("#55CCFF")) // sight glass
            .ToMesh("tank_turret_trim");
        ModelKit.Part(s, turret, "turret_trim", turretTrim, ModelKit.VertexColors("turrettrimmat"));
        // Modelled around the elevation joint and pointing along +z, so pitching the child about
        // local x raises or lowers the gun. The tube runs from z = 0.2 to 3.2 and the muzzle ends
        // at 3.35.
        var barrel = new PartBuilder()
            .Box(V(0, 0, 0.1f), V(0.7f, 0.42f, 0.4f), G(0.8f))                // mantlet
            .CylinderZ(V(0, 0, 1.7f), 0.12f, 3.0f, G(0.7f), 10)
            .CylinderZ(V(0, 0, 1.2f), 0.17f, 0.5f, G(0.6f), 10)               // fume extractor
            .CylinderZ(V(0, 0, 3.2f), 0.17f, 0.3f, G(0.45f), 10)              // muzzle
            .ToMesh("tank_barrel");
        // The joint sits at the turret box's mid height, 0.34, and just inside the cheek's front
        // face at z = 1.5. In the tank's space the muzzle ends at -0.3 + 1.45 + 3.35 = 4.5.
        ModelKit.Part(s, turret, "barrel", barrel, paint, V(0, 0.34f, 1.45f));
        return root;
    }

    // ---------------------------------------------------------------- rickshaw
    /// <summary>A three-wheeled auto rickshaw: green and yellow shell under a black canopy.</summary>
    public static SceneObject Rickshaw(Scene s)
    {
        var root = ModelKit.Node(s, null, "rickshaw");
        var green = Color.Hex("#1E9E3A");
        var yellow = Color.Hex("#FFD21A");
        var black = G(0.07f);
        // Bands of colour are boxes slightly larger than the one they wrap: the skirt is 1.02 wide
        // over a cowl of 1.0, so 0.01 shows on each side. Equal sizes would put two colours on the
        // same plane.
        var body = new PartBuilder()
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
            .ToMesh("rickshaw_body");
        var bodyObj = ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("rickshawmat"));
        // Whites and light greys only, because the material supplies the colour. Posts and back
        // panel rise to y = 1.9 and the roof starts at 1.86, so they end inside it without a gap.
        var canopy = new PartBuilder()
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
            .ToMesh("rickshaw_canopy");
        // The canopy is the only part here under a Paint material, so recolouring it leaves the
        // green and yellow shell as it is. As a child of the body it leans with the shell.
        ModelKit.Part(s, bodyObj, "canopy", canopy, ModelKit.Paint("canopymat", Color.Hex("#141414")));

        var wheel = Wheel(0.27f, 0.16f);
        var wmat = ModelKit.VertexColors("wheelmat");
        // A single wheel on the centre line does not fit the four corners of AddWheels, so the
        // three are placed by hand. The height is the radius, 0.27, and the tyre's top at 0.54
        // passes just under the mudguard at 0.56.
        ModelKit.Part(s, root, "wheel_f", wheel, wmat, V(0, 0.27f, 1.3f));
        // The rear pair keeps the names AddWheels uses, so a lookup by wheel_rl or wheel_rr works
        // for this form too; only the front wheel is named differently.
        ModelKit.Part(s, root, "wheel_rl", wheel, wmat, V(-0.62f, 0.27f, -0.85f));
        ModelKit.Part(s, root, "wheel_rr", wheel, wmat, V(0.62f, 0.27f, -0.85f));
        return root;
    }
}
