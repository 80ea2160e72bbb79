using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Builds the mission city from <see cref="CityMap"/>: ground and roads, two
/// building sets (low and high detail, the same footprints) and the trees. Scenery is merged
/// into one mesh per block (or per layer for the ground) and marked static; trees share one
/// mesh and material per kind and are left movable so the renderer can draw them instanced.</summary>
public static class CityBuilder
{
    private static Color H(string hex) => Color.Hex(hex);

    // Heights of the flat ground layers, kept apart so they never fight for the same pixels.
    private const float SidewalkTop = 0.1f, MarkTop = 0.02f;

    // ------------------------------------------------------------------ ground
    public static SceneObject Environment(Scene s)
    {
        var root = ModelKit.Node(s, null, "env");
        var mat = ModelKit.VertexColors("envmat");

        // Sky, haze and ambient light of the city.
        s.Render.Sky = H("#8DB8E8");
        s.Render.FogColor = H("#B9CCE0");
        s.Render.Fog = true;
        s.Render.FogStart = 140f;
        s.Render.FogEnd = 520f;
        s.Render.Ambient = new Color(0.5f, 0.52f, 0.58f);
        s.Render.SunDirection = Vector3.Normalize(V(-0.45f, -1f, 0.35f));

        var sun = ModelKit.Node(s, root, "sun");
        sun.Transform.Rotation = EulerMath.LookRotation(s.Render.SunDirection);
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        float e = CityMap.Extent, half = CityMap.Half;

        // Fields around the city (a frame, never under the streets, so the two never fight for
        // the same pixels far away), and the asphalt only where the roads are.
        var meshes = SceneryMeshes.Of(s.Host);
        var groundMesh = meshes.Get("env/ground", () =>
        {
            var ground = new PartBuilder();
            // The fields reach as far as anyone can see from the edge of the city.
            // The outer roads reach 6 m past the last blocks; the fields start where they end.
            float rim = half + 6f, far = FieldsReach;
            var grass = H("#5E7A46");
            ground.Tiles(V(0, 0, rim + far / 2), new Vector2(2 * (rim + far), far), grass);
            ground.Tiles(V(0, 0, -rim - far / 2), new Vector2(2 * (rim + far), far), grass);
            ground.Tiles(V(rim + far / 2, 0, 0), new Vector2(far, 2 * rim), grass);
            ground.Tiles(V(-rim - far / 2, 0, 0), new Vector2(far, 2 * rim), grass);
            var asphalt = H("#3B3D42");
            float road = CityMap.RoadWidth;
            for (int k = 0; k <= CityMap.Blocks; k++)
            {
                float rc = CityMap.RoadCenter(k);
                // Roads along x run the full width, in pieces a block long; roads along z fill the
                // gaps between them.
                for (int i = 0; i <= CityMap.Blocks; i++)
                {
                    float x0 = i == 0 ? -rim : CityMap.RoadCenter(i - 1) + road / 2;
                    float x1 = i == CityMap.Blocks ? rim : CityMap.RoadCenter(i) + road / 2;
                    float cz = rc + (k == 0 ? -3f : k == CityMap.Blocks ? 3f : 0f);
                    ground.Tiles(V((x0 + x1) / 2, 0, cz), new Vector2(x1 - x0, road + (k == 0 || k == CityMap.Blocks ? 6f : 0f)), asphalt);
                }
                for (int i = 0; i < CityMap.Blocks; i++)
                {
                    float z0 = CityMap.BlockMin(i), z1 = z0 + CityMap.BlockSize;
                    float w = road + (k == 0 || k == CityMap.Blocks ? 6f : 0f);
                    float cx = rc + (k == 0 ? -3f : k == CityMap.Blocks ? 3f : 0f);
                    ground.Tiles(V(cx, 0, (z0 + z1) / 2), new Vector2(w, z1 - z0), asphalt);
                }
            }
            return ground.ToMesh("ground");
        });
        ModelKit.Part(s, root, "ground", groundMesh, mat, isStatic: true);

        // Sidewalks, lots, parks and the plaza.
        var blocksMesh = meshes.Get("env/blocks", () =>
        {
            var blocks = new PartBuilder();
            foreach (var b in CityMap.AllBlocks) AddBlockGround(blocks, b);
            return blocks.ToMesh("blocks");
        });
        ModelKit.Part(s, root, "blocks", blocksMesh, mat, isStatic: true);

        // Lane marks and zebra crossings.
        var marksMesh = meshes.Get("env/roadmarks", () =>
        {
            var marks = new PartBuilder();
            AddRoadMarks(marks);
            return marks.ToMesh("roadmarks");
        });
        ModelKit.Part(s, root, "roadmarks", marksMesh, mat, isStatic: true).Get<MeshRenderer>()!.DrawDistance = DetailDrawDistance;

        // Street lamps on the block corners and a low barrier round the edge of the map.
        var propsMesh = meshes.Get("env/props", () =>
        {
            var props = new PartBuilder();
            foreach (var b in CityMap.AllBlocks)
                foreach (var (cx, cz) in new[] { (b.Min.X, b.Min.Y), (b.Max.X, b.Min.Y), (b.Min.X, b.Max.Y), (b.Max.X, b.Max.Y) })
                {
                    var c = b.Center;
                    var p = new Vector3(cx + MathF.Sign(c.X - cx) * 1f, 0, cz + MathF.Sign(c.Y - cz) * 1f);
                    props.Box(p + V(0, 2.6f, 0), V(0.16f, 5.2f, 0.16f), H("#3C4048"))
                         .Box(p + V(0, 5.25f, 0), V(0.45f, 0.15f, 0.45f), H("#FFF3C4"));
                }
            return props.ToMesh("props");
        });
        ModelKit.Part(s, root, "props", propsMesh, mat, isStatic: true).Get<MeshRenderer>()!.DrawDistance = DetailDrawDistance;

        // The barrier marks the edge of the city from any distance.
        var barrierMesh = meshes.Get("env/barrier", () =>
        {
            var barrier = new PartBuilder();
            foreach (var side in new[] { -1f, 1f })
            {
                barrier.Box(V(side * (half + 1.5f), 0.5f, 0), V(1f, 1f, e + 4), H("#A8A49A"));
                barrier.Box(V(0, 0.5f, side * (half + 1.5f)), V(e + 4, 1f, 1f), H("#A8A49A"));
            }
            return barrier.ToMesh("barrier");
        });
        ModelKit.Part(s, root, "barrier", barrierMesh, mat, isStatic: true);
        return root;
    }

