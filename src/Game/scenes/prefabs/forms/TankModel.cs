using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs.Forms;

/// <summary>The tank: a paintable hull over its running gear and two textured tread belts
/// ("tread_l", "tread_r"), and a turret that carries the barrel.</summary>
public static class TankModel
{
    /// <summary>Length of one tread link, in metres: the tread texture repeats once a link,
    /// so scrolling the texture by one link in step with the ground keeps the treads still
    /// on the road.</summary>
    public static float TreadLink => BeltLength / Links;

    private const float BeltHalfWidth = 0.32f, BeltHalfHeight = 0.37f, BeltHalfLength = 2.8f;
    // Chunky links: at a city block in a few seconds they move well under half a link a
    // frame, so the eye sees them roll forwards rather than flicker back.
    private const int Links = 24;
    private static float BeltLength => 4 * BeltHalfLength + 4 * BeltHalfHeight;

    public static SceneObject Build(Scene s)
    {
        var root = ModelKit.Node(s, null, "tank");
        var paint = ModelKit.Paint("tankmat", Color.Hex("#5E6B2E"));
        var hull = SharedMesh(s, "forms/tank_hull", () => new PartBuilder()
            .Box(V(0, 0.8f, 0), V(2.3f, 0.7f, 5.4f), G(0.8f))                 // lower hull
            .Box(V(0, 1.24f, -0.1f), V(3.4f, 0.2f, 5.6f), G(1f))              // deck over the tracks
            .Box(V(0, 1.0f, 2.75f), V(2.3f, 0.2f, 0.9f), G(0.9f), V(-25, 0, 0)) // glacis plate
            .Box(V(0, 1.0f, -2.9f), V(3.2f, 0.5f, 0.2f), G(0.7f))             // rear plate
            .Box(V(-1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))       // stowage boxes
            .Box(V(1.2f, 1.38f, -2.2f), V(0.6f, 0.14f, 0.6f), G(0.6f))
            .ToMesh("tank_hull"));
        var hullObj = ModelKit.Part(s, root, "hull", hull, paint);
        ModelKit.Part(s, hullObj, "tracks", SharedMesh(s, "forms/tank_tracks", Gear), ModelKit.VertexColors("trackmat"));
        var links = TreadTexture();
        var belt = SharedMesh(s, "forms/tank_tread", () => Belt("tank_tread"));
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "tread_l" : "tread_r";
            var mat = new Material(name + "mat", Color.White) { MainTexture = links };
            ModelKit.Part(s, hullObj, name, belt, mat, V(1.35f * side, 0.55f, 0));
        }

