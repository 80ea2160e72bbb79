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
        root.Transform.LocalScale = new Vector3(scale);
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
        var b = new PartBuilder().Sphere(V(0, 0, 0), new Vector3(radius * 2), color, default, 9, 14)
            .Sphere(V(0, radius * 0.3f, 0), new Vector3(radius * 2.01f, radius * 0.35f, radius * 2.01f), Shade(color, 0.75f), default, 4, 14)
            .Sphere(V(0, -radius * 0.35f, 0), new Vector3(radius * 2.01f, radius * 0.25f, radius * 2.01f), Shade(color, 1.2f), default, 4, 14);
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
        return Part(s, parent, name, StoryMeshes.Of(s.Host).Get($"{name}_{seed}", () => StarField(radius, count, seed)), Glow(name + "mat", Color.Hex("#E8F0FF")));
    }

    /// <summary>A nebula far behind the stars: one upright unlit quad facing -z, <paramref name="size"/>
    /// across, painted with soft clouds of violet, blue and teal over the black of space.</summary>
    public static SceneObject Nebula(Scene s, SceneObject parent, string name, Vector3 position, Vector2 size)
    {
        var mesh = StoryMeshes.Of(s.Host).Get(name + "_quad", () => new PartBuilder().Panel(Vector3.Zero, -Vector3.UnitZ, 1f, 1f, Color.White).ToMesh(name + "_quad"));
        var sky = StoryMeshes.Of(s.Host).Texture(name + "_clouds", () => NebulaClouds(name + "_clouds", 256, 128, 11));
        var o = Part(s, parent, name, mesh, new Material(name + "mat", Color.White) { Unlit = true, MainTexture = sky }, position);
        o.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        return o;
    }

    /// <summary>Soft clouds: layered value noise shaped by a broad band across the picture,
    /// so the middle glows and the edges fade into black.</summary>
    private static Texture NebulaClouds(string name, int width, int height, int seed)
    {
        var t = new Texture(name, width, height);
        var rng = new Random(seed);
        const int grid = 9;
        var lattice = new float[4][];
        for (int o = 0; o < lattice.Length; o++)
        {
            lattice[o] = new float[grid * grid];
            for (int i = 0; i < lattice[o].Length; i++) lattice[o][i] = rng.NextSingle();
        }
        // Smooth value noise that wraps every grid cells, so the higher octaves show no seam.
        float Noise(float[] g, float u, float v)
        {
            int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
            float fx = u - x, fy = v - y;
            fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
            float At(int i, int j) => g[((j % grid + grid) % grid) * grid + (i % grid + grid) % grid];
            float top = At(x, y) + (At(x + 1, y) - At(x, y)) * fx;
            float bottom = At(x, y + 1) + (At(x + 1, y + 1) - At(x, y + 1)) * fx;
            return top + (bottom - top) * fy;
        }
        var deep = new Vector3(0.008f, 0.012f, 0.04f);
        var violet = new Vector3(0.46f, 0.16f, 0.62f);
        var blue = new Vector3(0.14f, 0.30f, 0.78f);
        var teal = new Vector3(0.08f, 0.52f, 0.60f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)width, v = y / (float)height;
                float n = 0f, amp = 0.55f, freq = 2.5f;
                for (int o = 0; o < lattice.Length; o++, amp *= 0.5f, freq *= 2f)
                    n += amp * Noise(lattice[o], u * freq, v * freq * 0.5f);
                // A band rising from lower left to upper right, soft at its edges.
                float across = v - (0.75f - 0.5f * u);
                float band = MathF.Exp(-across * across / 0.08f);
                // A faint glow all along the band, with brighter clouds in it.
                float cloud = (0.22f + 0.78f * Math.Clamp((n - 0.3f) * 2.4f, 0f, 1f)) * band;
                float hue = Noise(lattice[0], u * 1.5f + 3f, v * 1.5f);
                var tint = Vector3.Lerp(Vector3.Lerp(violet, blue, Math.Clamp(hue * 1.6f, 0f, 1f)), teal, Math.Clamp(hue * 1.6f - 0.8f, 0f, 1f));
                var c = Vector3.Lerp(deep, tint, cloud * 0.8f);
                t.SetPixel(x, y, new Color(c.X, c.Y, c.Z, 1f));
            }
        t.MarkChanged();
        return t;
    }

    private static Mesh StarField(float radius, int count, int seed)
    {
        var rng = new Random(seed);
        var b = new PartBuilder();
        for (int i = 0; i < count; i++)
        {
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) + new Vector3(1e-4f));
            float size = radius * (0.003f + rng.NextSingle() * 0.004f);
            b.Box(d * radius, new Vector3(size), Color.White, V(rng.NextSingle() * 90, rng.NextSingle() * 90, 0));
        }
        return b.ToMesh("stars_" + seed);
    }

    /// <summary>The Vanguard's garage for the giant story robots: the menu's hangar scaled up
    /// about five times and turned round, so its back wall and shutter door stand at z 85 and
    /// the floor runs x -80..30, z 85..193, 31 high; the front the menu leaves open for its
    /// camera is closed here with a wall of benches, as the stories look every way. The
    /// robots at work are the callers' (see <see cref="BenchSpots"/>).</summary>
    public static SceneObject Garage(Scene s, SceneObject parent, string name)
    {
        var root = Node(s, parent, name);
        var hall = Node(s, root, name + "hangar", V(-25, 0, 123));
        hall.Transform.LocalRotation = EulerMath.FromEuler(0, 180, 0);
        hall.Transform.LocalScale = GarageScale;
        Hangar.Build(s, hall);
        var meshes = StoryMeshes.Of(s.Host);
        Part(s, hall, "garagefront", meshes.Get("garage_front", GarageFront), VertexColors(name + "frontmat"), default, isStatic: true);
        Part(s, hall, "garagefrontlamps", meshes.Get("garage_frontlamps", GarageFrontLamps), Glow(name + "frontlampmat", Color.Hex("#FFE6B8")), default, isStatic: true);
        return root;
    }

    private static readonly Vector3 GarageScale = new(5f, 4.2f, 5.4f);
    /// <summary>The benches along the front wall, in the hangar's own units.</summary>
    private static readonly float[] FrontBenches = { -3f, 4f };

    /// <summary>Where a robot stands working at each front bench, in the garage's space, facing +z.</summary>
    public static IEnumerable<Vector3> BenchSpots =>
        FrontBenches.Select(x => V(-25 - x * GarageScale.X, 0, 123 - (Hangar.Front + 2f) * GarageScale.Z));

    private static Mesh GarageFront()
    {
        var b = new PartBuilder();
        float z = Hangar.Front, h = Hangar.Height;
        var wall = Color.Hex("#39404E");
        var steel = Color.Hex("#5B6475");
        b.Box(V(0, h / 2, z - 0.15f), V(Hangar.Width, h, 0.3f), wall)
         .Box(V(0, 0.6f, z + 0.02f), V(Hangar.Width, 1.2f, 0.1f), Color.Hex("#2C323E"));
        for (int i = 0; i < 12; i++)
            b.Box(V(-Hangar.Width / 2 + 1f + i * 1.85f, h / 2 + 0.6f, z + 0.06f), V(0.12f, h - 1.2f, 0.08f), steel);
        foreach (float x in FrontBenches) Hangar.Bench(b, V(x, 0, z + 0.7f), 180f);
        // A rack of spare robot arms and a crate of parts between the benches.
        b.Box(V(0.5f, 1.6f, z + 0.4f), V(1.8f, 3.2f, 0.5f), Color.Hex("#4E5666"));
        for (int i = 0; i < 4; i++) b.Box(V(-0.1f + i * 0.4f, 2f, z + 0.7f), V(0.18f, 1.1f, 0.18f), Color.Hex("#9FB4D8"));
        b.Box(V(8.5f, 0.5f, z + 1.2f), V(1.2f, 1f, 1.2f), Color.Hex("#8A6A3E"));
        return b.ToMesh("garage_front");
    }

    private static Mesh GarageFrontLamps()
    {
        var b = new PartBuilder();
        foreach (float x in FrontBenches) b.Box(V(x, 2.75f, Hangar.Front + 0.5f), V(2.6f, 0.05f, 0.1f), Color.White);
        // The Vanguard's emblem over the benches: a lit bar and a chevron.
        b.Box(V(0.5f, 5.6f, Hangar.Front + 0.05f), V(7f, 0.14f, 0.05f), Color.White)
         .Box(V(-0.2f, 4.9f, Hangar.Front + 0.05f), V(1.6f, 0.14f, 0.05f), Color.White, V(0, 0, 35))
         .Box(V(1.2f, 4.9f, Hangar.Front + 0.05f), V(1.6f, 0.14f, 0.05f), Color.White, V(0, 0, -35));
        return b.ToMesh("garage_frontlamps");
    }

    /// <summary>The gang's yard at night, along x from -130 to 200 with its front at z -100:
    /// cracked asphalt, a warehouse wall at z -50 with roller doors, graffiti and the gang's
    /// red sign, the gate at x 160, fires in barrels, stolen cars and crates of loot, and
    /// street lamps. Made once per host.</summary>
    public static SceneObject GangYard(Scene s, SceneObject parent, string name)
    {
        var root = Node(s, parent, name);
        var meshes = StoryMeshes.Of(s.Host);
        Part(s, root, "yard", meshes.Get("gang_yard", YardMesh), VertexColors(name + "mat"), default, isStatic: true);
        Part(s, root, "yardlights", meshes.Get("gang_yardlights", YardLights), Glow(name + "lightmat", Color.Hex("#FFB050")), default, isStatic: true);
        Part(s, root, "yardsign", meshes.Get("gang_yardsign", YardSign), Glow(name + "signmat", Color.Hex("#FF3048")), default, isStatic: true);
        return root;
    }

    /// <summary>Where the yard's fires burn, a barrel each.</summary>
    private static readonly float[] Fires = { 150f, 96f, 50f, 30f, -4f, -66f, -92f };

    private static Mesh YardMesh()
    {
        var b = new PartBuilder();
        var wall = Color.Hex("#3A3036");
        b.Tiles(V(35, 0, -75), new Vector2(330, 70), Color.Hex("#2E2C2E"), 30f);
        for (int i = 0; i < 14; i++) // cracks and oil stains
            b.Box(V(-120 + i * 23.5f, 0.02f, -80 + (i % 3) * 9), V(6 + (i % 4) * 2, 0.02f, 0.5f + (i % 2)), Color.Hex("#1E1C1E"), V(0, i * 37 % 90 - 45, 0));
        // The warehouse: a long wall with roller doors and a roof edge.
        b.Box(V(35, 9, -50), V(330, 18, 2), wall).Box(V(35, 18.5f, -50.5f), V(332, 1, 3), Color.Hex("#241E22"));
        for (int i = 0; i < 8; i++)
        {
            float x = -110 + i * 40;
            b.Box(V(x, 5, -51.1f), V(14, 10, 0.3f), Color.Hex("#55565C"));
            for (int k = 0; k < 12; k++) b.Box(V(x, 0.5f + k * 0.8f, -51.3f), V(13.6f, 0.12f, 0.1f), Color.Hex("#45464C"));
            // Graffiti: slashes of colour between the doors.
            string[] spray = { "#C03A8A", "#3AC0A0", "#E0B43A", "#5A7AE0" };
            for (int k = 0; k < 3; k++)
                b.Box(V(x + 17 + k * 2.2f, 4 + (k % 2) * 2, -51.05f), V(1.2f, 4.5f, 0.1f), Color.Hex(spray[(i + k) % spray.Length]), V(0, 0, 25 - k * 20));
        }
        // The gate the camera starts at: two pillars, a bar with the sign, a gang truck.
        foreach (float x in new[] { 146f, 174f }) b.Box(V(x, 8, -62), V(3, 16, 3), Color.Hex("#4A3F44"));
        b.Box(V(160, 15, -62), V(31, 2, 2), Color.Hex("#2A2228"));
        Truck(b, V(166, 0, -74), 20f, Color.Hex("#6A2A3A"));
        // Barrels for the fires, and the loot: crates, a stolen van and a car.
        foreach (float x in Fires)
            b.Cylinder(V(x, 1.3f, -66), 1.1f, 2.6f, Color.Hex("#5A4A3E"), default, 10).Cylinder(V(x, 2.5f, -66), 1.15f, 0.2f, Color.Hex("#3A2E26"), default, 10);
        foreach (var (x, z, k) in new[] { (60f, -60f, 3), (20f, -58f, 2), (-30f, -60f, 3), (115f, -58f, 2), (-100f, -60f, 2) })
            for (int i = 0; i < k; i++)
                b.Box(V(x + i * 3.2f, 1.5f + (i == 2 ? 3 : 0), z - (i == 2 ? 0 : 0)), V(3, 3, 3), Shade(Color.Hex("#8A6A3E"), 0.8f + i * 0.12f), V(0, i * 17, 0));
        Truck(b, V(38, 0, -60), -10f, Color.Hex("#3F5A7A"));
        Truck(b, V(-44, 0, -62), 15f, Color.Hex("#7A6A3A"));
        // The boss's throne at the end of the line, on a stage of pallets.
        b.Box(V(-77.5f, 0.6f, -62), V(16, 1.2f, 10), Color.Hex("#5A4632"))
         .Box(V(-77.5f, 4.5f, -66.5f), V(7, 7, 1.2f), Color.Hex("#6A1E2A"))
         .Box(V(-77.5f, 2.2f, -64.5f), V(7, 2, 3.5f), Color.Hex("#6A1E2A"));
        // Street lamp posts along the front.
        foreach (float x in new[] { 128f, 72f, 10f, -56f, -118f }) b.Box(V(x, 7, -56), V(0.6f, 14, 0.6f), G(0.25f)).Box(V(x, 14, -57.5f), V(0.5f, 0.5f, 3.5f), G(0.25f));
        return b.ToMesh("gang_yard");
    }

    private static void Truck(PartBuilder b, Vector3 at, float yaw, Color paint)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(V(x, y, z), q);
        var e = V(0, yaw, 0);
        b.Box(P(0, 2.2f, 0), V(12, 3.4f, 4.6f), paint, e)
         .Box(P(-7.2f, 1.8f, 0), V(3.2f, 2.8f, 4.4f), Shade(paint, 1.2f), e)
         .Box(P(-7.8f, 2.6f, 0), V(1.8f, 1.2f, 4.2f), Color.Hex("#20262E"), e);
        foreach (float x in new[] { -7f, -2f, 4f })
            foreach (float z in new[] { -2.3f, 2.3f })
                b.Cylinder(P(x, 0.9f, z), 0.9f, 0.6f, Color.Hex("#141416"), V(90, yaw, 0), 10);
    }

    private static Mesh YardLights()
    {
        var b = new PartBuilder();
        foreach (float x in Fires)
            b.Cone(V(x, 3.4f, -66), 0.9f, 2.2f, Color.White).Cone(V(x + 0.3f, 3.1f, -65.8f), 0.6f, 3f, Shade(Color.White, 0.8f));
        foreach (float x in new[] { 128f, 72f, 10f, -56f, -118f }) b.Box(V(x, 13.6f, -58.8f), V(1.2f, 0.3f, 1.2f), Color.White);
        for (int i = 0; i < 8; i++) b.Box(V(-110 + i * 40, 10.8f, -51.2f), V(3, 0.5f, 0.3f), Color.White);
        return b.ToMesh("gang_yardlights");
    }

    private static Mesh YardSign()
    {
        var b = new PartBuilder();
        // A neon band along the roof line and the gang's mark over the gate: crossed bars.
        b.Box(V(35, 16.5f, -50.9f), V(320, 0.5f, 0.2f), Color.White)
         .Box(V(35, 13, -50.9f), V(320, 0.2f, 0.2f), Color.White)
         .Box(V(160, 15, -60.9f), V(26, 0.6f, 0.2f), Color.White);
        foreach (float a in new[] { 40f, -40f }) b.Box(V(160, 18.5f, -61.2f), V(8, 1, 0.3f), Color.White, V(0, 0, a));
        return b.ToMesh("gang_yardsign");
    }

    /// <summary>A screen on a stand, 16 by 9 at scale 1, facing +z, lit in <paramref name="color"/>.</summary>
    public static SceneObject Screen(Scene s, SceneObject parent, string name, Color color)
    {
        var root = Node(s, parent, name);
        Part(s, root, "frame", new PartBuilder().Box(V(0, 0, -0.2f), V(17, 10, 0.3f), G(0.2f)).ToMesh(name + "_frame"), VertexColors(name + "framemat"));
        var face = new PartBuilder().Box(V(0, 0, 0), V(16, 9, 0.05f), Color.White);
        for (int i = 0; i < 5; i++) face.Box(V(-5 + i * 1.4f, -3f + i * 1.1f, 0.05f), V(1, 1.5f + i * 1.6f, 0.05f), Shade(Color.White, 0.6f));
        Part(s, root, "face", face.ToMesh(name + "_face"), Glow(name + "facemat", color, 0.9f));
        return root;
    }

    /// <summary>A scout drone: a body, four rotor arms and a lamp underneath.</summary>
    public static SceneObject Drone(Scene s, SceneObject parent, string name, Vector3 position)
    {
        var root = Node(s, parent, name, position);
        var b = new PartBuilder().Box(V(0, 0, 0), V(1.4f, 0.5f, 1.4f), G(0.3f));
        foreach (var (x, z) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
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
        Part(s, root, "goonvisor", new PartBuilder().Box(V(0, 2.14f, 0.21f), V(0.36f, 0.08f, 0.04f), Color.White).ToMesh(name + "_visor"),
            Glow(name + "visormat", Color.Hex("#FF3B3B")));
        return root;
    }

    /// <summary>A townsperson in <paramref name="coat"/>, about 1.8 tall, looking up.</summary>
    public static SceneObject Person(Scene s, SceneObject parent, string name, Vector3 position, float yaw, Color coat)
    {
        var root = Node(s, parent, name, position);
        root.Transform.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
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
