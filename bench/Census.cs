/*
 * Takes a snapshot of a scene's contents in one walk over the host's objects and their components,
 * and words it for printing.
 */
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>What a measured scene holds: a frame cost means little without it.</summary>
public readonly record struct Census(int Objects, int ActiveObjects, int Behaviours, int Bodies, int Colliders, int Particles, int Renderers)
{
    public static Census Of(GameHost host)
    {
        int active = 0, behaviours = 0, colliders = 0, particles = 0, renderers = 0;
        foreach (var o in host.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            active++;
            foreach (var c in o.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                // Separate tests, not an else chain: a component that fits two kinds counts in
                // both.
                if (c is Behaviour) behaviours++;
                if (c is Collider { InWorld: true }) colliders++;
                if (c is ParticleSystem ps) particles += ps.ParticleCount;
                if (c is MeshRenderer) renderers++;
            }
        }
        // Objects and Bodies are the host's own totals, unfiltered by the walk: 10 listed objects
        // with 3 inactive give Objects 10, ActiveObjects 7.
        return new Census(host.Objects.Count, active, behaviours, host.Physics.BodyCount, colliders, particles, renderers);
    }

    public override string ToString() =>
        $"{Objects} objects ({ActiveObjects} active), {Behaviours} active behaviours, {Bodies} bodies, {Colliders} colliders, {Particles} particles, {Renderers} mesh renderers";
}