    private static void AddBlockGround(PartBuilder g, CityBlock b)
    {
        var c = b.Center;
        float size = CityMap.BlockSize, walk = CityMap.SidewalkWidth, inner = size - 2 * walk;
        float y = SidewalkTop / 2;
        var pave = H("#A3A29C");
        // The sidewalk is a frame round the lot; nothing flat lies on top of anything else.
        g.Box(V(c.X, y, b.Min.Y + walk / 2), V(size, SidewalkTop, walk), pave);
        g.Box(V(c.X, y, b.Max.Y - walk / 2), V(size, SidewalkTop, walk), pave);
        g.Box(V(b.Min.X + walk / 2, y, c.Y), V(walk, SidewalkTop, inner), pave);
        g.Box(V(b.Max.X - walk / 2, y, c.Y), V(walk, SidewalkTop, inner), pave);
        switch (b.Kind)
        {
            case CityBlockKind.Buildings:
                g.Box(V(c.X, y, c.Y), V(inner, SidewalkTop, inner), H("#807D76"));
                break;
            case CityBlockKind.Park:
            {
                // Four lawns split by two paths, a pond in one of them.
                float path = 2.5f, lawn = (inner - path) / 2, o = (lawn + path) / 2;
                foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    g.Box(V(c.X + sx * o, y, c.Y + sz * o), V(lawn, SidewalkTop, lawn), H("#4F9A3E"));
                g.Box(V(c.X, y, c.Y), V(inner, SidewalkTop, path), H("#D8CBA4"));
                g.Box(V(c.X, y, c.Y - o), V(path, SidewalkTop, lawn), H("#D8CBA4"));
                g.Box(V(c.X, y, c.Y + o), V(path, SidewalkTop, lawn), H("#D8CBA4"));
                g.Cylinder(V(c.X + 6f, SidewalkTop + 0.04f, c.Y + 6f), 3.2f, 0.08f, H("#3C82C8"), default, 14); // pond
                break;
            }
            case CityBlockKind.Plaza:
                g.Box(V(c.X, y, c.Y), V(inner, SidewalkTop, inner), H("#CFC4AA"));
                for (int i = -2; i <= 2; i++)                                                       // paving pattern
                    g.Box(V(c.X + i * 5f, SidewalkTop + 0.03f, c.Y), V(0.3f, 0.06f, inner), H("#B5A98E"));
                g.Cylinder(V(c.X, 0.35f, c.Y), 4.5f, 0.7f, H("#B0A890"), default, 16)               // fountain basin
                 .Cylinder(V(c.X, 0.68f, c.Y), 4.1f, 0.06f, H("#4A9BE0"), default, 16)
                 .Cylinder(V(c.X, 1.6f, c.Y), 0.5f, 2.6f, H("#C8C0A8"), default, 10)
                 .Cylinder(V(c.X, 2.9f, c.Y), 1.4f, 0.25f, H("#B0A890"), default, 12)
                 .Cylinder(V(c.X, 3.3f, c.Y), 0.25f, 0.8f, H("#8FD0FF"), default, 8);
                foreach (var (dx, dz, yaw) in new[] { (-8f, 0f, 90f), (8f, 0f, 90f), (0f, -8f, 0f), (0f, 8f, 0f) }) // benches
                    g.Box(V(c.X + dx, 0.45f, c.Y + dz), V(2.4f, 0.12f, 0.6f), H("#8A5A30"), V(0, yaw, 0))
                     .Box(V(c.X + dx, 0.22f, c.Y + dz), V(2.0f, 0.4f, 0.4f), H("#5A5A5A"), V(0, yaw, 0));
                break;
        }
    }

