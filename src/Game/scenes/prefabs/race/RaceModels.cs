using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The bonus race's models: the runners in numbered tracksuits and their clips, the
/// giant sentry robot that watches the field, the arena (a sand field walled in under full
/// stands, the start and finish lines) and the effects of a shot and a win.</summary>
public static class RaceModels
{
    /// <summary>The arena's half width and half length inside its walls.</summary>
    public const float HalfWidth = 13f, HalfLength = 40f;
    public const float StartLine = -27f, FinishLine = 30f;
    /// <summary>Where the watcher stands, beyond the finish.</summary>
    public static readonly Vector3 WatcherSpot = V(0f, 0f, 37.5f);

    private static readonly Color Skin = Color.Hex("#E2B48C");
    private static readonly Color Shoe = Color.Hex("#F2F2F2");

    // ------------------------------------------------------------------ runners

    /// <summary>A runner standing at its origin facing +z, about 1.75 m tall, in a tracksuit of
    /// <paramref name="suit"/> with <paramref name="number"/> on chest and back. The parts hang
    /// under a node "model", which carries the animator (so a fall moves the model, not the runner).</summary>
    public static SceneObject Runner(Scene s, SceneObject? parent, string name, Color suit, int number, Color hair)
    {
        var root = Node(s, parent, name);
        var model = Node(s, root, "model");
        var m = VertexColors(name + "_mat");
        var trim = Color.Lerp(suit, Color.White, 0.75f);
        var torso = new PartBuilder()
            .Box(V(0, 1.15f, 0), V(0.5f, 0.62f, 0.28f), suit)
            .Box(V(0, 1.43f, 0), V(0.2f, 0.06f, 0.22f), trim)        // collar
            .Box(V(-0.255f, 1.15f, 0), V(0.02f, 0.6f, 0.1f), trim)   // side stripes
            .Box(V(0.255f, 1.15f, 0), V(0.02f, 0.6f, 0.1f), trim)
            .Box(V(0, 0.88f, 0), V(0.46f, 0.1f, 0.26f), ModelKit.Shade(suit, 0.8f));
        Digits(torso, number, V(0, 1.2f, 0.145f), 0.11f, front: true);
        Digits(torso, number, V(0, 1.18f, -0.145f), 0.16f, front: false);
        Part(s, model, "body", torso.ToMesh(name + "_torso"), m, Vector3.Zero);

        var head = new PartBuilder()
            .Box(V(0, 0.06f, 0), V(0.09f, 0.1f, 0.09f), Skin)                 // neck
            .Box(V(0, 0.22f, 0.01f), V(0.24f, 0.27f, 0.25f), Skin)
            .Box(V(0, 0.37f, -0.02f), V(0.26f, 0.07f, 0.27f), hair)
            .Box(V(0, 0.26f, -0.12f), V(0.26f, 0.22f, 0.05f), hair)
            .Box(V(-0.06f, 0.24f, 0.135f), V(0.04f, 0.03f, 0.01f), G(0.1f))
            .Box(V(0.06f, 0.24f, 0.135f), V(0.04f, 0.03f, 0.01f), G(0.1f));
        Part(s, model, "head", head.ToMesh(name + "_head"), m, V(0, 1.46f, 0));

        var arm = new PartBuilder()
            .Box(V(0, -0.26f, 0), V(0.13f, 0.52f, 0.14f), suit)
            .Box(V(0, -0.53f, 0), V(0.14f, 0.04f, 0.15f), trim)
            .Box(V(0, -0.6f, 0), V(0.1f, 0.11f, 0.1f), Skin).ToMesh(name + "_arm");
        Part(s, model, "arm_l", arm, m, V(-0.32f, 1.42f, 0));
        Part(s, model, "arm_r", arm, m, V(0.32f, 1.42f, 0));

        var leg = new PartBuilder()
            .Box(V(0, -0.38f, 0), V(0.19f, 0.76f, 0.2f), ModelKit.Shade(suit, 0.9f))
            .Box(V(0.07f, -0.38f, 0), V(0.02f, 0.7f, 0.08f), trim)
            .Box(V(0, -0.82f, 0.04f), V(0.2f, 0.09f, 0.3f), Shoe).ToMesh(name + "_leg");
        Part(s, model, "leg_l", leg, m, V(-0.12f, 0.86f, 0));
        Part(s, model, "leg_r", leg, m, V(0.12f, 0.86f, 0));
        return root;
    }

