using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>A shot in flight: straight on from its launch (a shell under gravity), or, when
/// <see cref="seeking"/>, turning towards its target no faster than <see cref="turnRate"/>.
/// A shot with a rigidbody (a shell, a missile) flies on it and hits through its contacts; one
/// without (a bullet) flies by its own velocity, and at each physics step sweeps a sphere of
/// <see cref="radius"/> from where it was to where it goes, striking the first thing on the way
/// (so however fast it is it never passes through a thin wall, and costs the physics no body).
/// At the first thing it really hits (not debris, not its own side, never its shooter) it leaves
/// its impact, sparks or a copy of its explosion, and goes off; its damage component beside it
/// deals the hit. A shot that meets nothing goes off after <see cref="lifeTime"/>. Gone off, it
/// waits for its launcher to fire it again.</summary>
public sealed class Projectile : Behaviour, IColliderFilter
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>Steers to the target it was launched at.</summary>
    public bool seeking;
    /// <summary>Degrees per second a seeking shot turns at most.</summary>
    public float turnRate = 180f;
    /// <summary>Explosion template (kept off), copied in where the shot hits (earlier copies of
    /// its launcher's shown again once they have gone off); it gets this shot's damage and owner.</summary>
    public SceneObject? impact;
    /// <summary>Seconds a copy of <see cref="impact"/> shows before it can be shown again: with
    /// the fire rate, how many copies a launcher keeps ready.</summary>
    public float impactLife = 2.5f;
    /// <summary>A shared spark emitter moved to the hit and burst there.</summary>
    public ParticleSystem? sparks;
    public int sparkCount = 14;
    /// <summary>Heard where the shot strikes: a small sound, full within 5 m, gone at 60 m.</summary>
    public AudioClip? impactSound;
    /// <summary>Seconds of flight before a shot that hit nothing goes off.</summary>
    public float lifeTime = 2f;
    /// <summary>For a shot without a body: the radius it sweeps (0: a thin ray).</summary>
    public float radius = 0.12f;

    /// <summary>What the shot steers to, if seeking.</summary>
    public SceneObject? target;

    private Rigidbody? _body;
    private DamageBase? _damage;
    private bool _spent;
    private double _expires;
    /// <summary>A bodiless shot's velocity.</summary>
    private Vector3 _velocity;
    private List<SceneObject> _blasts = new();

    /// <summary>The explosions this shot leaves are taken from (and added to): its launcher's,
    /// shared by all its shots; a shot fired by nothing keeps its own.</summary>
    internal List<SceneObject> Blasts
    {
        get => _blasts;
        set => _blasts = value;
    }

    /// <summary>Sends the shot off at <paramref name="velocity"/>; a seeking one homes on <paramref name="lockedOn"/>.</summary>
    public void Launch(Vector3 velocity, SceneObject? lockedOn)
    {
        _body ??= SceneObject.Get<Rigidbody>();
        target = seeking ? lockedOn : null;
        _spent = false;
        _expires = Clock.Time + lifeTime;
        Velocity = velocity;
        if (velocity.LengthSquared() > 1e-8f) Transform.Rotation = EulerMath.LookRotation(velocity);
    }

    protected override void OnFrame()
    {
        if (Clock.Time >= _expires) SceneObject.SetActive(false);
    }

    /// <summary>Where the shot is heading, metres a second: its body's velocity, or its own.</summary>
    public Vector3 Velocity
    {
        get => _body != null ? _body.Velocity : _velocity;
        set
        {
            if (_body != null) _body.Velocity = value;
            else _velocity = value;
        }
    }

    protected override void OnPhysicsStep()
    {
        Steer();
        if (_body == null && !_spent) Fly();
    }

    private void Steer()
    {
        if (!seeking || target == null) return;
        if (target.IsDestroyed || !target.ActiveInHierarchy) { target = null; return; }
        var v = Velocity;
        float speed = v.Length();
        if (speed < 1e-4f) return;
        var dir = v / speed;
        var to = WeaponLauncher.AimPoint(target) - (_body?.Position ?? Transform.Position);
        if (to.LengthSquared() < 1e-6f) return;
        var want = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, want), -1f, 1f));
        float most = turnRate * Rad * Clock.FixedDelta;
        var next = angle <= most ? want : Slerp(dir, want, most / angle);
        Velocity = next * speed;
        Transform.Rotation = EulerMath.LookRotation(next);
    }

    /// <summary>One step of a bodiless shot: on to where its velocity takes it, or up to the
    /// first thing in the way and struck there.</summary>
    private void Fly()
    {
        var from = Transform.Position;
        var to = from + _velocity * Clock.FixedDelta;
        if (!Host.Physics.Sweep(from, to, radius, ~0, this, out var hit))
        {
            Transform.Position = to;
            return;
        }
        float way = Vector3.Distance(from, to);
        // It stops where it touched, so its trail ends at the hit.
        if (way > 1e-6f) Transform.Position = from + (to - from) * (hit.Distance / way);
        _damage ??= SceneObject.Get<DamageBase>();
        _damage?.Struck(hit.SceneObject);
        Strike(hit.Point, hit.Normal);
    }

    /// <summary>What a bodiless shot may strike: not debris, not its own side, nothing of its shooter's.</summary>
    public bool Accepts(Collider collider)
    {
        var other = collider.SceneObject;
        if (DamageBase.PassesBy(SceneObject, other)) return false;
        _damage ??= SceneObject.Get<DamageBase>();
        var owner = _damage?.Owner;
        if (owner == null) return true;
        return !other.Transform.IsChildOf(owner.Transform) && collider.AttachedRigidbody?.SceneObject != owner;
    }

    protected override void OnContact(Contact contact)
    {
        if (_spent) return;
        var other = contact.OtherObject;
        if (other == null || DamageBase.PassesBy(SceneObject, other)) return;
        // The damage component beside it hears the same contact and deals the hit.
        Strike(contact.Point, contact.Normal);
    }

    /// <summary>The shot's effects where it struck, and it goes off. <paramref name="normal"/>
    /// points from what was hit towards the shot.</summary>
    private void Strike(Vector3 point, Vector3 normal)
    {
        _damage ??= SceneObject.Get<DamageBase>();
        _spent = true;
        if (impactSound != null) Host.Audio.PlayClipAtPoint(impactSound, point, 1f, 5f, 60f);
        if (sparks != null)
        {
            sparks.Transform.Position = point;
            // They fly back off the surface.
            if (normal.LengthSquared() > 1e-6f) sparks.Transform.Rotation = EulerMath.LookRotation(normal);
            sparks.Emit(sparkCount);
        }
        if (impact != null)
        {
            // An earlier explosion of the launcher's shows again once it has gone off.
            var blast = SpareCopies.Take(_blasts, impact, point - Velocity * 0.01f, Quaternion.Identity);
            blast.Tag = Tag;
            if (blast.Get<DamageBase>() is { } d && _damage != null)
            {
                d.Damage = _damage.Damage;
                d.Owner = _damage.Owner;
            }
            blast.SetActive(true);
        }
        SceneObject.SetActive(false);
    }

    protected override void ResetForClone()
    {
        base.ResetForClone();
        _blasts = new List<SceneObject>();
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var rel = b - a * dot;
        if (rel.LengthSquared() < 1e-10f) return a;
        rel = Vector3.Normalize(rel);
        return a * MathF.Cos(theta) + rel * MathF.Sin(theta);
    }
}