    private static void AddRoadMarks(PartBuilder g)
    {
        var white = H("#E8E8E0");
        var yellow = H("#E8C23A");
        float road = CityMap.RoadWidth;
        for (int k = 0; k <= CityMap.Blocks; k++)
        {
            float rc = CityMap.RoadCenter(k);
            for (int i = 0; i < CityMap.Blocks; i++)
            {
                float a = CityMap.BlockMin(i), bEnd = a + CityMap.BlockSize;
                // Centre line: yellow dashes between the crossings.
                for (float x = a + 4.5f; x < bEnd - 4f; x += 5f)
                {
                    g.Quad(V(x + 1.25f, MarkTop, rc), new Vector2(2.5f, 0.25f), yellow);
                    g.Quad(V(rc, MarkTop, x + 1.25f), new Vector2(0.25f, 2.5f), yellow);
                }
                // Zebra crossings at both ends of each stretch.
                foreach (float end in new[] { a + 1.5f, bEnd - 1.5f })
                    for (float t = -road / 2 + 1.2f; t < road / 2 - 0.8f; t += 1.4f)
                    {
                        g.Quad(V(end, MarkTop, rc + t + 0.35f), new Vector2(2.2f, 0.7f), white);
                        g.Quad(V(rc + t + 0.35f, MarkTop, end), new Vector2(0.7f, 2.2f), white);
                    }
            }
        }
    }

    // ------------------------------------------------------------------ buildings

    /// <summary>The cheap set: one plain box per building, a handful of colours.</summary>
    public static SceneObject BuildingsLow(Scene s)
    {
        var root = ModelKit.Node(s, null, "buildings1");
        var mat = ModelKit.VertexColors("buildingmat_low");
        var meshes = SceneryMeshes.Of(s.Host);
        foreach (var group in CityMap.Buildings.GroupBy(b => (b.Column, b.Row)))
        {
            var mesh = meshes.Get($"buildings1/{group.Key.Column}_{group.Key.Row}", () =>
            {
                var g = new PartBuilder();
                foreach (var lot in group)
                    g.Box(lot.Base + V(0, lot.Size.Y / 2, 0), lot.Size, LowColor(lot));
                return g.ToMesh("buildings_low");
            });
            ModelKit.Part(s, root, $"block_{group.Key.Column}_{group.Key.Row}", mesh, mat, isStatic: true);
        }
        return root;
    }

    private static Color LowColor(CityBuilding b) => b.Style switch
    {
        0 => H("#7F95AD"),
        1 => H("#A5654A"),
        2 => H("#CDBE9E"),
        _ => H("#B7A4C4"),
    };