    /// <summary>The runners' clips: "run", "win", the stances "idle1" to "idle5" and the falls
    /// "die1" to "die4" (which end lying on the ground).</summary>
    public static AnimatorController RunnerClips(string name)
    {
        var c = new AnimatorController(name);
        var run = LimbSwings.Biped(name + "_run", 0.5f, 42f, 38f);
        for (int k = 0; k <= 4; k++) run.Position("", k * 0.125f, V(0, k % 2 == 1 ? 0.06f : 0f, 0));
        c.AddState("run", run);
        c.AddState("idle1", new AnimationClip(name + "_idle1")
            .Swing("arm_l", 2.6f, V(4, 0, 2), rest: V(0, 0, -5)).Swing("arm_r", 2.6f, V(4, 0, -2), 0.5f, rest: V(0, 0, 5)));
        c.AddState("idle2", new AnimationClip(name + "_idle2")   // hands on hips
            .Swing("arm_l", 3f, V(0, 0, 3), rest: V(-25, 0, -40)).Swing("arm_r", 3f, V(0, 0, -3), rest: V(-25, 0, 40))
            .Swing("head", 3f, V(0, 10, 0)));
        c.AddState("idle3", new AnimationClip(name + "_idle3")   // looking round, nervous
            .Swing("head", 2.2f, V(5, 35, 0)).Swing("arm_l", 1.1f, V(6, 0, 0)).Swing("arm_r", 1.1f, V(6, 0, 0), 0.5f));
        c.AddState("idle4", new AnimationClip(name + "_idle4")   // weight from foot to foot
            .Swing("", 1.8f, V(0, 0, 3)).Swing("head", 1.8f, V(0, 0, -4)).Swing("arm_l", 1.8f, V(0, 0, -6)).Swing("arm_r", 1.8f, V(0, 0, 6)));
        c.AddState("idle5", new AnimationClip(name + "_idle5")   // arms folded, tapping a foot
            .Swing("arm_l", 2f, V(3, 0, 0), rest: V(-70, 30, 0)).Swing("arm_r", 2f, V(3, 0, 0), 0.5f, rest: V(-70, -30, 0))
            .Swing("leg_r", 0.5f, V(8, 0, 0), rest: V(-6, 0, 0)));
        var win = new AnimationClip(name + "_win")
            .Swing("arm_l", 0.6f, V(0, 0, 18), rest: V(0, 0, -150)).Swing("arm_r", 0.6f, V(0, 0, -18), 0.5f, rest: V(0, 0, 150));
        for (int k = 0; k <= 6; k++) win.Position("", k * 0.1f, V(0, k % 3 == 1 ? 0.25f : 0f, 0));
        c.AddState("win", win);
        c.AddState("die1", Fall(name + "_die1", V(-90, 0, 0), 0.7f), loop: false);   // thrown back
        c.AddState("die2", Fall(name + "_die2", V(88, 0, 0), 0.8f), loop: false);    // pitched forward
        c.AddState("die3", Fall(name + "_die3", V(0, 0, 90), 0.6f), loop: false);    // spun to the left
        c.AddState("die4", Crumple(name + "_die4"), loop: false);                     // knees first
        return c;
    }

