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
        var mesh = new PartBuilder()
            .Cylinder(P(0, -0.04f, 0), 0.035f * K, 1.0f * K, wood)                              // handle
            .Cylinder(P(0, -0.4f, 0), 0.045f * K, 0.2f * K, Color.Hex("#2B2B30"))              // grip wrap
            .Sphere(P(0, -0.55f, 0), 0.05f * K, Color.Hex("#2B2B30"))                          // pommel
            .Box(P(0.02f, 0.36f, 0), P(0.16f, 0.18f, 0.09f), Shade(steel, 0.75f))               // socket
            .Box(P(0.19f, 0.36f, 0), P(0.2f, 0.3f, 0.04f), steel)                               // blade
            .Box(P(0.27f, 0.36f, 0), P(0.08f, 0.44f, 0.035f), steel)                            // flared bit
            .Cone(P(-0.12f, 0.36f, 0), 0.05f * K, 0.16f * K, Shade(steel, 0.6f), V(0, 0, 90))   // back spike
            .ToMesh("axe");
        Part(s, root, "axehead", mesh, VertexColors("axemat"));
        var edge = new PartBuilder().Box(P(0.315f, 0.36f, 0), P(0.03f, 0.46f, 0.045f), Color.White).ToMesh("axe_edge");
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
        var burst = sparks.Add<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.Loop = false;
        burst.Duration = 0.8f;
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 64));
        burst.Lifetime = new FloatRange(0.35f, 0.8f);
        burst.StartSpeed = new FloatRange(4f, 11f);
        burst.StartSize = new FloatRange(0.5f, 1.2f);
        burst.StartColor = new ColorRange(Color.Hex("#BFFBFF"), Color.Hex("#FFC040"));
        burst.ColorOverLifetime = new[] { Color.Hex("#FFFFFF"), Color.Hex("#40E8FF"), Color.Hex("#FF7A20").WithAlpha(0f) };
        burst.SizeOverLifetime = new[] { 0.7f, 1.3f, 1.8f };
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        burst.GravityModifier = 0.4f;
        burst.Drag = 2.5f;
        burst.Additive = true;

        var flashMesh = new PartBuilder().Sphere(Vector3.Zero, 0.5f, Color.White, 6, 10).ToMesh("axe_flash");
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
        var p = o.Add<ParticleSystem>();
        p.PlayOnEnable = false;
        p.Loop = true;
        p.Space = SimulationSpace.Local;
        p.EmissionRate = 26f;
        p.MaxParticles = 40;
        p.Lifetime = new FloatRange(0.3f, 0.6f);
        p.StartSpeed = new FloatRange(0.1f, 0.5f);
        p.StartSize = new FloatRange(0.2f, 0.45f);
        p.StartColor = new ColorRange(Color.Hex("#3FF2FF").WithAlpha(0.8f), Color.Hex("#B0FFFF").WithAlpha(0.6f));
        p.ColorOverLifetime = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) };
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.2f;
        p.Additive = true;
        return p;
    }

    /// <summary>Sparks left along the flight (they stay where they were shed).</summary>
    public static ParticleSystem TrailSparks(Scene s, SceneObject axe)
    {
        var o = Node(s, axe, "trailParticle", P(0.2f, 0.36f, 0));
        var p = o.Add<ParticleSystem>();
        p.PlayOnEnable = false;
        p.Loop = true;
        p.EmissionRate = 70f;
        p.MaxParticles = 120;
        p.Lifetime = new FloatRange(0.2f, 0.45f);
        p.StartSpeed = new FloatRange(0f, 0.6f);
        p.StartSize = new FloatRange(0.15f, 0.35f);
        p.StartColor = new ColorRange(Color.Hex("#3FF2FF"), Color.Hex("#E0FFFF"));
        p.ColorOverLifetime = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) };
        p.Shape = ParticleShape.Point;
        p.Additive = true;
        return p;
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
        var p = o.Add<ParticleSystem>();
        p.PlayOnEnable = false;
        p.Loop = false;
        p.Duration = 0.5f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        p.Lifetime = new FloatRange(0.2f, 0.45f);
        p.StartSpeed = new FloatRange(1.5f, 4f);
        p.StartSize = new FloatRange(0.15f, 0.35f);
        p.StartColor = new ColorRange(Color.Hex("#3FF2FF"), Color.White);
        p.ColorOverLifetime = new[] { Color.White, Color.Hex("#3FF2FF").WithAlpha(0f) };
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.1f;
        p.Additive = true;
        return p;
    }
}
