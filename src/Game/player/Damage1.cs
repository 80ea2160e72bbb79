using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>Hands damage to what a projectile hits, or, when <see cref="Explosive"/>, to
/// everything around it: an explosive one explodes each time its object is switched on, so an
/// explosion effect copied in at an impact does its harm the moment it shows. Its shooter is
/// never hit, and explosions spare the player.</summary>
public sealed class Damage1 : DamageBase
{
    public const string PlayerTag = "Player";
    /// <summary>How far below the centre the explosion's push starts, so it lifts what it throws.</summary>
    public const float UpwardsModifier = 3f;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    /// <summary>Contacts deal damage.</summary>
    public bool HitedActive = true;
    /// <summary>When set, contacts hurt only things with this tag: the gang's bullets hurt the
    /// player and spare the other enemies, the supply stacks and the traffic.</summary>
    public string? OnlyHurts;

    private List<Collider> _inReach = new();
    private List<SceneObject> _hurt = new();
    private List<Rigidbody> _pushed = new();

    protected override void OnStart()
    {
        // A shot never collides with its shooter, even leaving the muzzle inside its body.
        var mine = SceneObject.Get<Collider>();
        var owners = Owner?.Get<Collider>();
        if (mine != null && owners != null) Host.Physics.IgnoreCollision(mine, owners);
    }

    protected override void OnEnable()
    {
        if (Explosive) Explode();
    }

    /// <summary>Explodes now, if explosive (as on being switched on).</summary>
    public void Active()
    {
        if (Explosive) Explode();
    }

    /// <summary>Whether touching <paramref name="other"/> counts as a hit: debris, things of
    /// this object's own side and, with <see cref="OnlyHurts"/>, things of another tag do not.</summary>
    public bool Hits(SceneObject? other) =>
        HitedActive && other != null && !PassesBy(SceneObject, other) && (OnlyHurts == null || other.Tag == OnlyHurts);

    protected override void OnContact(Contact contact) => Struck(contact.OtherObject);

    public override void Struck(SceneObject? other)
    {
        if (!Hits(other)) return;
        if (Explosive) Explode();
        else other!.Get<DamageManager>()?.ApplyDamage(Damage, Owner);
    }

    /// <summary>Damages and pushes everything within <see cref="ExplosionRadius"/> except the
    /// player. Each thing is hurt once and each body pushed once, however many colliders it has.</summary>
    private void Explode()
    {
        var centre = Transform.Position;
        Host.Physics.OverlapSphere(centre, ExplosionRadius, ~0, _inReach);
        for (int i = 0; i < _inReach.Count; i++)
        {
            var c = _inReach[i];
            var o = c.SceneObject;
            if (o.Tag == PlayerTag) continue;
            if (o.Get<DamageManager>() is { } health && !_hurt.Contains(o))
            {
                _hurt.Add(o);
                health.ApplyDamage(Damage, Owner);
            }
            if (c.AttachedRigidbody is { } body && !_pushed.Contains(body) && body.SceneObject.Tag != PlayerTag)
            {
                _pushed.Add(body);
                body.AddExplosionForce(ExplosionForce, centre, ExplosionRadius, UpwardsModifier);
            }
        }
        _inReach.Clear();
        _hurt.Clear();
        _pushed.Clear();
    }

    protected override void ResetForClone()
    {
        base.ResetForClone();
        _inReach = new List<Collider>();
        _hurt = new List<SceneObject>();
        _pushed = new List<Rigidbody>();
    }
}
