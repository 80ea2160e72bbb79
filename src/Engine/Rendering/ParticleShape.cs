namespace Gridlock.Engine;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's origin in a random direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, flying along the emitter's forward (z)
    /// axis within the cone angle.</summary>
    Cone,
}