    /// <summary>A fall over to <paramref name="lying"/>, arms flung, legs a little apart.</summary>
    private static AnimationClip Fall(string name, Vector3 lying, float seconds)
    {
        var clip = new AnimationClip(name)
            .Euler("", 0f, Vector3.Zero).Euler("", seconds * 0.6f, lying * 0.7f).Euler("", seconds, lying).Euler("", seconds + 0.15f, lying * 0.96f).Euler("", seconds + 0.3f, lying)
            .Position("", 0f, Vector3.Zero).Position("", seconds, V(0, 0.12f, 0))
            .Euler("arm_l", 0f, Vector3.Zero).Euler("arm_l", seconds, V(-40, 0, -70))
            .Euler("arm_r", 0f, Vector3.Zero).Euler("arm_r", seconds, V(-30, 0, 80))
            .Euler("leg_l", 0f, Vector3.Zero).Euler("leg_l", seconds, V(10, 0, -8))
            .Euler("leg_r", 0f, Vector3.Zero).Euler("leg_r", seconds, V(-15, 0, 8))
            .Euler("head", 0f, Vector3.Zero).Euler("head", seconds, V(0, 30, 0));
        return clip;
    }

    private static AnimationClip Crumple(string name) =>
        new AnimationClip(name)
            .Position("", 0f, Vector3.Zero).Position("", 0.35f, V(0, -0.42f, 0)).Position("", 0.9f, V(0, -0.3f, 0))
            .Euler("", 0f, Vector3.Zero).Euler("", 0.35f, V(15, 0, 0)).Euler("", 0.9f, V(85, 0, 0))
            .Euler("leg_l", 0f, Vector3.Zero).Euler("leg_l", 0.35f, V(-80, 0, 0)).Euler("leg_l", 0.9f, V(-20, 0, 0))
            .Euler("leg_r", 0f, Vector3.Zero).Euler("leg_r", 0.35f, V(-75, 0, 0)).Euler("leg_r", 0.9f, V(-10, 0, 0))
            .Euler("arm_l", 0f, Vector3.Zero).Euler("arm_l", 0.9f, V(-150, 0, -20))
            .Euler("arm_r", 0f, Vector3.Zero).Euler("arm_r", 0.9f, V(-150, 0, 20));