    /// <summary>The detailed set: windows, ribbon glazing, setbacks, parapets and roof gear.</summary>
    public static SceneObject BuildingsHigh(Scene s)
    {
        var root = ModelKit.Node(s, null, "buildings2");
        var mat = ModelKit.VertexColors("buildingmat_high");
        var meshes = SceneryMeshes.Of(s.Host);
        foreach (var group in CityMap.Buildings.GroupBy(b => (b.Column, b.Row)))
        {
            var mesh = meshes.Get($"buildings2/{group.Key.Column}_{group.Key.Row}", () =>
            {
                var g = new PartBuilder();
                foreach (var lot in group) AddDetailedBuilding(g, lot);
                return g.ToMesh("buildings_high");
            });
            // Seen from afar a block is its buildings' plain shapes in their facade colours.
            var far = meshes.Get($"buildings2far/{group.Key.Column}_{group.Key.Row}", () =>
            {
                var g = new PartBuilder();
                foreach (var lot in group) g.Box(lot.Base + V(0, lot.Size.Y / 2, 0), lot.Size, FacadeColor(lot));
                return g.ToMesh("buildings_far");
            });
            var block = ModelKit.Part(s, root, $"block_{group.Key.Column}_{group.Key.Row}", mesh, mat, isStatic: true);
            var look = block.Get<MeshRenderer>()!;
            look.LodMesh = far;
            look.LodDistance = BuildingDetailDistance;
        }
        return root;
    }

    /// <summary>How far the fields stretch beyond the edge of the city.</summary>
    public const float FieldsReach = 300f;
    /// <summary>Road marks and street lamps are not drawn from farther than this.</summary>
    public const float DetailDrawDistance = 120f;
    /// <summary>Beyond this distance a block of detailed buildings draws as plain shapes.</summary>
    public const float BuildingDetailDistance = 90f;
    /// <summary>Beyond this distance a tree draws as a single cone.</summary>
    public const float TreeDetailDistance = 50f;

    /// <summary>The facade colour a detailed building gets (the same draws as
    /// <see cref="AddDetailedBuilding"/>), a little darker for the windows it loses far away.</summary>
    private static Color FacadeColor(CityBuilding b)
    {
        var rng = new Random(b.Seed);
        var palette = Palette(b.Style, rng.Next(5));
        float jit = 1f + ((float)rng.NextDouble() - 0.5f) * 0.12f;
        return ModelKit.Shade(palette, jit * 0.82f);
    }

