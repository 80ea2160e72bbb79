using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The weapons' look: projectile templates (kept off; each shot is a copy), the
/// explosion a shell or a missile leaves, muzzle flashes, bullet sparks, crosshairs and the
/// guns mounted on the vehicles.</summary>
public static class WeaponModels
{
    /// <summary>How a gun's bullets look in flight: the glowing tracer (its colour, thickness and
    /// length) and the trail it draws behind it (colour, width, how long it lingers, and whether
    /// it adds light or paints over what is behind it).</summary>
    public sealed record TracerLook(Color Tracer, Color Trail, float Thickness, float Length, float TrailWidth, float TrailTime, bool AddsLight = true);

    /// <summary>The hero's tracers: thick, long and white-hot with a solid amber streak (painted
    /// over, not added: added light washes out to a pale tan over the grey road and the pale
    /// sky), so the car's and the flying car's gunfire reads at a glance on a small window.</summary>
    public static readonly TracerLook HeroTracer = new(Color.Hex("#FFF08A"), Color.Hex("#FFB020"), 0.28f, 4f, 0.42f, 0.1f, AddsLight: false);
    /// <summary>The gang's: red, so incoming fire reads as such.</summary>
    public static readonly TracerLook GangTracer = new(Color.Hex("#FF6A48"), Color.Hex("#FF2A10"), 0.1f, 2f, 0.14f, 0.08f);

    /// <summary>How wide a bullet strikes: what it sweeps between two steps.</summary>
    public const float BulletRadius = 0.12f;

    /// <summary>A fast bullet with a glowing tracer (the hero's look unless given); it hurts only
    /// what it hits. It has no body: it sweeps its way each step, so a crowd firing costs the
    /// physics nothing but the sweeps.</summary>
    public static SceneObject Bullet(Scene s, SceneObject parent, ParticleSystem sparks, int damage, TracerLook? look = null)
    {
        var l = look ?? HeroTracer;
        var o = Node(s, parent, "bullet");
        var tracer = Shared(s, $"bullet_tracer/{Key(l.Thickness)}x{Key(l.Length)}",
            () => new PartBuilder().Box(Vector3.Zero, V(l.Thickness, l.Thickness, l.Length), Color.White).ToMesh("bullet_tracer"));
        Part(s, o, "tracer", tracer, Glow("tracermat", l.Tracer));
        var trail = Trail(o, l.TrailTime, l.TrailWidth, l.Trail, additive: l.AddsLight);
        // A painted streak keeps its hue to the end: fading to clear over the road would dull it to khaki.
        if (!l.AddsLight) trail.EndColor = Color.Hex("#FF6A00").WithAlpha(0.55f);
        var hit = o.Add<Damage1>();
        hit.Damage = damage;
        var p = o.Add<Projectile>();
        p.sparks = sparks;
        p.impactSound = SoundBank.Of(s.Host).BulletImpact;
        p.lifeTime = 1.2f;
        p.radius = BulletRadius;
        return o;
    }

    /// <summary>A tank shell: slower, dropping a little, bursting where it lands.</summary>
    public static SceneObject Shell(Scene s, SceneObject parent, SceneObject explosion, int damage)
    {
        var o = Flying(s, parent, "shell", radius: 0.2f, gravity: true);
        Part(s, o, "slug", new PartBuilder().Sphere(Vector3.Zero, V(0.3f, 0.3f, 0.7f), Color.White).ToMesh("shell_slug"),
            Glow("shellmat", Color.Hex("#FF9A30")));
        Trail(o, 0.15f, 0.22f, Color.Hex("#FF7A20"), additive: true);
        Explodes(o, explosion, damage).lifeTime = 3f;
        return o;
    }

