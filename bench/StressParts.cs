namespace Gridlock.Bench;

/// <summary>The moving parts of the stress scene, to measure alone or together; the city and
/// its colliders are always there.</summary>
[Flags]
public enum StressParts
{
    None = 0,
    Bodies = 1,
    Walkers = 2,
    Traffic = 4,
    Particles = 8,
    All = Bodies | Walkers | Traffic | Particles,
}
