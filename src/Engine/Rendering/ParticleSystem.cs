using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Billboard particles simulated as data on game time; the backend draws
/// <see cref="Particles"/> each frame. One cycle lasts <see cref="Duration"/> seconds:
/// looping systems start the next cycle at once, one-shot systems stop emitting and die
/// when their last particle does.</summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    // Emission and cycle.
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnEnable = true;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 1000;
    /// <summary>Destroys the object once a stopped or finished system has no particles left.</summary>
    public bool DestroyWhenDone;

    // Start values, each picked at random within its range.
    public FloatRange Lifetime = 1f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 0.5f;
    public ColorRange StartColor = Color.White;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = 0f;

    // Shape.
    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 0.5f;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;

    // Over the lifetime.
    /// <summary>Multiplier of world gravity (9.81 down) on the particles.</summary>
    public float GravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    /// <summary>Size multipliers spread evenly from birth to death, blended linearly; null keeps the start size.</summary>
    public float[]? SizeOverLifetime;
    /// <summary>Colour multipliers spread evenly from birth to death, blended linearly; null keeps the start colour.</summary>
    public Color[]? ColorOverLifetime;
    public SimulationSpace Space = SimulationSpace.World;

    // Drawing hints for the backend.
    /// <summary>Adds light (fire, sparks, glows) instead of blending over (smoke, dust).</summary>
    public bool Additive;
    public Texture? Texture;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _startedOnce;

    /// <summary>The live particles, for drawing. Valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    public int ParticleCount => _count;
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => _emitting || _count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>Maps particle positions to the world: identity in world space, the
    /// emitter's transform in local space.</summary>
    public Matrix4x4 SimulationToWorld => Space == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    public Vector3 WorldPosition(in Particle p) =>
        Space == SimulationSpace.Local ? Vector3.Transform(p.Position, Transform.LocalToWorld) : p.Position;

    /// <summary>Starts (or restarts) a cycle; particles already alive carry on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _startedOnce = true;
        // Bursts at time zero fire at once so a one-frame effect shows on the frame it plays.
        if (Bursts.Count > 1) Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (EnabledCalled && IsActiveAndEnabled) FireBursts(0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Makes room for <paramref name="count"/> live particles (at most the cap) now,
    /// so that an effect kept for later makes no garbage the first time it shows.</summary>
    public void Reserve(int count)
    {
        int size = Math.Min(MaxParticles, count);
        if (size > _particles.Length) Array.Resize(ref _particles, size);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    protected internal override void OnEnable()
    {
        RenderChanges.Added(Host);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
    }

    protected internal override void OnFrame()
    {
        float dt = Clock.Delta;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) AdvanceEmission(dt);
        if (DestroyWhenDone && _startedOnce && !IsAlive) Destroy(SceneObject);
    }

    private void AdvanceEmission(float dt)
    {
        float from = _cycleTime;
        float to = from + dt;
        float duration = MathF.Max(Duration, 1e-3f);
        if (to >= duration)
        {
            float inCycle = duration - from;
            _emitDebt += EmissionRate * inCycle;
            EmitDebt();
            FireBursts(duration);
            if (!Loop)
            {
                _cycleTime = duration;
                _emitting = false;
                _playing = false;
                return;
            }
            // Next cycle.
            _nextBurst = 0;
            _cycleTime = 0f;
            float rest = MathF.Min(to - duration, duration);
            FireBursts(0f);
            _emitDebt += EmissionRate * rest;
            EmitDebt();
            _cycleTime = rest;
            FireBursts(rest);
            return;
        }
        _cycleTime = to;
        _emitDebt += EmissionRate * dt;
        EmitDebt();
        FireBursts(to);
    }

    private void EmitDebt()
    {
        int n = (int)_emitDebt;
        if (n <= 0) return;
        _emitDebt -= n;
        Emit(n);
    }

    private void FireBursts(float upTo)
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= upTo + 1e-6f)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (Space == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Size = SizeOverLifetime is { Length: > 0 } sizes ? p.StartSize * Sample(sizes, t) : p.StartSize;
            p.Color = ColorOverLifetime is { Length: > 0 } colors ? p.StartColor * Sample(colors, t) : p.StartColor;
            i++;
        }
    }

    private static float Sample(float[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = t * (keys.Length - 1);
        int a = Math.Min((int)f, keys.Length - 2);
        return keys[a] + (keys[a + 1] - keys[a]) * (f - a);
    }

    private static Color Sample(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = t * (keys.Length - 1);
        int a = Math.Min((int)f, keys.Length - 2);
        return Color.Lerp(keys[a], keys[a + 1], f - a);
    }

    private void EmitOne()
    {
        if (_count >= MaxParticles) return;
        if (_count >= _particles.Length)
        {
            // Grow in steps, and only when full, so a small effect does not reserve the whole cap.
            int size = Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2));
            while (size < _count + 1) size = Math.Min(MaxParticles, size * 2);
            Array.Resize(ref _particles, size);
        }
        var rng = Random;
        ShapePoint(rng, out var pos, out var dir);
        float speed = StartSpeed.Pick(rng);
        if (Space == SimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        var color = StartColor.Pick(rng);
        float size0 = StartSize.Pick(rng);
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            StartColor = color,
            Color = ColorOverLifetime is { Length: > 0 } c ? color * c[0] : color,
            StartSize = size0,
            Size = SizeOverLifetime is { Length: > 0 } s ? size0 * s[0] : size0,
            Rotation = StartRotation.Pick(rng),
            AngularVelocity = AngularVelocity.Pick(rng),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Lifetime.Pick(rng)),
        };
        _particles[_count++] = p;
    }

    private void ShapePoint(Random rng, out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                dir = RandomUnit(rng);
                pos = dir * ShapeRadius * MathF.Cbrt(rng.NextSingle());
                return;
            }
            case ParticleShape.Cone:
            {
                float a = rng.NextSingle() * MathF.Tau;
                float r = MathF.Sqrt(rng.NextSingle());
                pos = new Vector3(MathF.Cos(a) * r * ShapeRadius, MathF.Sin(a) * r * ShapeRadius, 0f);
                // Particles at the rim lean out by the full angle, those at the centre fly straight.
                float tilt = ConeAngle * MathF.PI / 180f * r;
                dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * MathF.Sin(tilt), MathF.Sin(a) * MathF.Sin(tilt), MathF.Cos(tilt)));
                return;
            }
            default:
                pos = Vector3.Zero;
                dir = RandomUnit(rng);
                return;
        }
    }

    private static Vector3 RandomUnit(Random rng)
    {
        float z = rng.NextSingle() * 2f - 1f;
        float a = rng.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    protected internal override void ResetForClone()
    {
        base.ResetForClone();
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = false;
        _emitting = false;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _startedOnce = false;
        Bursts = new List<ParticleBurst>(Bursts);
    }
}
