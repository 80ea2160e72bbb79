using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Player;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>What a mission puts in the hero's way: gang members, traffic, the gang's supply
/// stacks, the small animals left where something fell, and the fire and blast effects.
/// Each model stands on the ground at its origin and faces +z. A mission scene holds dozens
/// of each (every level's content is built with the scene), so a model's meshes are built
/// once per host and shared by every copy; only the objects are made per call.</summary>
public static class MissionModels
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Color G(float k) => new(k, k, k);

    private static Mesh Shared(Scene s, string key, Func<Mesh> build) => SceneryMeshes.Of(s.Host).Get("mission/" + key, build);

    /// <summary>A gang member: dark overalls, a red jacket and cap, and a health bar
    /// ("enemybar", whose x scale is the share of health left) floating over the head.</summary>
    public static SceneObject Goon(Scene s)
    {
        var root = ModelKit.Node(s, null, "goon");
        var jacket = Color.Hex("#C8322A");
        var dark = Color.Hex("#2A2D36");
        var skin = Color.Hex("#D8A27A");
        var body = Shared(s, "goon_body", () => new PartBuilder()
            .Box(V(-0.14f, 0.45f, 0), V(0.2f, 0.9f, 0.24f), dark)          // legs
            .Box(V(0.14f, 0.45f, 0), V(0.2f, 0.9f, 0.24f), dark)
            .Box(V(-0.14f, 0.05f, 0.06f), V(0.22f, 0.1f, 0.34f), G(0.15f)) // boots
            .Box(V(0.14f, 0.05f, 0.06f), V(0.22f, 0.1f, 0.34f), G(0.15f))
            .Box(V(0, 1.22f, 0), V(0.6f, 0.66f, 0.32f), jacket)            // jacket
            .Box(V(-0.38f, 1.2f, 0), V(0.16f, 0.6f, 0.18f), jacket)        // arms
            .Box(V(0.38f, 1.2f, 0), V(0.16f, 0.6f, 0.18f), jacket)
            .Box(V(-0.38f, 0.84f, 0), V(0.14f, 0.14f, 0.14f), skin)        // hands
            .Box(V(0.38f, 0.84f, 0), V(0.14f, 0.14f, 0.14f), skin)
            .Box(V(0, 1.72f, 0), V(0.3f, 0.32f, 0.3f), skin)               // head
            .Box(V(0, 1.77f, 0.16f), V(0.26f, 0.06f, 0.02f), G(0.1f))      // dark glasses
            .Box(V(0, 1.92f, 0.03f), V(0.34f, 0.1f, 0.36f), jacket)        // cap
            .Box(V(0, 1.89f, 0.24f), V(0.3f, 0.04f, 0.16f), jacket)        // its peak
            .ToMesh("goon_body"));
        ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("goonmat"));
        HealthBar(s, root, 2.35f);
        return root;
    }

    /// <summary>A red bar on a dark plate over a model; "enemybar" is the red part.</summary>
    public static SceneObject HealthBar(Scene s, SceneObject parent, float height)
    {
        var plate = Shared(s, "bar_plate", () => new PartBuilder().Box(Vector3.Zero, V(1.04f, 0.16f, 0.04f), G(0.08f)).ToMesh("bar_plate"));
        var holder = ModelKit.Part(s, parent, "enemybarplate", plate, ModelKit.Paint("barplatemat", Color.White) , V(0, height, 0));
        var bar = Shared(s, "bar_fill", () => new PartBuilder().Box(Vector3.Zero, V(1f, 0.12f, 0.06f), Color.White).ToMesh("bar_fill"));
        return ModelKit.Part(s, holder, "enemybar", bar, new Material("barmat", Color.Hex("#FF2A2A")) { Unlit = true });
    }

    /// <summary>A small city car in one of a few paints, with a roof light bar for none of them:
    /// traffic, not police.</summary>
    public static SceneObject TrafficCar(Scene s, int paint)
    {
        int k = ((paint % TrafficPaints.Length) + TrafficPaints.Length) % TrafficPaints.Length;
        var root = ModelKit.Node(s, null, "trafficcar");
        var body = Shared(s, "trafficcar_body/" + k, () => TrafficCarBody(Color.Hex(TrafficPaints[k])));
        ModelKit.Part(s, root, "body", body, ModelKit.VertexColors("trafficcarmat"));
        HealthBar(s, root, 2.1f);
        return root;
    }

    private static readonly string[] TrafficPaints = { "#3C7DD8", "#E8E8E0", "#D8B030", "#5CA060", "#8A3C9C", "#D86A2A" };

    private static Mesh TrafficCarBody(Color color)
    {
        var body = new PartBuilder()
            .Box(V(0, 0.55f, 0), V(1.8f, 0.6f, 4.1f), color)                 // body
            .Box(V(0, 1.08f, -0.2f), V(1.6f, 0.5f, 2.2f), ModelKit.Shade(color, 0.9f)) // cabin
            .Box(V(0, 1.1f, 0.92f), V(1.5f, 0.42f, 0.06f), G(0.2f))          // windscreen
            .Box(V(0, 1.1f, -1.32f), V(1.5f, 0.4f, 0.06f), G(0.2f))          // rear window
            .Box(V(0.81f, 1.1f, -0.2f), V(0.02f, 0.36f, 1.9f), G(0.22f))     // side windows
            .Box(V(-0.81f, 1.1f, -0.2f), V(0.02f, 0.36f, 1.9f), G(0.22f))
            .Box(V(0, 0.4f, 2.06f), V(1.7f, 0.2f, 0.1f), G(0.3f))            // bumpers
            .Box(V(0, 0.4f, -2.06f), V(1.7f, 0.2f, 0.1f), G(0.3f))
            .Box(V(0.6f, 0.66f, 2.06f), V(0.34f, 0.14f, 0.04f), G(1f))       // head lamps
            .Box(V(-0.6f, 0.66f, 2.06f), V(0.34f, 0.14f, 0.04f), G(1f))
            .Box(V(0.6f, 0.66f, -2.06f), V(0.34f, 0.14f, 0.04f), Color.Hex("#C01818")) // tail lamps
            .Box(V(-0.6f, 0.66f, -2.06f), V(0.34f, 0.14f, 0.04f), Color.Hex("#C01818"));
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.3f, 1.3f })
                body.CylinderX(V(x, 0.34f, z), 0.34f, 0.26f, G(0.1f), 10);
        return body.ToMesh("trafficcar_body");
    }

    /// <summary>The gang's supply stack: crates under a tarpaulin with a red beacon, a target
    /// worth knocking down.</summary>
    public static SceneObject SupplyStack(Scene s)
    {
        var root = ModelKit.Node(s, null, "supplies");
        var wood = Color.Hex("#A0703C");
        var dark = Color.Hex("#6A4824");
        var crates = Shared(s, "supplies", () => new PartBuilder()
            .Box(V(-0.6f, 0.5f, 0), V(1f, 1f, 1f), wood)
            .Box(V(0.6f, 0.5f, 0.1f), V(1f, 1f, 1f), wood, V(0, 12, 0))
            .Box(V(0, 1.45f, 0), V(1f, 0.9f, 0.9f), wood, V(0, -8, 0))
            .Box(V(-0.6f, 0.5f, 0.51f), V(0.9f, 0.12f, 0.02f), dark)
            .Box(V(0, 1.45f, 0.46f), V(0.9f, 0.12f, 0.02f), dark)
            .Box(V(0, 1.95f, 0), V(1.2f, 0.08f, 1.1f), Color.Hex("#3A5A3A")) // tarpaulin
            .Cylinder(V(0, 2.15f, 0), 0.12f, 0.3f, G(0.3f))
            .ToMesh("supplies"));
        ModelKit.Part(s, root, "crates", crates, ModelKit.VertexColors("suppliesmat"));
        var beacon = Shared(s, "beacon", () => new PartBuilder().Sphere(V(0, 2.38f, 0), 0.16f, Color.White).ToMesh("beacon"));
        ModelKit.Part(s, root, "beacon", beacon, ModelKit.Glow("beaconmat", Color.Hex("#FF3020")));
        HealthBar(s, root, 2.8f);
        return root;
    }

    /// <summary>A small animal left where something fell: a piggy (0) or a chicken (1).</summary>
    public static SceneObject Pet(Scene s, int kind)
    {
        var root = ModelKit.Node(s, null, kind == 0 ? "piggy" : "chicken");
        ModelKit.Draw(root, Shared(s, root.Name, () => PetMesh(kind, root.Name)), ModelKit.VertexColors("petmat"));
        return root;
    }

    private static Mesh PetMesh(int kind, string name)
    {
        var b = new PartBuilder();
        if (kind == 0)
        {
            var pink = Color.Hex("#F2A0B0");
            b.Sphere(V(0, 0.35f, 0), V(0.5f, 0.42f, 0.7f), pink)
             .Sphere(V(0, 0.45f, 0.36f), V(0.34f, 0.32f, 0.3f), pink)
             .CylinderZ(V(0, 0.42f, 0.52f), 0.08f, 0.06f, Color.Hex("#E07890"));
            foreach (float x in new[] { -0.15f, 0.15f })
                foreach (float z in new[] { -0.2f, 0.2f })
                    b.Cylinder(V(x, 0.1f, z), 0.06f, 0.2f, pink);
        }
        else
        {
            b.Sphere(V(0, 0.35f, 0), V(0.36f, 0.34f, 0.44f), G(0.97f))
             .Sphere(V(0, 0.6f, 0.14f), 0.12f, G(0.97f))
             .Cone(V(0, 0.6f, 0.28f), 0.04f, 0.1f, Color.Hex("#F0A020"), V(90, 0, 0), 4)
             .Box(V(0, 0.74f, 0.14f), V(0.04f, 0.08f, 0.12f), Color.Hex("#E02020"))
             .Cylinder(V(-0.07f, 0.1f, 0), 0.02f, 0.2f, Color.Hex("#F0A020"), default, 4)
             .Cylinder(V(0.07f, 0.1f, 0), 0.02f, 0.2f, Color.Hex("#F0A020"), default, 4);
        }
        return b.ToMesh(name);
    }

    /// <summary>A blast: a bang, a flash of fire and a puff of smoke that clears itself away.</summary>
    public static SceneObject Blast(Scene s)
    {
        var root = ModelKit.Node(s, null, "blast");
        var fire = new ParticlePreset(new FloatRange(0.4f, 0.9f), new FloatRange(2f, 7f), new FloatRange(0.6f, 1.4f),
            new ColorRange(Color.Hex("#FFD040"), Color.Hex("#FF5010")))
        {
            ColourOverLife = new[] { Color.Hex("#FFF0A0"), Color.Hex("#FF7A20"), new Color(0.2f, 0.2f, 0.2f, 0f) },
            SizeOverLife = new[] { 0.6f, 1.2f, 1.6f },
            Shape = ParticleShape.Sphere, Radius = 0.6f, Gravity = -0.2f, Drag = 2f, Additive = true,
        }.Burst(root, 40, duration: 0.6f);
        fire.DestroyWhenDone = true;
        fire.Transform.LocalPosition = V(0, 1f, 0);
        // Heard from the point where it goes off, so the fire's end does not cut the bang short.
        root.Add<ImpactBlast>().sound = SoundBank.Of(s.Host).Explosion;
        return root;
    }

    /// <summary>Flames for something badly hurt: off until asked for.</summary>
    public static ParticleSystem Flames(Scene s, SceneObject parent, float height)
    {
        var o = ModelKit.Node(s, parent, "onfire", V(0, height, 0));
        return new ParticlePreset(new FloatRange(0.4f, 0.8f), new FloatRange(1f, 2.5f), new FloatRange(0.3f, 0.6f),
            new ColorRange(Color.Hex("#FFC030"), Color.Hex("#FF4010")))
        {
            ColourOverLife = new[] { Color.Hex("#FFE080"), Color.Hex("#FF5010"), new Color(0.15f, 0.15f, 0.15f, 0f) },
            Shape = ParticleShape.Cone, ConeAngle = 15f, Radius = 0.3f, Additive = true,
        }.Emitter(o, rate: 24f, most: 48, playOnEnable: false);
    }
}