    /// <summary>A missile: it homes on the launcher's lock, trailing smoke, and bursts where it hits.</summary>
    public static SceneObject Missile(Scene s, SceneObject parent, SceneObject explosion, int damage)
    {
        var o = Flying(s, parent, "missile", radius: 0.18f, gravity: false);
        var body = new PartBuilder()
            .CylinderZ(V(0, 0, -0.1f), 0.1f, 0.8f, G(0.92f))
            .Cone(V(0, 0, 0.3f), 0.1f, 0.25f, Color.Hex("#D02020"), V(90, 0, 0))
            .Box(V(0, 0, -0.45f), V(0.42f, 0.03f, 0.16f), G(0.3f))
            .Box(V(0, 0, -0.45f), V(0.03f, 0.42f, 0.16f), G(0.3f))
            .ToMesh("missile_body");
        Part(s, o, "body", body, VertexColors("missilemat"));
        Part(s, o, "exhaust", new PartBuilder().Sphere(V(0, 0, -0.58f), 0.11f, Color.White).ToMesh("missile_exhaust"),
            Glow("exhaustmat", Color.Hex("#FFB040")));
        var smoke = Trail(o, 1.1f, 0.25f, new Color(0.85f, 0.85f, 0.85f, 0.7f), additive: false);
        smoke.EndWidth = 1.1f;
        smoke.MinVertexDistance = 0.4f;
        var p = Explodes(o, explosion, damage);
        p.lifeTime = 4f;
        p.seeking = true;
        p.turnRate = 150f;
        return o;
    }

    /// <summary>The body a shell or a missile flies on: no drag, swept so that a fast one cannot
    /// pass through a thin wall between two steps.</summary>
    private static SceneObject Flying(Scene s, SceneObject parent, string name, float radius, bool gravity)
    {
        var o = Node(s, parent, name);
        var body = o.Add<Rigidbody>();
        body.Mass = 2f;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        body.ContinuousCollision = true;
        o.Add<SphereCollider>().Radius = radius;
        return o;
    }

    private static TrailRenderer Trail(SceneObject o, float time, float width, Color color, bool additive)
    {
        var t = o.Add<TrailRenderer>();
        t.Time = time;
        t.Width = width;
        t.EndWidth = width * 0.3f;
        t.Color = color;
        t.Additive = additive;
        t.MinVertexDistance = 0.25f;
        return t;
    }

    /// <summary>The shot itself deals nothing: its explosion hurts everything in reach.</summary>
    private static Projectile Explodes(SceneObject o, SceneObject explosion, int damage)
    {
        var d = o.Add<Damage1>();
        d.Damage = damage;
        d.HitedActive = false;
        var p = o.Add<Projectile>();
        p.impact = explosion;
        return p;
    }

    /// <summary>An explosion (kept off): it hurts and throws what is within
    /// <paramref name="radius"/> the moment it shows: a bang, a flash, a fireball, smoke, sparks
    /// and debris thrown out, the picture bent round it for 0.6 s, all gone after 2.5 s, then
    /// waiting to be shown again.</summary>
    public static SceneObject Explosion(Scene s, SceneObject parent, string name, float radius, float force, float size)
    {
        var root = Node(s, parent, name);
        var damage = root.Add<Damage1>();
        damage.Explosive = true;
        damage.ExplosionRadius = radius;
        damage.ExplosionForce = force;
        // Gone after its time, and kept to be shown at the next burst.
        root.Add<ReusedBlast>().LifeTime = 2.5f;

        var fire = Burst(s, root, "fireball", 48, size * 1.3f, new FloatRange(0.35f, 0.8f), new FloatRange(3f * size, 9f * size),
            new ColorRange(Color.Hex("#FFE070"), Color.Hex("#FF5010")),
            new[] { Color.Hex("#FFF4C0"), Color.Hex("#FF7A20"), new Color(0.25f, 0.2f, 0.2f, 0f) }, additive: true);
        fire.SizeOverLifetime = new[] { 0.7f, 1.6f, 2.1f };
        fire.Drag = 3f;
        fire.GravityModifier = -0.3f;

        var smoke = Burst(s, root, "smoke", 18, size * 1.4f, new FloatRange(1.2f, 2.2f), new FloatRange(1f * size, 3.5f * size),
            new ColorRange(new Color(0.22f, 0.2f, 0.2f, 0.8f), new Color(0.45f, 0.43f, 0.42f, 0.7f)),
            new[] { new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.6f), new Color(1f, 1f, 1f, 0f) }, additive: false);
        smoke.SizeOverLifetime = new[] { 0.6f, 1.5f, 2.4f };
        smoke.Drag = 1.5f;
        smoke.GravityModifier = -0.15f;