    private static void AddDetailedBuilding(PartBuilder g, CityBuilding b)
    {
        var rng = new Random(b.Seed);
        float Jit(float k) => 1f + ((float)rng.NextDouble() - 0.5f) * k;
        var baseCol = ModelKit.Shade(Palette(b.Style, rng.Next(5)), Jit(0.12f));
        var glass = H("#1E2A3A");
        var litGlass = H("#3C5A7A");
        var size = b.Size;
        var p = b.Base;
        switch (b.Style)
        {
            case 0: // glass tower with floor bands and a setback crown
            {
                float lower = MathF.Round(size.Y * 0.75f / 3.5f) * 3.5f;
                g.Box(p + V(0, lower / 2, 0), V(size.X, lower, size.Z), baseCol);
                for (float y = 3.5f; y < lower; y += 3.5f)
                    g.Box(p + V(0, y, 0), V(size.X + 0.2f, 0.35f, size.Z + 0.2f), H("#C8D2DC"));
                AddMullions(g, p, V(size.X, lower, size.Z), H("#AEB8C4"));
                var top = new Vector3(size.X * 0.7f, size.Y - lower, size.Z * 0.7f);
                g.Box(p + V(0, lower + top.Y / 2, 0), top, ModelKit.Shade(baseCol, 1.12f));
                for (float y = lower + 3.5f; y < size.Y; y += 3.5f)
                    g.Box(p + V(0, y, 0), V(top.X + 0.2f, 0.3f, top.Z + 0.2f), H("#C8D2DC"));
                g.Box(p + V(0, size.Y + 0.6f, 0), V(top.X * 0.5f, 1.2f, top.Z * 0.5f), H("#9098A0"));
                g.Cylinder(p + V(0, size.Y + 4.2f, 0), 0.12f, 6f, H("#A0A0A8"), default, 5);  // mast
                g.Box(p + V(0, size.Y + 7.3f, 0), V(0.4f, 0.4f, 0.4f), H("#FF3030"));
                AddPodium(g, b, H("#3A4450"));
                break;
            }
            case 1: // brick apartments with a grid of windows
                g.Box(p + V(0, size.Y / 2, 0), size, baseCol);
                AddWindowGrid(g, b, 0, size.Y, 3.5f, 3f, 1.3f, 1.6f, glass, litGlass, rng);
                AddParapet(g, b, ModelKit.Shade(baseCol, 0.8f));
                AddRoofGear(g, b, rng);
                break;
            case 2: // office block: ribbon windows, often with a setback
            {
                bool setback = size.Y > 20 && rng.Next(2) == 0;
                float lower = setback ? MathF.Round(size.Y * 0.6f / 3.5f) * 3.5f : size.Y;
                g.Box(p + V(0, lower / 2, 0), V(size.X, lower, size.Z), baseCol);
                AddRibbons(g, p, V(size.X, lower, size.Z), glass);
                if (setback)
                {
                    var top = V(size.X * 0.65f, size.Y - lower, size.Z * 0.65f);
                    g.Box(p + V(0, lower + top.Y / 2, 0), top, ModelKit.Shade(baseCol, 1.08f));
                    AddRibbons(g, p + V(0, lower, 0), top, glass);
                }
                AddParapet(g, b, ModelKit.Shade(baseCol, 0.85f));
                AddRoofGear(g, b, rng);
                break;
            }
            default: // painted shop houses: awning over a shop front, windows above
            {
                g.Box(p + V(0, size.Y / 2, 0), size, baseCol);
                AddWindowGrid(g, b, 4f, size.Y, 3.2f, 3.2f, 1.2f, 1.5f, glass, litGlass, rng);
                var awning = rng.Next(3) switch { 0 => H("#C83C3C"), 1 => H("#2F8A5A"), _ => H("#3070C0") };
                foreach (var (n, w) in Faces(size))
                {
                    var face = p + n * (MathF.Abs(Vector3.Dot(n, size)) / 2);
                    g.Panel(face + n * 0.02f + V(0, 1.6f, 0), n, w - 1.5f, 2.4f, H("#2A3848"));                 // shop glass
                    g.Box(face + n * 0.6f + V(0, 3.2f, 0), Along(n, w - 1f, 0.15f, 1.2f), awning, AwningTilt(n)); // awning
                }
                if (size.Y <= 14f) AddPitchedRoof(g, b, rng);
                else AddParapet(g, b, ModelKit.Shade(baseCol, 0.8f));
                break;
            }
        }
    }

    /// <summary>Wall colours per look: glass, brick, office stone, painted plaster.</summary>
    private static Color Palette(int style, int k) => (style, k) switch
    {
        (0, 0) => H("#5A7896"), (0, 1) => H("#4E8A90"), (0, 2) => H("#56606E"), (0, 3) => H("#6A7FB0"), (0, _) => H("#4C6A80"),
        (1, 0) => H("#A5654A"), (1, 1) => H("#8E4A3A"), (1, 2) => H("#B07850"), (1, 3) => H("#7A5A4A"), (1, _) => H("#9C5C44"),
        (2, 0) => H("#CDBE9E"), (2, 1) => H("#B8B4AC"), (2, 2) => H("#D8D0C0"), (2, 3) => H("#A8B0B8"), (2, _) => H("#C4A888"),
        (_, 0) => H("#B7A4C4"), (_, 1) => H("#9CC8B4"), (_, 2) => H("#E8B49A"), (_, 3) => H("#A4C0E0"), _ => H("#E0D08A"),
    };

    /// <summary>Vertical fins up a glass wall.</summary>
    private static void AddMullions(PartBuilder g, Vector3 basePos, Vector3 size, Color c)
    {
        foreach (var (n, w) in Faces(size))
        {
            var face = basePos + n * (MathF.Abs(Vector3.Dot(n, size)) / 2 + 0.05f);
            var along = MathF.Abs(n.Z) > 0.5f ? Vector3.UnitX : Vector3.UnitZ;
            for (float t = -w / 2 + 3f; t < w / 2 - 1f; t += 3f)
                g.Box(face + along * t + V(0, size.Y / 2, 0), Along(n, 0.18f, size.Y, 0.12f), c);
        }
    }