        var turret = ModelKit.Node(s, root, "turret", V(0, 1.34f, -0.3f));
        var turretMesh = SharedMesh(s, "forms/tank_turret", () => new PartBuilder()
            .Box(V(0, 0.34f, -0.1f), V(2.1f, 0.62f, 2.5f), G(1f))             // turret box
            .Box(V(0, 0.34f, 1.25f), V(1.6f, 0.56f, 0.5f), G(0.9f), V(0, 0, 0)) // cheek
            .Box(V(0, 0.34f, -1.55f), V(1.8f, 0.5f, 0.5f), G(0.75f))          // bustle
            .Cylinder(V(0.5f, 0.72f, -0.3f), 0.32f, 0.16f, G(0.7f), default, 10) // commander hatch
            .Cylinder(V(0.5f, 0.83f, -0.3f), 0.12f, 0.08f, G(0.4f), default, 8)
            .Box(V(-0.6f, 0.7f, 0.2f), V(0.3f, 0.14f, 0.4f), G(0.6f))         // sight
            .ToMesh("tank_turret"));
        ModelKit.Draw(turret, turretMesh, paint);
        var turretTrim = SharedMesh(s, "forms/tank_turret_trim", () => new PartBuilder()
            .Cylinder(V(-0.8f, 1.3f, -1.4f), 0.02f, 1.3f, G(0.15f), default, 4) // antenna
            .Box(V(-0.6f, 0.7f, 0.41f), V(0.22f, 0.08f, 0.03f), Color.Hex("#55CCFF")) // sight glass
            .ToMesh("tank_turret_trim"));
        ModelKit.Part(s, turret, "turret_trim", turretTrim, ModelKit.VertexColors("turrettrimmat"));
        var barrel = SharedMesh(s, "forms/tank_barrel", () => new PartBuilder()
            .Box(V(0, 0, 0.1f), V(0.7f, 0.42f, 0.4f), G(0.8f))                // mantlet
            .CylinderZ(V(0, 0, 1.7f), 0.12f, 3.0f, G(0.7f), 10)
            .CylinderZ(V(0, 0, 1.2f), 0.17f, 0.5f, G(0.6f), 10)               // fume extractor
            .CylinderZ(V(0, 0, 3.2f), 0.17f, 0.3f, G(0.45f), 10)              // muzzle
            .ToMesh("tank_barrel"));
        ModelKit.Part(s, turret, "barrel", barrel, paint, V(0, 0.34f, 1.45f));
        return root;
    }

    /// <summary>The wheels inside the tracks, both sides, and the exhaust grille.</summary>
    private static Mesh Gear()
    {
        var gear = new PartBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            gear.CylinderX(V(1.35f * side, 0.6f, 2.75f), 0.36f, 0.64f, G(0.14f), 10);          // drive ends
            gear.CylinderX(V(1.35f * side, 0.6f, -2.75f), 0.36f, 0.64f, G(0.14f), 10);
            for (int i = 0; i < 6; i++)
                gear.CylinderX(V(1.35f * side + 0.33f * side, 0.45f, -2.1f + i * 0.84f), 0.3f, 0.06f, G(0.38f), 10); // road wheels
        }
        gear.Box(V(0, 1.4f, -2.75f), V(0.8f, 0.1f, 0.3f), G(0.25f));                           // exhaust grille
        return gear.ToMesh("tank_tracks");
    }

    /// <summary>A tread belt round its origin, its texture running link by link round the
    /// loop: forwards along the top, down the front, backwards along the bottom and up the
    /// back, so one scroll of the texture moves the whole belt the same way. The flat sides
    /// carry the top run on their upper half and the bottom run on their lower half.</summary>
    private static Mesh Belt(string name)
    {
        const float x = BeltHalfWidth, y = BeltHalfHeight, z = BeltHalfLength;
        float top = 2 * z, front = top + 2 * y, bottom = front + 2 * z;
        var b = new BeltBuilder(name, TreadLink);
        // Across: 0 on the left edge, 1 on the right.
        static float Across(Vector3 p) => (p.X + x) / (2 * x);
        b.Face(V(0, y, 0), Vector3.UnitY, V(x, 0, 0), V(0, 0, z), p => new(Across(p), p.Z + z));                 // top run
        b.Face(V(0, 0, z), Vector3.UnitZ, V(x, 0, 0), V(0, y, 0), p => new(Across(p), top + (y - p.Y)));         // round the front
        b.Face(V(0, -y, 0), -Vector3.UnitY, V(x, 0, 0), V(0, 0, z), p => new(Across(p), front + (z - p.Z)));     // bottom run
        b.Face(V(0, 0, -z), -Vector3.UnitZ, V(x, 0, 0), V(0, y, 0), p => new(Across(p), bottom + (p.Y + y)));    // up the back
        foreach (var sx in new[] { -1f, 1f })
        {
            // The links seen edge on: plate and cleat, without the guide horn of the middle.
            b.Face(V(sx * x, y / 2, 0), sx * Vector3.UnitX, V(0, y / 2, 0), V(0, 0, z), p => new(0.25f, p.Z + z));
            b.Face(V(sx * x, -y / 2, 0), sx * Vector3.UnitX, V(0, y / 2, 0), V(0, 0, z), p => new(0.25f, front + (z - p.Z)));
        }
        return b.ToMesh();
    }

    /// <summary>One link a repeat: a dark steel plate with a raised cleat across it, a guide
    /// horn in the middle and a gap to the next link.</summary>
    private static Texture TreadTexture()
    {
        var t = new Texture("tread", 16, 16);
        for (int py = 0; py < 16; py++)
            for (int px = 0; px < 16; px++)
            {
                float k = py < 2 ? 0.08f : py is >= 6 and <= 9 ? 0.42f : 0.24f;
                if (px is 7 or 8 && py is >= 3 and <= 12) k = 0.5f;
                if (px is 0 or 15) k *= 0.6f;
                t.SetPixel(px, py, new Color(k, k, k * 0.95f));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Flat faces whose texture coordinates come from a function of the point: its
    /// place across the belt, and its distance round the loop in metres (turned into links).</summary>
    private sealed class BeltBuilder(string name, float link)
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public void Face(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Func<Vector3, Vector2> uvOf)
        {
            int a = Corner(center - halfU - halfV, normal, uvOf);
            int b = Corner(center + halfU - halfV, normal, uvOf);
            int c = Corner(center + halfU + halfV, normal, uvOf);
            int d = Corner(center - halfU + halfV, normal, uvOf);
            // The winding the engine's boxes use: counted from u towards normal x u.
            if (Vector3.Dot(Vector3.Cross(normal, halfU), halfV) > 0) _i.AddRange(new[] { a, b, c, a, c, d });
            else _i.AddRange(new[] { a, c, b, a, d, c });
        }

        private int Corner(Vector3 p, Vector3 normal, Func<Vector3, Vector2> uvOf)
        {
            var uv = uvOf(p);
            _v.Add(p);
            _n.Add(normal);
            _uv.Add(new Vector2(uv.X, uv.Y / link));
            return _v.Count - 1;
        }

        public Mesh ToMesh() => new(name)
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            UVs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
    }
}
