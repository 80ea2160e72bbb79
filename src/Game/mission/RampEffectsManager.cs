using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>On a vehicle: each jump off a ramp (a trigger tagged "ramp") shows the next of its
/// power effects in turn, hiding the others, and starts over after the last.</summary>
public sealed class RampEffectsManager : Behaviour
{
    public const string RampTag = "ramp";

    public List<SceneObject?> power_particles = new();
    /// <summary>The effect the next jump shows.</summary>
    public int current;

    protected override void OnTriggerContact(Collider other)
    {
        if (other.SceneObject.Tag == RampTag) Jumped();
    }

    /// <summary>One ramp jump: the next effect on, the rest off.</summary>
    public void Jumped()
    {
        if (power_particles.Count == 0) return;
        if (current >= power_particles.Count) current = 0;
        foreach (var p in power_particles) p?.SetActive(false);
        power_particles[current]?.SetActive(true);
        current++;
    }
}
