using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The robot's throwing axe and its effects. The axe's origin is its balance point,
/// which it spins about in flight: the handle runs along y (grip end down), the head at the
/// top with its blade along +x and a glowing edge, flat in z.</summary>
public static class AxeModel
{
    /// <summary>Drawn a size up from life, so it reads as an axe from the chase camera.</summary>
    private const float K = 1.35f;

    /// <summary>Where the grip is held, in the axe's own axes.</summary>
    public static readonly Vector3 Grip = V(0, -0.42f, 0) * K;

    public static SceneObject Build(Scene s, SceneObject? parent, string name = "weapon")
    {
        var root = Node(s, parent, name);
        var wood = Color.Hex("#6B4426");
        var steel = Color.Hex("#C4CDD6");
        var mesh = SharedMesh(s, "weapon/axe", () => new PartBuilder()
            .Cylinder(P(0, -0.04f, 0), 0.035f * K, 1.0f * K, wood)                              // handle
            .Cylinder(P(0, -0.4f, 0), 0.045f * K, 0.2f * K, Color.Hex("#2B2B30"))              // grip wrap
            .Sphere(P(0, -0.55f, 0), 0.05f * K, Color.Hex("#2B2B30"))                          // pommel
            .Box(P(0.02f, 0.36f, 0), P(0.16f, 0.18f, 0.09f), Shade(steel, 0.75f))               // socket
            .Box(P(0.19f, 0.36f, 0), P(0.2f, 0.3f, 0.04f), steel)                               // blade
            .Box(P(0.27f, 0.36f, 0), P(0.08f, 0.44f, 0.035f), steel)                            // flared bit
            .Cone(P(-0.12f, 0.36f, 0), 0.05f * K, 0.16f * K, Shade(steel, 0.6f), V(0, 0, 90))   // back spike
            .ToMesh("axe"));
        Part(s, root, "axehead", mesh, VertexColors("axemat"));
        var edge = SharedMesh(s, "weapon/axe_edge", () => new PartBuilder().Box(P(0.315f, 0.36f, 0), P(0.03f, 0.46f, 0.045f), Color.White).ToMesh("axe_edge"));
        Part(s, root, "axeedge", edge, Glow("axeedgemat", Color.Hex("#3FF2FF")));
        return root;
    }

    /// <summary>A point or size of the axe, at its drawn size.</summary>
    private static Vector3 P(float x, float y, float z) => V(x, y, z) * K;

    /// <summary>The axe's box, round handle and head.</summary>
    public static void Collider(SceneObject axe)
    {
        var box = axe.Add<BoxCollider>();
        box.Size = P(0.5f, 1.1f, 0.12f);
        box.Center = P(0.08f, -0.02f, 0);
    }

    /// <summary>The impact: a burst of sparks and a flash that grow where the axe struck, and
    /// a short-lived trigger dealing <paramref name="damage"/> to what stands within
    /// <paramref name="radius"/> metres. Hidden until the axe hits.</summary>
    public static SceneObject Explosion(Scene s, SceneObject axe, SceneObject owner, int damage, float radius)
    {
        var o = Node(s, axe, "explosion", P(0.2f, 0.36f, 0));
        var sparks = Node(s, o, "sparks");
        var burst = new ParticlePreset(new FloatRange(0.35f, 0.8f), new FloatRange(4f, 11f), new FloatRange(0.5f, 1.2f),
            new ColorRange(Color.Hex("#BFFBFF"), Color.Hex("#FFC040")))
        {
            ColourOverLife = new[] { Color.Hex("#FFFFFF"), Color.Hex("#40E8FF"), Color.Hex("#FF7A20").WithAlpha(0f) },
            SizeOverLife = new[] { 0.7f, 1.3f, 1.8f },
            Shape = ParticleShape.Sphere, Radius = 0.3f, Gravity = 0.4f, Drag = 2.5f, Additive = true,
        }.Burst(sparks, 64, duration: 0.8f, playOnEnable: false);

        var flashMesh = SharedMesh(s, "weapon/axe_flash", () => new PartBuilder().Sphere(Vector3.Zero, 0.5f, Color.White, 6, 10).ToMesh("axe_flash"));
        var flash = Part(s, o, "flash", flashMesh, Glow("axeflashmat", Color.Hex("#9FF6FF"), 0.55f));

        // A body of its own: joining the axe's body would wake the axe where it stuck.
        o.Add<Rigidbody>().IsKinematic = true;
        var trigger = o.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        var harm = o.Add<SmashDamage>();
        harm.damage = damage;
        harm.owner = owner;
        var blast = o.Add<ImpactBlast>();
        blast.burst = burst;
        blast.flash = flash.Transform;
        blast.flashSize = 3.4f;
        o.SetActive(false);
        return o;
    }

    /// <summary>A soft glow round the axe's head while the hero aims.</summary>
    public static ParticleSystem AimGlow(Scene s, SceneObject axe)
    {
        var o = Node(s, axe, "glowParticle", P(0.15f, 0.36f, 0));
        return new ParticlePreset(new FloatRange(0.3f, 0.6f), new FloatRange(0.1f, 0.5f), new FloatRange(0.2f, 0.45f),
            new ColorRange(Color.Hex("#3FF2FF").WithAlpha(0.8f), Color.Hex("#B0FFFF").WithAlpha(0.6f)))
        {
            ColourOverLife = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) },
            Shape = ParticleShape.Sphere, Radius = 0.2f, Additive = true, Space = SimulationSpace.Local,
        }.Emitter(o, rate: 26f, most: 40, playOnEnable: false);
    }

    /// <summary>Sparks left along the flight (they stay where they were shed).</summary>
    public static ParticleSystem TrailSparks(Scene s, SceneObject axe)
    {
        var o = Node(s, axe, "trailParticle", P(0.2f, 0.36f, 0));
        return new ParticlePreset(new FloatRange(0.2f, 0.45f), new FloatRange(0f, 0.6f), new FloatRange(0.15f, 0.35f),
            new ColorRange(Color.Hex("#3FF2FF"), Color.Hex("#E0FFFF")))
        {
            ColourOverLife = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) },
            Shape = ParticleShape.Point, Additive = true,
        }.Emitter(o, rate: 70f, most: 120, playOnEnable: false);
    }

    /// <summary>A ribbon behind the blade in flight.</summary>
    public static TrailRenderer Ribbon(Scene s, SceneObject axe)
    {
        var o = Node(s, axe, "trailRenderer", P(0.3f, 0.36f, 0));
        var t = o.Add<TrailRenderer>();
        t.Emitting = false;
        t.Time = 0.25f;
        t.Width = 0.3f;
        t.EndWidth = 0f;
        t.Color = Color.Hex("#3FF2FF").WithAlpha(0.8f);
        t.EndColor = Color.Hex("#3FF2FF").WithAlpha(0f);
        t.Additive = true;
        return t;
    }

    /// <summary>A burst in the hand as the axe comes home.</summary>
    public static ParticleSystem CatchBurst(Scene s, SceneObject hand)
    {
        var o = Node(s, hand, "catchParticle");
        return new ParticlePreset(new FloatRange(0.2f, 0.45f), new FloatRange(1.5f, 4f), new FloatRange(0.15f, 0.35f),
            new ColorRange(Color.Hex("#3FF2FF"), Color.White))
        {
            ColourOverLife = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) },
            Shape = ParticleShape.Sphere, Radius = 0.1f, Additive = true,
        }.Burst(o, 24, duration: 0.5f, playOnEnable: false);
    }
}
