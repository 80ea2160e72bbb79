using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The look of a particle effect, put on a new system in one go: how long its
/// particles live, how fast, how big and in what colours they start, how they change over
/// their lives, where they come from and what pulls at them. What is left out keeps the
/// particle system's own default. It then emits as one of three kinds: a one-shot
/// <see cref="Burst"/>, a looping <see cref="Emitter"/>, or a system that shows only what the
/// game emits into it (<see cref="OnDemand"/>).</summary>
public sealed record ParticlePreset(FloatRange Lifetime, FloatRange Speed, FloatRange Size, ColorRange Colour)
{
    /// <summary>Colour multipliers from birth to death (none: the start colour throughout).</summary>
    public Color[]? ColourOverLife { get; init; }
    /// <summary>Size multipliers from birth to death (none: the start size throughout).</summary>
    public float[]? SizeOverLife { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float Radius { get; init; } = 0.5f;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; init; } = 25f;
    /// <summary>Share of world gravity on the particles (negative: they rise).</summary>
    public float Gravity { get; init; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Degrees per second each particle turns.</summary>
    public FloatRange Spin { get; init; } = 0f;
    /// <summary>Adds light (fire, sparks, glows) instead of blending over.</summary>
    public bool Additive { get; init; }
    public SimulationSpace Space { get; init; } = SimulationSpace.World;

    /// <summary>A system on <paramref name="o"/> that bursts <paramref name="count"/> particles
    /// each time it plays, in a cycle of <paramref name="duration"/> seconds, holding at most
    /// <paramref name="most"/> (none: the system's own cap); it plays as it is switched on
    /// unless <paramref name="playOnEnable"/> is false.</summary>
    public ParticleSystem Burst(SceneObject o, int count, float duration, int? most = null, bool playOnEnable = true)
    {
        var p = Apply(o.Add<ParticleSystem>());
        p.PlayOnEnable = playOnEnable;
        p.Loop = false;
        p.Duration = duration;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        if (most is int cap) p.MaxParticles = cap;
        return p;
    }

    /// <summary>A system on <paramref name="o"/> that streams <paramref name="rate"/> particles a
    /// second for as long as it plays, holding at most <paramref name="most"/>.</summary>
    public ParticleSystem Emitter(SceneObject o, float rate, int most, bool playOnEnable = true)
    {
        var p = Apply(o.Add<ParticleSystem>());
        p.PlayOnEnable = playOnEnable;
        p.Loop = true;
        p.EmissionRate = rate;
        p.MaxParticles = most;
        return p;
    }

    /// <summary>A system on <paramref name="o"/> that emits nothing of itself: it shows the
    /// particles the game emits into it, at most <paramref name="most"/>.</summary>
    public ParticleSystem OnDemand(SceneObject o, int most)
    {
        var p = Apply(o.Add<ParticleSystem>());
        p.PlayOnEnable = false;
        p.Loop = false;
        p.EmissionRate = 0f;
        p.MaxParticles = most;
        return p;
    }

    private ParticleSystem Apply(ParticleSystem p)
    {
        p.Lifetime = Lifetime;
        p.StartSpeed = Speed;
        p.StartSize = Size;
        p.StartColor = Colour;
        // Each system its own copy, as if set by hand.
        p.ColorOverLifetime = (Color[]?)ColourOverLife?.Clone();
        p.SizeOverLifetime = (float[]?)SizeOverLife?.Clone();
        p.Shape = Shape;
        p.ShapeRadius = Radius;
        p.ConeAngle = ConeAngle;
        p.GravityModifier = Gravity;
        p.Drag = Drag;
        p.AngularVelocity = Spin;
        p.Additive = Additive;
        p.Space = Space;
        return p;
    }
}