    /// <summary>A gabled roof along the longer side of a low house.</summary>
    private static void AddPitchedRoof(PartBuilder g, CityBuilding b, Random rng)
    {
        var color = rng.Next(3) switch { 0 => H("#8A3A2A"), 1 => H("#4A4E58"), _ => H("#6A4A30") };
        bool alongX = b.Size.X >= b.Size.Z;
        float span = (alongX ? b.Size.Z : b.Size.X) + 0.6f, length = (alongX ? b.Size.X : b.Size.Z) - 0.1f;
        float side = span / MathF.Sqrt(2f);
        var top = b.Base + V(0, b.Size.Y, 0);
        // A square beam turned 45 degrees and flattened, half of it buried in the top floor,
        // makes the gable; it stops just inside the end walls so its buried half never shows.
        var m = (alongX ? Matrix4x4.CreateScale(length, side, side) * Matrix4x4.CreateRotationX(MathF.PI / 4)
                        : Matrix4x4.CreateScale(side, side, length) * Matrix4x4.CreateRotationZ(MathF.PI / 4))
                * Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(top);
        g.Mesh(MeshShapes.Box(Vector3.One, color), m, Color.White);
    }

    /// <summary>Outward normals of the four walls with the width of each wall.</summary>
    private static (Vector3 Normal, float Width)[] Faces(Vector3 size) => new[]
    {
        (Vector3.UnitZ, size.X), (-Vector3.UnitZ, size.X), (Vector3.UnitX, size.Z), (-Vector3.UnitX, size.Z),
    };

    /// <summary>A box size lying against the wall with normal n: width along the wall, height, depth out of the wall.</summary>
    private static Vector3 Along(Vector3 n, float width, float height, float depth) =>
        MathF.Abs(n.Z) > 0.5f ? V(width, height, depth) : V(depth, height, width);

    private static Vector3 AwningTilt(Vector3 n) =>
        n.Z > 0.5f ? V(20, 0, 0) : n.Z < -0.5f ? V(-20, 0, 0) : n.X > 0.5f ? V(0, 0, -20) : V(0, 0, 20);

    private static void AddWindowGrid(PartBuilder g, CityBuilding b, float fromY, float toY, float storey, float spacing,
        float winW, float winH, Color glass, Color lit, Random rng)
    {
        foreach (var (n, w) in Faces(b.Size))
        {
            var face = b.Base + n * (MathF.Abs(Vector3.Dot(n, b.Size)) / 2 + 0.02f);
            var along = MathF.Abs(n.Z) > 0.5f ? Vector3.UnitX : Vector3.UnitZ;
            int cols = Math.Max(1, (int)((w - 1.5f) / spacing));
            float start = -(cols - 1) * spacing / 2;
            for (float y = fromY + storey * 0.55f; y + winH / 2 < toY - 0.6f; y += storey)
                for (int i = 0; i < cols; i++)
                    g.Panel(face + along * (start + i * spacing) + V(0, y, 0), n, winW, winH, rng.Next(5) == 0 ? lit : glass);
        }
    }

    private static void AddRibbons(PartBuilder g, Vector3 basePos, Vector3 size, Color glass)
    {
        foreach (var (n, w) in Faces(size))
        {
            var face = basePos + n * (MathF.Abs(Vector3.Dot(n, size)) / 2 + 0.02f);
            for (float y = 1.9f; y < size.Y - 0.8f; y += 3.5f)
                g.Panel(face + V(0, y, 0), n, w - 1f, 1.4f, glass);
        }
    }

    private static void AddParapet(PartBuilder g, CityBuilding b, Color c)
    {
        var top = b.Base + V(0, b.Size.Y + 0.4f, 0);
        foreach (var (n, w) in Faces(b.Size))
            g.Box(top + n * (MathF.Abs(Vector3.Dot(n, b.Size)) / 2 - 0.15f), Along(n, w, 0.8f, 0.3f), c);
    }

    private static void AddRoofGear(PartBuilder g, CityBuilding b, Random rng)
    {
        var top = b.Base + V(0, b.Size.Y, 0);
        float dx = b.Size.X * 0.2f, dz = b.Size.Z * 0.2f;
        g.Box(top + V(-dx, 1.1f, -dz), V(2.6f, 2.2f, 2.6f), H("#8E8E8A"));                       // stair house
        g.Box(top + V(dx, 0.5f, dz * 0.5f), V(1.6f, 1f, 1.2f), H("#B4B8BC"));                      // air units
        if (rng.Next(2) == 0)
            g.Cylinder(top + V(dx, 2.2f, -dz), 1.1f, 2.2f, H("#6E5A46"), default, 8)               // water tank
             .Cone(top + V(dx, 3.7f, -dz), 1.2f, 0.8f, H("#5A4838"), default, 8);
    }

