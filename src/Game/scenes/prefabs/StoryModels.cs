/*
 * Builds the story's props out of boxes, cylinders, spheres and rings. Each public method gathers
 * shapes in a PartBuilder, turns them into a mesh and hangs it under the caller's parent, with
 * mesh and material names mostly made from the given name. Shapes that glow go into a mesh of
 * their own when the rest of the prop does not, since a part takes one material. The star field
 * and the garage get their meshes through StoryMeshes under a key; the other props build theirs on
 * each call.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The story's props, low-poly like the rest: the Vanguard's ship, planets and the
/// sun, a field of stars, the garage, its screen, the scout drone, the teleport and the
/// gang's lineup.</summary>
public static class StoryModels
{
    /// <summary>The Vanguard's ship, nose along +z, about 16 long: a hull, swept wings, two
    /// engines glowing at the back and a lit cockpit.</summary>
    public static SceneObject Ship(Scene s, SceneObject parent, string name, float scale = 1f)
    {
        var root = Node(s, parent, name);
        // Scaling the root sizes hull and glow together, so the numbers below all stay at scale 1.
        root.Transform.LocalScale = new Vector3(scale);
        // Left and right wings mirror each other: where x changes sign, so do the yaw of 18 and
        // the roll of 6. The nose box starts at z 4.6, inside the hull's end at 5, which leaves no
        // gap.
        var hull = new PartBuilder()
            .Box(V(0, 0, 0), V(2.6f, 1.6f, 10f), G(0.92f))
            .Box(V(0, 0.3f, 5.8f), V(1.8f, 1.1f, 2.4f), G(0.85f), V(12, 0, 0))
            .Cone(V(0, 0.1f, 7.6f), 0.8f, 1.6f, G(0.7f), V(90, 0, 0))
            .Box(V(-4f, -0.2f, -1f), V(6f, 0.3f, 4f), G(0.75f), V(0, 18, -6))
            .Box(V(4f, -0.2f, -1f), V(6f, 0.3f, 4f), G(0.75f), V(0, -18, 6))
            .Box(V(0, 1.6f, -3.6f), V(0.3f, 2.2f, 2.4f), G(0.7f), V(-20, 0, 0))
            .CylinderZ(V(-1.7f, -0.2f, -4.6f), 0.7f, 3f, G(0.45f))
            .CylinderZ(V(1.7f, -0.2f, -4.6f), 0.7f, 3f, G(0.45f))
            .Box(V(0, -0.6f, 1f), V(2.8f, 0.3f, 6f), G(0.35f))
            .ToMesh(name + "_hull");
        Part(s, root, "hull", hull, Paint(name + "mat", Color.Hex("#D8E2F0")));
        // The two discs cover z -6.2 to -6.1, right behind the engines, which end at -4.6 - 1.5 =
        // -6.1; move one and the other must follow. The cockpit box has the nose's tilt of 12 so
        // that it lies along it, and the last two boxes are wing lights.
        var glow = new PartBuilder()
            .CylinderZ(V(-1.7f, -0.2f, -6.15f), 0.5f, 0.1f, Color.White)
            .CylinderZ(V(1.7f, -0.2f, -6.15f), 0.5f, 0.1f, Color.White)
            .Box(V(0, 0.75f, 5.9f), V(1.4f, 0.4f, 1.6f), Color.White, V(12, 0, 0))
            .Box(V(-6.6f, 0.35f, -1.8f), V(0.3f, 0.2f, 0.6f), Color.White)
            .Box(V(6.6f, 0.35f, -1.8f), V(0.3f, 0.2f, 0.6f), Color.White)
            .ToMesh(name + "_glow");
        Part(s, root, "engines", glow, Glow(name + "glowmat", Color.Hex("#49E8FF")));
        return root;
    }

    /// <summary>A planet of <paramref name="radius"/> with bands of colour, and a ring when asked.</summary>
    public static SceneObject Planet(Scene s, SceneObject parent, string name, Vector3 position, float radius, Color color, bool ring = false)
    {
        // The bands are flattened spheres a little wider than the planet, so they show as strips
        // round it. With radius 10 the upper band is 20.1 across and 3.5 high at y 3, where the
        // ball itself has narrowed to a radius of about 9.5.
        var b = new PartBuilder().Sphere(V(0, 0, 0), new Vector3(radius * 2), color, default, 9, 14)
            .Sphere(V(0, radius * 0.3f, 0), new Vector3(radius * 2.01f, radius * 0.35f, radius * 2.01f), Shade(color, 0.75f), default, 4, 14)
            .Sphere(V(0, -radius * 0.35f, 0), new Vector3(radius * 2.01f, radius * 0.25f, radius * 2.01f), Shade(color, 1.2f), default, 4, 14);
        // The builder is changed in place, so the ring joins the planet's mesh and shares its
        // material and position.
        if (ring) b.Ring(V(0, 0, 0), radius * 1.7f, radius * 0.5f, radius * 0.04f, Shade(color, 1.3f), 28, V(18, 0, 12));
        return Part(s, parent, name, b.ToMesh(name + "_mesh"), VertexColors(name + "mat"), position);
    }

    /// <summary>A glowing sun of <paramref name="radius"/>.</summary>
    public static SceneObject Sun(Scene s, SceneObject parent, string name, Vector3 position, float radius) =>
        Part(s, parent, name, new PartBuilder().Sphere(V(0, 0, 0), new Vector3(radius * 2), Color.White, default, 8, 12).ToMesh(name + "_mesh"),
            Glow(name + "mat", Color.Hex("#FFC847")), position);

    /// <summary>Stars scattered over a shell of <paramref name="radius"/> round the origin.</summary>
    public static SceneObject Stars(Scene s, SceneObject parent, string name, float radius, int count, int seed)
    {
        // The key holds name and seed but not radius or count, so a field with another radius or
        // count needs a different name or seed.
        return Part(s, parent, name, StoryMeshes.Of(s.Host).Get($"{name}_{seed}", () => StarField(radius, count, seed)), Glow(name + "mat", Color.Hex("#E8F0FF")));
    }

    private static Mesh StarField(float radius, int count, int seed)
    {
        // A fixed seed repeats the same sky. Each star draws six numbers in order: three for
        // direction, one for size, two for rotation. One more or one fewer draw would change the
        // stars that follow.
        var rng = new Random(seed);
        var b = new PartBuilder();
        for (int i = 0; i < count; i++)
        {
            // Draws from 0 to 1 become -1 to 1 on each axis, then a direction of length 1. The
            // small offset keeps an all-zero draw from being normalized, which would give NaN.
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) + new Vector3(1e-4f));
            // Size follows the shell's radius, so stars look equally big from the origin at any
            // radius: at 1000 they are 3 to 7 wide.
            float size = radius * (0.003f + rng.NextSingle() * 0.004f);
            b.Box(d * radius, new Vector3(size), Color.White, V(rng.NextSingle() * 90, rng.NextSingle() * 90, 0));
        }
        return b.ToMesh("stars_" + seed);
    }

    /// <summary>The Vanguard's garage, open to +x, floor from x -80..30 and z 80..200:
    /// a concrete floor with bay lines, walls, roof beams, lamps, benches and racks.</summary>
    public static SceneObject Garage(Scene s, SceneObject parent, string name)
    {
        var root = Node(s, parent, name);
        var meshes = StoryMeshes.Of(s.Host);
        // The hall and lamp meshes depend on no argument, so their keys are fixed and leave out
        // the name; only the materials carry it.
        Part(s, root, "garagehall", meshes.Get("garage_hall", GarageHall), VertexColors(name + "mat"), default, isStatic: true);
        Part(s, root, "garagelamps", meshes.Get("garage_lamps", GarageLamps), Glow(name + "lampmat", Color.Hex("#DDF3FF")), default, isStatic: true);
        return root;
    }

    private static Mesh GarageHall()
    {
        var wall = G(0.55f);
        // The floor is centred at x -25, z 140 and measures 110 by 120, giving x -80 to 30 and z
        // 80 to 200. Walls are 1 thick and centred half a unit outside that, so their inner faces
        // meet its edges. There is none at x 30, the open side.
        var b = new PartBuilder()
            .Tiles(V(-25, 0, 140), new Vector2(110, 120), G(0.42f), 30f)
            .Box(V(-80.5f, 15, 140), V(1, 30, 120), wall)
            .Box(V(-25, 15, 200.5f), V(110, 30, 1), wall)
            .Box(V(-25, 15, 79.5f), V(110, 30, 1), wall)
            .Box(V(-25, 30.5f, 140), V(110, 1, 120), G(0.3f));
        // Beams stand at z 85, 107 and so on to 195. GarageLamps repeats this spacing, so change
        // both together.
        for (int i = 0; i < 6; i++) b.Box(V(-25, 29, 85 + i * 22), V(110, 1.5f, 1.2f), G(0.25f));
        // Lines at x -70, -42, -14 and 14. They rise 0.04 above the floor so that the two surfaces
        // don't flicker in the same plane.
        for (int i = 0; i < 4; i++) b.Box(V(-70 + i * 28, 0.02f, 140), V(0.4f, 0.04f, 110), Color.Hex("#E0B43A"));
        // Covers y 18 to 30, which leaves an opening 18 high below it.
        b.Box(V(30, 24, 140), V(1, 12, 120), G(0.5f));                           // lintel over the door
        b.Box(V(-78, 4, 120), V(3, 8, 30), Color.Hex("#5C6B80"))                 // racks along the back wall
         .Box(V(-78, 4, 165), V(3, 8, 30), Color.Hex("#5C6B80"))
         .Box(V(-30, 1.5f, 196), V(20, 3, 4), Color.Hex("#6B4A2E"))              // benches
         .Box(V(10, 1.5f, 196), V(16, 3, 4), Color.Hex("#6B4A2E"))
         .Box(V(-10, 2, 84), V(10, 4, 5), Color.Hex("#3A4A60"))
         .CylinderX(V(-60, 1.5f, 96), 1.5f, 3f, G(0.2f))                          // spare wheels
         .CylinderX(V(-55, 1.5f, 96), 1.5f, 3f, G(0.2f));
        return b.ToMesh("garage_hall");
    }

    private static Mesh GarageLamps()
    {
        var lamps = new PartBuilder();
        // Three lamps under each of the six beams, at x -65, -25 and 15. Their tops reach 28.2,
        // just short of the beams' undersides at 28.25.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 3; j++) lamps.Box(V(-65 + j * 40, 28, 85 + i * 22), V(8, 0.4f, 1.2f), Color.White);
        // A long strip on the back wall, its rear face 0.1 in front of the wall's at x -80.
        lamps.Box(V(-79.8f, 20, 140), V(0.2f, 3, 60), Color.White);
        return lamps.ToMesh("garage_lamps");
    }

    /// <summary>A screen on a stand, 16 by 9 at scale 1, facing +z, lit in <paramref name="color"/>.</summary>
    public static SceneObject Screen(Scene s, SceneObject parent, string name, Color color)
    {
        var root = Node(s, parent, name);
        // The frame ends at z -0.05, behind the face, whose back is at -0.025, and shows as a
        // border of half a unit on each side.
        Part(s, root, "frame", new PartBuilder().Box(V(0, 0, -0.2f), V(17, 10, 0.3f), G(0.2f)).ToMesh(name + "_frame"), VertexColors(name + "framemat"));
        var face = new PartBuilder().Box(V(0, 0, 0), V(16, 9, 0.05f), Color.White);
        // Five bars step along x by 1.4 and grow from 1.5 to 7.9 high. They begin at z 0.025, the
        // front of the face, so they stand out from it; being part of its mesh they share its glow
        // and differ only by shade.
        for (int i = 0; i < 5; i++) face.Box(V(-5 + i * 1.4f, -3f + i * 1.1f, 0.05f), V(1, 1.5f + i * 1.6f, 0.05f), Shade(Color.White, 0.6f));
        Part(s, root, "face", face.ToMesh(name + "_face"), Glow(name + "facemat", color, 0.9f));
        return root;
    }

    /// <summary>A scout drone: a body, four rotor arms and a lamp underneath.</summary>
    public static SceneObject Drone(Scene s, SceneObject parent, string name, Vector3 position)
    {
        var root = Node(s, parent, name, position);
        var b = new PartBuilder().Box(V(0, 0, 0), V(1.4f, 0.5f, 1.4f), G(0.3f));
        // Each pair gives the signs of one corner, so a single arm and rotor description serves
        // all four.
        foreach (var (x, z) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            // The product x * z is 1 for two opposite corners and -1 for the other two, so the
            // arms turn by 45 or -45 in pairs.
            b.Box(V(0.8f * x, 0, 0.8f * z), V(0.9f, 0.15f, 0.2f), G(0.5f), V(0, 45 * x * z, 0))
             .Cylinder(V(1.2f * x, 0.2f, 1.2f * z), 0.6f, 0.05f, G(0.8f), default, 10);
        }
        Part(s, root, "dronebody", b.ToMesh(name + "_body"), VertexColors(name + "mat"));
        Part(s, root, "dronelamp", new PartBuilder().Sphere(V(0, -0.3f, 0), 0.25f, Color.White).ToMesh(name + "_lamp"), Glow(name + "lampmat", Color.Hex("#49E8FF")));
        return root;
    }

    /// <summary>The teleport: rings of light round a column, <paramref name="radius"/> wide.</summary>
    public static SceneObject Teleport(Scene s, SceneObject parent, string name, Vector3 position, float radius)
    {
        // Heights and ring sizes follow the radius, while ring thickness is fixed. With radius 10
        // the rings sit at y 0.1, 6 and 12 and shrink from 10 to 8.5 to 7; the column is centred
        // at 8 and 16 tall, so it stands on y 0.
        var b = new PartBuilder()
            .Ring(V(0, 0.1f, 0), radius, 0.3f, 0.2f, Color.White, 20)
            .Ring(V(0, radius * 0.6f, 0), radius * 0.85f, 0.2f, 0.15f, Color.White, 20)
            .Ring(V(0, radius * 1.2f, 0), radius * 0.7f, 0.15f, 0.1f, Color.White, 20)
            .Cylinder(V(0, radius * 0.8f, 0), radius * 0.5f, radius * 1.6f, Shade(Color.White, 0.5f), default, 12);
        return Part(s, parent, name, b.ToMesh(name + "_mesh"), Glow(name + "mat", Color.Hex("#7CF7FF"), 0.75f), position);
    }

    /// <summary>A gang heavy for the lineup: a big dark figure with a red visor and a gun.</summary>
    public static SceneObject Goon(Scene s, SceneObject parent, string name, Vector3 position, float yaw)
    {
        var root = Node(s, parent, name, position);
        // The root lies on the ground between the feet, so the yaw turns the figure on the spot
        // and position is where it stands.
        root.Transform.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
        var b = new PartBuilder()
            .Box(V(-0.22f, 0.5f, 0), V(0.3f, 1f, 0.34f), G(0.18f))
            .Box(V(0.22f, 0.5f, 0), V(0.3f, 1f, 0.34f), G(0.18f))
            .Box(V(0, 1.45f, 0), V(0.95f, 0.95f, 0.5f), Color.Hex("#3B2A4A"))
            .Box(V(0, 2.1f, 0), V(0.42f, 0.42f, 0.42f), Color.Hex("#C89A78"))
            .Box(V(0, 2.3f, 0), V(0.46f, 0.14f, 0.46f), G(0.1f))
            .Box(V(-0.6f, 1.35f, 0.2f), V(0.22f, 0.8f, 0.22f), Color.Hex("#3B2A4A"))
            .Box(V(0.6f, 1.35f, 0.2f), V(0.22f, 0.8f, 0.22f), Color.Hex("#3B2A4A"))
            .Box(V(0.35f, 1.1f, 0.5f), V(0.14f, 0.2f, 1.1f), G(0.15f));
        Part(s, root, "goonbody", b.ToMesh(name + "_body"), VertexColors(name + "mat"));
        // The head's front is at z 0.21 and the visor is centred there, so half of its 0.04 depth
        // sticks out and stays visible.
        Part(s, root, "goonvisor", new PartBuilder().Box(V(0, 2.14f, 0.21f), V(0.36f, 0.08f, 0.04f), Color.White).ToMesh(name + "_visor"),
            Glow(name + "visormat", Color.Hex("#FF3B3B")));
        return root;
    }

    /// <summary>A townsperson in <paramref name="coat"/>, about 1.8 tall, looking up.</summary>
    public static SceneObject Person(Scene s, SceneObject parent, string name, Vector3 position, float yaw, Color coat)
    {
        var root = Node(s, parent, name, position);
        root.Transform.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
        // Legs 0.84 high centred at 0.42 put the soles at y 0. Head and hair share a tilt of -20,
        // which makes the figure look up; change both or they come apart. The coat colour covers
        // body and arms.
        var b = new PartBuilder()
            .Box(V(-0.13f, 0.42f, 0), V(0.2f, 0.84f, 0.24f), G(0.25f))
            .Box(V(0.13f, 0.42f, 0), V(0.2f, 0.84f, 0.24f), G(0.25f))
            .Box(V(0, 1.16f, 0), V(0.56f, 0.66f, 0.32f), coat)
            .Box(V(-0.36f, 1.1f, 0), V(0.14f, 0.6f, 0.16f), coat)
            .Box(V(0.36f, 1.1f, 0), V(0.14f, 0.6f, 0.16f), coat)
            .Box(V(0, 1.68f, 0.02f), V(0.3f, 0.32f, 0.3f), Color.Hex("#D9A982"), V(-20, 0, 0))
            .Box(V(0, 1.85f, -0.02f), V(0.32f, 0.1f, 0.32f), G(0.2f), V(-20, 0, 0));
        Part(s, root, "personbody", b.ToMesh(name + "_body"), VertexColors(name + "mat"));
        return root;
    }
}