        var sparks = Burst(s, root, "sparks", 30, 0.18f, new FloatRange(0.4f, 0.9f), new FloatRange(8f, 18f),
            new ColorRange(Color.Hex("#FFF2A0"), Color.Hex("#FFA030")), null, additive: true);
        sparks.GravityModifier = 1.2f;

        // The flash: a bright ball that swells and goes in a blink.
        var flash = Part(s, root, "flash", new PartBuilder().Sphere(Vector3.Zero, 1f, Color.White, 6, 10).ToMesh("explosion_flash"),
            Glow("flashmat", Color.Hex("#FFB848"), 0.6f));
        var blink = root.Add<ImpactBlast>();
        blink.flash = flash.Transform;
        blink.flashSize = size * 1.7f;
        blink.flashSeconds = 0.25f;
        blink.sound = SoundBank.Of(s.Host).Explosion;
        // The air bends round the blast for a moment, out to half its reach.
        var lens = root.Add<BlastLens>();
        lens.reach = radius * 0.5f;

        // Debris: chunks that fly out and tumble, passed by by shots (tag "Particle").
        var chunk = new PartBuilder().Box(Vector3.Zero, V(0.35f, 0.25f, 0.3f), G(0.22f)).ToMesh("debris_chunk");
        var chunkMat = VertexColors("debrismat");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var bit = Part(s, root, "debris" + i, chunk, chunkMat, V(MathF.Cos(a) * 0.5f, 0.6f, MathF.Sin(a) * 0.5f));
            bit.Tag = DamageBase.ParticleTag;
            var body = bit.Add<Rigidbody>();
            body.Mass = 1f;
            body.Velocity = new Vector3(MathF.Cos(a) * 4f, 7f, MathF.Sin(a) * 4f);
            bit.Add<BoxCollider>().Size = V(0.35f, 0.25f, 0.3f);
            var push = bit.Add<AddForce>();
            push.Force = V(250f, 200f, 250f);
            push.RandomForce = true;
            push.TurqueForce = V(8f, 8f, 8f);
            push.RandomTurque = true;
        }
        return root.Off();
    }

    private static ParticleSystem Burst(Scene s, SceneObject parent, string name, int count, float size, FloatRange life, FloatRange speed,
        ColorRange colour, Color[]? overLife, bool additive)
    {
        var o = Node(s, parent, name, V(0, 0.5f, 0));
        return new ParticlePreset(life, speed, new FloatRange(size * 0.7f, size * 1.3f), colour)
        {
            ColourOverLife = overLife,
            Shape = ParticleShape.Sphere, Radius = 0.4f, Additive = additive,
        }.Burst(o, count, duration: 0.5f, most: count);
    }

    /// <summary>The sparks bullets throw up where they hit, shared by all of a launcher's shots:
    /// each hit moves it there and bursts it.</summary>
    public static ParticleSystem ImpactSparks(Scene s, SceneObject parent, string name)
    {
        var o = Node(s, parent, name);
        return new ParticlePreset(new FloatRange(0.15f, 0.4f), new FloatRange(5f, 13f), new FloatRange(0.08f, 0.2f),
            new ColorRange(Color.Hex("#FFF6C0"), Color.Hex("#FFA020")))
        {
            ColourOverLife = new[] { Color.White, new Color(1f, 0.6f, 0.2f, 0f) },
            Shape = ParticleShape.Cone, ConeAngle = 55f, Radius = 0.05f, Gravity = 1.5f, Additive = true,
        }.OnDemand(o, most: 160);
    }

    /// <summary>A muzzle at the tip of a gun: the flash that bursts there and the flare shown
    /// for a blink at each shot.</summary>
    public static (Transform Muzzle, ParticleSystem Flash, SceneObject Flare) Muzzle(Scene s, SceneObject gun, Vector3 tip, float size)
    {
        var m = Node(s, gun, "muzzle", tip);
        var o = Node(s, m, "muzzleflash");
        var p = new ParticlePreset(new FloatRange(0.05f, 0.12f), new FloatRange(2f * size, 9f * size), new FloatRange(0.35f * size, 0.7f * size),
            new ColorRange(Color.Hex("#FFF4B0"), Color.Hex("#FF9A30")))
        {
            Shape = ParticleShape.Cone, ConeAngle = 20f, Radius = 0.05f, Additive = true,
        }.Burst(o, 8, duration: 0.1f, most: 24, playOnEnable: false);
        var star = Shared(s, "muzzle_flare/" + Key(size), () => new PartBuilder()
            .Cone(V(0, 0, 0.35f * size), 0.22f * size, 0.7f * size, Color.White, V(90, 0, 0), 6)
            .Box(V(0, 0, 0.15f * size), V(0.5f * size, 0.05f, 0.05f), Color.White)
            .Box(V(0, 0, 0.15f * size), V(0.05f, 0.5f * size, 0.05f), Color.White)
            .ToMesh("muzzle_flare"));
        var flare = Part(s, m, "flare", star, Glow("flaremat", Color.Hex("#FFD860"), 0.9f)).Off();
        return (m.Transform, p, flare);
    }

    /// <summary>A crosshair: four ticks round an open centre (<paramref name="locked"/>: a red
    /// ring with ticks, the target marker), facing along its forward axis.</summary>
    public static SceneObject Crosshair(Scene s, SceneObject parent, string name, bool locked)
    {
        if (locked) return Part(s, parent, name, Shared(s, "lockring/" + name, () => LockRing(name)), Glow(name + "mat", Color.White, 0.9f)).Off();
        var ticks = Shared(s, "crosshair/" + name, () => new PartBuilder()
            .Box(V(0, 0.85f, 0), V(0.08f, 0.5f, 0.02f), Color.White)
            .Box(V(0, -0.85f, 0), V(0.08f, 0.5f, 0.02f), Color.White)
            .Box(V(0.85f, 0, 0), V(0.5f, 0.08f, 0.02f), Color.White)
            .Box(V(-0.85f, 0, 0), V(0.5f, 0.08f, 0.02f), Color.White)
            .ToMesh(name + "_mesh"));
        return Part(s, parent, name, ticks, Glow(name + "mat", Color.Hex("#B8FF70"), 0.9f)).Off();
    }

    /// <summary>The red lock-on ring and its ticks, each edged in white so the ring stands
    /// apart from the green crosshair whatever the eye makes of red and green.</summary>
    private static Mesh LockRing(string name)
    {
        var red = Color.Hex("#FF3030");
        var white = Color.White;
        const float edge = 0.05f;
        var b = new PartBuilder();
        b.Ring(Vector3.Zero, 1f, 0.1f, 0.02f, red, 24, V(90, 0, 0))
            .Ring(Vector3.Zero, 1.05f + edge / 2, edge, 0.02f, white, 24, V(90, 0, 0))
            .Ring(Vector3.Zero, 0.95f - edge / 2, edge, 0.02f, white, 24, V(90, 0, 0));
        // The ticks: up, down, right, left, each with its white border beside it.
        foreach (var (at, size) in new[]
                 {
                     (V(0, 0.85f, 0), new Vector2(0.08f, 0.5f)), (V(0, -0.85f, 0), new Vector2(0.08f, 0.5f)),
                     (V(0.85f, 0, 0), new Vector2(0.5f, 0.08f)), (V(-0.85f, 0, 0), new Vector2(0.5f, 0.08f)),
                 })
        {
            b.Box(at, V(size.X, size.Y, 0.02f), red);
            float hx = (size.X + edge) / 2, hy = (size.Y + edge) / 2;
            b.Box(at + V(hx, 0, 0), V(edge, size.Y + 2 * edge, 0.02f), white)
                .Box(at - V(hx, 0, 0), V(edge, size.Y + 2 * edge, 0.02f), white)
                .Box(at + V(0, hy, 0), V(size.X, edge, 0.02f), white)
                .Box(at - V(0, hy, 0), V(size.X, edge, 0.02f), white);
        }
        return b.ToMesh(name + "_mesh");
    }

    /// <summary>A gun barrel along +z on a small mount, for the vehicles' bonnets and wings.</summary>
    public static SceneObject Gun(Scene s, SceneObject parent, string name, Vector3 at, float length)
    {
        var mesh = Shared(s, "gun/" + Key(length), () => new PartBuilder()
            .Box(V(0, -0.05f, 0), V(0.16f, 0.1f, 0.3f), G(0.2f))
            .CylinderZ(V(0, 0, length / 2), 0.045f, length, G(0.12f), 8)
            .CylinderZ(V(0, 0, length - 0.05f), 0.065f, 0.12f, G(0.3f), 8)
            .ToMesh("gun_" + Key(length)));
        return Part(s, parent, name, mesh, VertexColors("gunmat"), at);
    }

    /// <summary>A gang member's rifle along +z: stock, body, magazine and barrel.</summary>
    public static SceneObject Rifle(Scene s, SceneObject parent, string name, Vector3 at)
    {
        var mesh = Shared(s, "rifle", () => new PartBuilder()
            .Box(V(0, -0.02f, -0.3f), V(0.07f, 0.14f, 0.3f), Color.Hex("#5A3A22"))     // stock
            .Box(V(0, 0, 0.05f), V(0.09f, 0.13f, 0.45f), G(0.14f))                    // body
            .Box(V(0, -0.14f, 0.1f), V(0.06f, 0.18f, 0.08f), G(0.1f), V(12, 0, 0))   // magazine
            .CylinderZ(V(0, 0.02f, 0.5f), 0.025f, 0.45f, G(0.08f), 6)                 // barrel
            .ToMesh("rifle"));
        return Part(s, parent, name, mesh, VertexColors("riflemat"), at);
    }

    /// <summary>A gun turret for the top of a supply stack: a fixed ring and a head (returned)
    /// that turns, with twin barrels along its +z whose tips are returned for the muzzles.</summary>
    public static (SceneObject Head, (SceneObject Gun, Vector3 Tip)[] Barrels) Turret(Scene s, SceneObject parent, Vector3 at)
    {
        var ring = Shared(s, "turret_ring", () => new PartBuilder()
            .Cylinder(V(0, 0.06f, 0), 0.55f, 0.12f, G(0.22f), default, 12)
            .ToMesh("turret_ring"));
        Part(s, parent, "turretring", ring, VertexColors("turretmat"), at);
        var head = Node(s, parent, "turrethead", at + V(0, 0.32f, 0));
        var shell = Shared(s, "turret_head", () => new PartBuilder()
            .Box(V(0, 0, -0.05f), V(0.8f, 0.34f, 0.7f), Color.Hex("#4A5A3A"))
            .Box(V(0, 0.2f, -0.15f), V(0.5f, 0.1f, 0.4f), Color.Hex("#3A4A2E"))
            .Box(V(0, 0.02f, 0.32f), V(0.5f, 0.2f, 0.1f), G(0.2f))
            .ToMesh("turret_head"));
        Part(s, head, "turretbody", shell, VertexColors("turretmat"));
        var barrels = new[] { Gun(s, head, "barrel_l", V(-0.16f, 0.03f, 0.3f), 0.9f), Gun(s, head, "barrel_r", V(0.16f, 0.03f, 0.3f), 0.9f) };
        return (head, barrels.Select(b => (b, V(0, 0, 0.95f))).ToArray());
    }

    private static Mesh Shared(Scene s, string key, Func<Mesh> build) => SceneryMeshes.Of(s.Host).Get("weapon/" + key, build);

    private static string Key(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A pod of missiles along +z, noses out.</summary>
    public static SceneObject MissilePod(Scene s, SceneObject parent, string name, Vector3 at)
    {
        var mesh = Shared(s, "missile_pod", () => new PartBuilder()
            .Box(V(0, 0, 0), V(0.3f, 0.22f, 0.9f), G(0.25f))
            .Cone(V(-0.07f, 0, 0.55f), 0.06f, 0.18f, Color.Hex("#D02020"), V(90, 0, 0))
            .Cone(V(0.07f, 0, 0.55f), 0.06f, 0.18f, Color.Hex("#D02020"), V(90, 0, 0))
            .ToMesh("missile_pod"));
        return Part(s, parent, name, mesh, VertexColors("podmat"), at);
    }
}