    private static void AddPodium(PartBuilder g, CityBuilding b, Color c) =>
        g.Box(b.Base + V(0, 2.5f, 0), V(b.Size.X + 0.6f, 5f, b.Size.Z + 0.6f), c);

    // ------------------------------------------------------------------ trees
    /// <summary>Street trees on two sides of every building block and groves in the parks.
    /// Each kind shares one mesh and one material and is not static, so the renderer can draw
    /// all trees of a kind as instances.</summary>
    public static SceneObject Trees(Scene s)
    {
        var root = ModelKit.Node(s, null, "trees");
        var mat = ModelKit.VertexColors("treemat");
        var meshes = SceneryMeshes.Of(s.Host);
        var round = meshes.Get("trees/round", () => new PartBuilder()
            .Cylinder(V(0, 1.3f, 0), 0.18f, 2.6f, H("#6B4A2A"), default, 6)
            .Sphere(V(0, 3.6f, 0), V(3.2f, 2.8f, 3.2f), H("#3E8E3A"), default, 4, 7)
            .Sphere(V(0.5f, 4.6f, 0.3f), V(2f, 1.8f, 2f), H("#4FA445"), default, 3, 6)
            .ToMesh("tree_round"));
        var pine = meshes.Get("trees/pine", () => new PartBuilder()
            .Cylinder(V(0, 0.8f, 0), 0.16f, 1.6f, H("#5A3E24"), default, 5)
            .Cone(V(0, 2.6f, 0), 1.6f, 2.6f, H("#2E6E3A"), default, 7)
            .Cone(V(0, 4.1f, 0), 1.2f, 2.2f, H("#357A40"), default, 7)
            .Cone(V(0, 5.4f, 0), 0.8f, 1.6f, H("#3C8646"), default, 7)
            .ToMesh("tree_pine"));
        var far = meshes.Get("trees/far", () => new PartBuilder()
            .Cone(V(0, 3.2f, 0), 1.6f, 5.2f, H("#3A8238"), default, 5)
            .ToMesh("tree_far"));
        int n = 0;
        void Plant(Mesh mesh, float x, float z, Random rng)
        {
            var t = ModelKit.Part(s, root, $"tree_{n++}", mesh, mat, V(x, 0, z));
            var look = t.Get<MeshRenderer>()!;
            look.LodMesh = far;
            look.LodDistance = TreeDetailDistance;
            t.Transform.LocalEulerAngles = V(0, rng.Next(360), 0);
            t.Transform.LocalScale = new Vector3(0.85f + 0.35f * (float)rng.NextDouble());
        }
        foreach (var b in CityMap.AllBlocks)
        {
            var rng = new Random(7000 + b.Row * 17 + b.Column);
            float inset = CityMap.SidewalkWidth * 0.5f;
            if (b.Kind == CityBlockKind.Buildings)
            {
                foreach (float z in new[] { b.Min.Y + inset, b.Max.Y - inset })
                    foreach (float f in new[] { 0.33f, 0.67f })
                        Plant(round, b.Min.X + f * CityMap.BlockSize, z, rng);
            }
            else if (b.Kind == CityBlockKind.Park)
            {
                var c = b.Center;
                foreach (var (dx, dz) in new[] { (-8f, -8f), (-8f, 4f), (-4f, -10f), (8f, -8f), (10f, -3f), (-10f, 10f), (-3f, 10f), (4f, -5f) })
                    Plant(rng.Next(2) == 0 ? pine : round, c.X + dx + (float)rng.NextDouble() - 0.5f, c.Y + dz + (float)rng.NextDouble() - 0.5f, rng);
            }
            else
            {
                var c = b.Center;
                foreach (var (dx, dz) in new[] { (-10f, -10f), (10f, -10f), (-10f, 10f), (10f, 10f) })
                    Plant(round, c.X + dx, c.Y + dz, rng);
            }
        }
        return root;
    }
}
