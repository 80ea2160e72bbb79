using System.Numerics;

namespace Gridlock.Engine;

/// <summary>One live particle. <see cref="Position"/> is in the system's simulation space
/// (world, or the emitter's local space); <see cref="ParticleSystem.SimulationToWorld"/>
/// maps it to the world.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Current colour (start colour times the colour over lifetime).</summary>
    public Color Color;
    public Color StartColor;
    /// <summary>Current billboard size in world units (start size times the size over lifetime).</summary>
    public float Size;
    public float StartSize;
    /// <summary>Billboard rotation about the view axis, degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
