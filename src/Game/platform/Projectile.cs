using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>A shot in flight on its own body: straight on from its launch (a shell under
/// gravity), or, when <see cref="seeking"/>, turning towards its target no faster than
/// <see cref="turnRate"/>. At the first thing it really hits (not debris, not its own side)
/// it leaves its impact, sparks or a copy of its explosion, and goes off; its damage component
/// beside it deals the hit. A shot that meets nothing goes off after <see cref="lifeTime"/>.
/// Gone off, it waits for its launcher to fire it again.</summary>
public sealed class Projectile : Behaviour
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>Steers to the target it was launched at.</summary>
    public bool seeking;
    /// <summary>Degrees per second a seeking shot turns at most.</summary>
    public float turnRate = 180f;
    /// <summary>Explosion template (kept off), copied in where the shot hits (the shot's own
    /// earlier copies shown again once they have gone off); it gets this shot's damage and owner.</summary>
    public SceneObject? impact;
    /// <summary>A shared spark emitter moved to the hit and burst there.</summary>
    public ParticleSystem? sparks;
    public int sparkCount = 14;
    /// <summary>Heard where the shot strikes: a small sound, full within 5 m, gone at 60 m.</summary>
    public AudioClip? impactSound;
    /// <summary>Seconds of flight before a shot that hit nothing goes off.</summary>
    public float lifeTime = 2f;

    /// <summary>What the shot steers to, if seeking.</summary>
    public SceneObject? target;

    private Rigidbody? _body;
    private DamageBase? _damage;
    private bool _spent;
    private double _expires;
    private List<SceneObject> _blasts = new();

    /// <summary>Sends the shot off at <paramref name="velocity"/>; a seeking one homes on <paramref name="lockedOn"/>.</summary>
    public void Launch(Vector3 velocity, SceneObject? lockedOn)
    {
        _body ??= SceneObject.Get<Rigidbody>();
        target = seeking ? lockedOn : null;
        _spent = false;
        _expires = Clock.Time + lifeTime;
        if (_body != null) _body.Velocity = velocity;
        if (velocity.LengthSquared() > 1e-8f) Transform.Rotation = EulerMath.LookRotation(velocity);
    }

    protected override void OnFrame()
    {
        if (Clock.Time >= _expires) SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (!seeking || target == null || _body == null) return;
        if (target.IsDestroyed || !target.ActiveInHierarchy) { target = null; return; }
        var v = _body.Velocity;
        float speed = v.Length();
        if (speed < 1e-4f) return;
        var dir = v / speed;
        var to = WeaponLauncher.AimPoint(target) - _body.Position;
        if (to.LengthSquared() < 1e-6f) return;
        var want = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, want), -1f, 1f));
        float most = turnRate * Rad * Clock.FixedDelta;
        var next = angle <= most ? want : Slerp(dir, want, most / angle);
        _body.Velocity = next * speed;
        Transform.Rotation = EulerMath.LookRotation(next);
    }

    protected override void OnContact(Contact contact)
    {
        if (_spent) return;
        _damage ??= SceneObject.Get<DamageBase>();
        var other = contact.OtherObject;
        if (other == null || DamageBase.PassesBy(SceneObject, other)) return;
        _spent = true;
        var point = contact.Point;
        if (impactSound != null) Host.Audio.PlayClipAtPoint(impactSound, point, 1f, 5f, 60f);
        if (sparks != null)
        {
            sparks.Transform.Position = point;
            // They fly back off the surface: the normal points from what was hit towards the shot.
            if (contact.Normal.LengthSquared() > 1e-6f) sparks.Transform.Rotation = EulerMath.LookRotation(contact.Normal);
            sparks.Emit(sparkCount);
        }
        if (impact != null)
        {
            // This shot's own earlier explosion shows again once it has gone off.
            var blast = SpareCopies.Take(_blasts, impact, point - (_body?.Velocity ?? Vector3.Zero) * 0.01f, Quaternion.Identity);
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
