using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The damage of a smash: a trigger on the blow's effect that hurts every
/// damageable thing it touches while the effect shows, once per blow. The player's own
/// forms are never hurt by it.</summary>
public sealed class SmashDamage : Behaviour
{
    /// <summary>Damage per blow to each thing touched.</summary>
    public int damage = 250;
    /// <summary>Who deals the blow, handed to the health system as the killer.</summary>
    public SceneObject? owner;

    // What this blow has already hit, so a target with several colliders is hit once.
    private readonly List<DamageManager> _hit = new(8);

    protected override void OnEnable() => _hit.Clear();

    protected override void OnTriggerContact(Collider other)
    {
        var target = other.SceneObject.GetInParent<DamageManager>();
        if (target == null || target.Tag == "Player" || _hit.Contains(target)) return;
        _hit.Add(target);
        target.ApplyDamage(damage, owner ?? SceneObject);
    }
}