    /// <summary>Seven-segment digits of <paramref name="number"/> (three places), centred on
    /// <paramref name="at"/>, read from the front or from behind.</summary>
    private static void Digits(PartBuilder b, int number, Vector3 at, float height, bool front)
    {
        // Segments a to g: top, top right, bottom right, bottom, bottom left, top left, middle.
        int[] masks = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };
        string text = (number % 1000).ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        float w = height * 0.55f, t = height * 0.14f, gap = w * 0.45f;
        float total = 3 * w + 2 * gap;
        var white = G(0.97f);
        for (int d = 0; d < 3; d++)
        {
            int mask = masks[text[d] - '0'];
            // Seen from the front the runner's left is the viewer's right: the front's digits are mirrored.
            float cx = (front ? -1f : 1f) * (-total / 2 + w / 2 + d * (w + gap));
            var c = at + V(cx, 0, 0);
            float hx = w / 2, hy = height / 2;
            (Vector3 Pos, Vector3 Size)[] seg =
            {
                (V(0, hy, 0), V(w, t, 0.01f)), (V(hx, hy / 2, 0), V(t, hy, 0.01f)), (V(hx, -hy / 2, 0), V(t, hy, 0.01f)),
                (V(0, -hy, 0), V(w, t, 0.01f)), (V(-hx, -hy / 2, 0), V(t, hy, 0.01f)), (V(-hx, hy / 2, 0), V(t, hy, 0.01f)),
                (V(0, 0, 0), V(w, t, 0.01f)),
            };
            for (int k = 0; k < 7; k++)
            {
                if ((mask & (1 << k)) == 0) continue;
                var p = seg[k].Pos;
                if (front) p.X = -p.X;
                b.Box(c + p, seg[k].Size, white);
            }
        }
    }

    // ------------------------------------------------------------------ the watcher

    /// <summary>The giant sentry, about 7 m tall at scale 1, standing at its origin and facing +z: a
    /// plated body, a domed head with a glowing red visor on its face only (its back is plain
    /// plating), and the lamp on its chest. It turns as a whole.</summary>
    public static SceneObject Watcher(Scene s, SceneObject? parent, string name)
    {
        var root = Node(s, parent, name);
        var m = VertexColors(name + "_mat");
        var plate = Color.Hex("#D9DDE3");
        var dark = Color.Hex("#3A4250");
        var accent = Color.Hex("#E8A020");
        var body = new PartBuilder()
            .Box(V(-0.7f, 1.2f, 0), V(0.8f, 2.4f, 0.9f), dark).Box(V(0.7f, 1.2f, 0), V(0.8f, 2.4f, 0.9f), dark)     // legs
            .Box(V(-0.7f, 0.15f, 0.15f), V(1f, 0.3f, 1.3f), plate).Box(V(0.7f, 0.15f, 0.15f), V(1f, 0.3f, 1.3f), plate)
            .Box(V(0, 2.6f, 0), V(2.1f, 0.5f, 1.2f), dark)                                                  // hips
            .Box(V(0, 3.9f, 0), V(2.6f, 2.2f, 1.5f), plate)                                                 // chest
            .Box(V(0, 3.9f, 0.76f), V(2f, 1.6f, 0.04f), Color.Hex("#C3C8D0"))
            .Box(V(0, 4.85f, 0), V(2.9f, 0.3f, 1.6f), accent)                                               // shoulders' band
            .Box(V(0, 3.9f, -0.78f), V(1.4f, 1.4f, 0.1f), dark)                                             // back vent
            .Box(V(-1.65f, 3.9f, 0), V(0.6f, 2.2f, 0.7f), plate).Box(V(1.65f, 3.9f, 0), V(0.6f, 2.2f, 0.7f), plate)   // arms
            .Box(V(-1.65f, 2.6f, 0), V(0.7f, 0.5f, 0.8f), dark).Box(V(1.65f, 2.6f, 0), V(0.7f, 0.5f, 0.8f), dark)
            .Cylinder(V(0, 5.2f, 0), 0.35f, 0.5f, dark);                                                      // neck
        Part(s, root, "body", body.ToMesh(name + "_body"), m, Vector3.Zero);
        var head = new PartBuilder()
            .Sphere(V(0, 0.65f, 0), V(1.9f, 1.6f, 1.8f), plate, default, 7, 12)
            .Box(V(0, 0.15f, 0), V(1.7f, 0.3f, 1.6f), dark)
            .Cylinder(V(0, 1.6f, -0.2f), 0.05f, 0.6f, dark).Sphere(V(0, 1.95f, -0.2f), 0.12f, accent)        // antenna
            .Box(V(0, 0.8f, -0.85f), V(1f, 0.5f, 0.2f), dark);                                               // back of the head
        Part(s, root, "head", head.ToMesh(name + "_head"), m, V(0, 5.4f, 0));
        var glow = Glow(name + "_visormat", Color.Hex("#FF3030"));
        var visor = new PartBuilder().Box(V(0, 0.75f, 0.86f), V(1.3f, 0.32f, 0.12f), Color.White)
            .Box(V(0, -1.5f, 0.8f), V(0.5f, 0.5f, 0.08f), Color.White);                                         // chest lamp
        Part(s, root, "visor", visor.ToMesh(name + "_visor"), glow, V(0, 5.4f, 0));
        return root;
    }

    // ------------------------------------------------------------------ the arena

    /// <summary>The arena as three merged meshes: the ground and lines, the walls and stands
    /// with their crowd, and the finish gate.</summary>
    public static SceneObject Arena(Scene s, SceneObject? parent)
    {
        var root = Node(s, parent, "arena");
        var meshes = SceneryMeshes.Of(s.Host);
        Part(s, root, "field", meshes.Get("race/field", Field), VertexColors("racefieldmat"), isStatic: true);
        Part(s, root, "stands", meshes.Get("race/stands", Stands), VertexColors("racestandsmat"), isStatic: true);
        Part(s, root, "finishgate", meshes.Get("race/gate", Gate), VertexColors("racegatemat"), isStatic: true);
        return root;
    }

    private static Mesh Field()
    {
        var sand = Color.Hex("#D8B47C");
        var b = new PartBuilder()
            .Tiles(V(0, 0, 0), new Vector2(HalfWidth * 2, HalfLength * 2), sand, 8f)
            .Tiles(V(0, -0.01f, 0), new Vector2(140, 160), Color.Hex("#8FA35E"), 20f);
        // Raked stripes in the sand, a shade darker, so running reads as moving.
        for (float z = -HalfLength + 2f; z < HalfLength; z += 4f)
            b.Quad(V(0, 0.005f, z), new Vector2(HalfWidth * 2, 0.5f), Color.Hex("#CCA66E"));
        b.Quad(V(0, 0.012f, StartLine), new Vector2(HalfWidth * 2, 0.35f), Color.White);
        // The finish: a chequered band, red and white.
        for (int i = 0; i < 26; i++)
            for (int j = 0; j < 2; j++)
                b.Quad(V(-HalfWidth + 0.5f + i, 0.012f, FinishLine + 0.25f + j * 0.5f), new Vector2(1f, 0.5f), (i + j) % 2 == 0 ? Color.Hex("#D0302A") : Color.White);
        // The watcher's round stage.
        b.Cylinder(V(WatcherSpot.X, 0.2f, WatcherSpot.Z), 2.4f, 0.4f, Color.Hex("#B8523A"), default, 20);
        return b.ToMesh("racefield");
    }

    private static Mesh Stands()
    {
        var wall = Color.Hex("#F0E6D8");
        var trim = Color.Hex("#C0503A");
        var step = Color.Hex("#8C96A6");
        var b = new PartBuilder();
        const float h = 2.6f;
        b.Box(V(-HalfWidth - 0.25f, h / 2, 0), V(0.5f, h, HalfLength * 2 + 1f), wall)
            .Box(V(HalfWidth + 0.25f, h / 2, 0), V(0.5f, h, HalfLength * 2 + 1f), wall)
            .Box(V(0, h / 2, HalfLength + 0.25f), V(HalfWidth * 2 + 1f, h, 0.5f), wall)
            .Box(V(0, h / 2, -HalfLength - 0.25f), V(HalfWidth * 2 + 1f, h, 0.5f), wall)
            .Box(V(-HalfWidth - 0.25f, h + 0.1f, 0), V(0.6f, 0.2f, HalfLength * 2 + 1f), trim)
            .Box(V(HalfWidth + 0.25f, h + 0.1f, 0), V(0.6f, 0.2f, HalfLength * 2 + 1f), trim)
            .Box(V(0, h + 0.1f, HalfLength + 0.25f), V(HalfWidth * 2 + 1f, 0.2f, 0.6f), trim);
        // Tiered stands along both sides, a crowd of little figures in many colours on them.
        var rng = new Random(7);
        Color[] shirts = { Color.Hex("#E04848"), Color.Hex("#3A78D8"), Color.Hex("#F0C030"), Color.Hex("#40B060"), Color.Hex("#F0F0F0"), Color.Hex("#8050C0"), Color.Hex("#F08030"), Color.Hex("#303848") };
        foreach (float side in new[] { -1f, 1f })
        {
            for (int row = 0; row < 6; row++)
            {
                float x = side * (HalfWidth + 1.3f + row * 1.4f), y = h + row * 0.9f;
                b.Box(V(x, y / 2, 0), V(1.4f, y, HalfLength * 2 + 1f), row % 2 == 0 ? step : ModelKit.Shade(step, 0.9f));
                for (float z = -HalfLength + 0.6f; z < HalfLength; z += 0.9f + rng.NextSingle() * 0.6f)
                {
                    if (rng.NextSingle() < 0.12f) continue;
                    var shirt = shirts[rng.Next(shirts.Length)];
                    float px = x + (rng.NextSingle() - 0.5f) * 0.5f, stand = rng.NextSingle() < 0.3f ? 0.25f : 0f;
                    b.Box(V(px, y + 0.35f + stand, z), V(0.42f, 0.7f, 0.3f), shirt)
                        .Box(V(px, y + 0.85f + stand, z), V(0.24f, 0.26f, 0.24f), Skin);
                }
            }
            // Flags on poles along the back of each stand.
            for (float z = -HalfLength + 4f; z < HalfLength; z += 10f)
            {
                float x = side * (HalfWidth + 9f);
                b.Cylinder(V(x, 6.5f, z), 0.06f, 6f, G(0.8f)).Box(V(x, 9f, z + 0.6f), V(0.05f, 0.8f, 1.2f), shirts[rng.Next(shirts.Length)]);
            }
        }
        return b.ToMesh("racestands");
    }

    private static Mesh Gate()
    {
        var post = Color.Hex("#D0302A");
        var b = new PartBuilder()
            .Box(V(-HalfWidth + 0.4f, 2.5f, FinishLine + 0.5f), V(0.5f, 5f, 0.5f), post)
            .Box(V(HalfWidth - 0.4f, 2.5f, FinishLine + 0.5f), V(0.5f, 5f, 0.5f), post)
            .Box(V(0, 5.2f, FinishLine + 0.5f), V(HalfWidth * 2, 0.9f, 0.3f), G(0.96f));
        // A chequered banner across the top.
        for (int i = 0; i < 24; i++)
            for (int j = 0; j < 2; j++)
                if ((i + j) % 2 == 0) b.Box(V(-HalfWidth + 1.5f + i, 5f + j * 0.4f, FinishLine + 0.33f), V(1f, 0.4f, 0.02f), G(0.1f));
        // The start: two low cones at the ends of its line.
        b.Cone(V(-HalfWidth + 0.6f, 0.35f, StartLine), 0.3f, 0.7f, Color.Hex("#F08020"))
            .Cone(V(HalfWidth - 0.6f, 0.35f, StartLine), 0.3f, 0.7f, Color.Hex("#F08020"));
        return b.ToMesh("racegate");
    }

    // ------------------------------------------------------------------ effects

    /// <summary>A spray of blood with a pool spreading on the ground under it: hidden, a template to copy.</summary>
    public static SceneObject Blood(Scene s, SceneObject? parent)
    {
        var root = Node(s, parent, "bloodeefect");
        new ParticlePreset(new FloatRange(0.5f, 1.1f), new FloatRange(1.5f, 4.5f), new FloatRange(0.08f, 0.22f),
            new ColorRange(Color.Hex("#B01010"), Color.Hex("#600808")))
        {
            ColourOverLife = new[] { Color.Hex("#C01818"), Color.Hex("#7A0A0A"), new Color(0.3f, 0f, 0f, 0f) },
            Shape = ParticleShape.Sphere, Radius = 0.15f, Gravity = 1.2f,
        }.Burst(root, 45, duration: 0.5f);
        var pool = Part(s, root, "bloodpool", SceneryMeshes.Of(s.Host).Get("race/bloodpool", () => new PartBuilder().Cylinder(Vector3.Zero, 0.7f, 0.02f, Color.White, default, 14).ToMesh("bloodpool")), new Material("racebloodmat", Color.Hex("#6A0808")), V(0, -1.28f, 0));
        var grow = pool.Add<Animator>();
        var c = new AnimatorController("bloodpool");
        c.AddState("spread", new AnimationClip("bloodpool_spread").Scale("", 0f, V(0.1f, 1f, 0.1f)).Scale("", 1.5f, V(1f, 1f, 1f)), loop: false);
        c.DefaultState = "spread";
        grow.Controller = c;
        root.Add<ReusedBlood>();
        root.SetActive(false);
        return root;
    }

    /// <summary>Confetti raining over the finish: hidden until the player wins.</summary>
    public static SceneObject Confetti(Scene s, SceneObject? parent, string name, Vector3 at)
    {
        var o = ConfettiPrefab.Create(s, parent, name, at, 90f, 500, new FloatRange(2.5f, 4f), Color.Hex("#FFD040"), Color.Hex("#40D0FF"), 6f);
        o.SetActive(false);
        return o;
    }
}
