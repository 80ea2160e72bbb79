using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Marks one of the level's targets: when it is destroyed, the director's target
/// counter (<see cref="levelmanager.countfunt"/>) goes down by one, once.
///
/// The death is seen when the object goes out: the health system switches a dead target off
/// (and then destroys it) in the same call that finds its health at 0 or below, so the count
/// comes in the frame of the kill. Going out is also what a scene unload or a switched-off
/// level does; those leave a target with health above 0, which is how they are told apart
/// from a death. A target switched off again later (a dead one under a level switched off)
/// has already been counted and is not counted twice.</summary>
public sealed class TargetCounter : Component
{
    private bool _counted;

    protected override void OnDisable()
    {
        if (_counted) return;
        var health = SceneObject.Get<DamageManager>();
        if (health == null || health.HP > 0) return;
        _counted = true;
        levelmanager.instance?.countfunt();
    }
}
