using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>One weapon of a weapon controller: it fires copies of its projectile from its
/// muzzles in turn, as fast as its fire rate allows, while it has ammunition; an empty
/// magazine reloads over <see cref="ReloadTime"/>. While <see cref="Seeker"/> is on it locks
/// on to the nearest target of its target tags inside its cone and range (shots are aimed at
/// it, seeking projectiles steer to it), and while <see cref="ShowCrosshair"/> is on and it is
/// the weapon in use, its crosshair shows over the locked target or straight ahead. A pause
/// switches seeking and the crosshair off; resuming switches both on again.</summary>
public sealed class WeaponLauncher : Behaviour
{
    private const float Rad = MathF.PI / 180f;
    /// <summary>Seconds between looks for a new target; a lock is checked every frame.</summary>
    public const float ScanInterval = 0.2f;

    /// <summary>Locks on to targets while true.</summary>
    public bool Seeker = true;
    /// <summary>The crosshair is drawn while true.</summary>
    public bool ShowCrosshair = true;

    /// <summary>The name shown for this weapon.</summary>
    public string weaponName = "guns";
    /// <summary>Who fires: its shots never hit it, and kills are paid to it.</summary>
    public SceneObject? Owner;
    /// <summary>The projectile template (kept off); each shot is a copy of it.</summary>
    public SceneObject? projectile;
    /// <summary>Where shots leave, in turn, along each one's forward axis; none: this object.</summary>
    public List<Transform> muzzles = new();
    /// <summary>Per muzzle, the flash that plays as a shot leaves it.</summary>
    public List<ParticleSystem?> muzzleFlashes = new();
    /// <summary>Per muzzle, a glowing flare shown for <see cref="flareTime"/> at each shot.</summary>
    public List<SceneObject?> flares = new();
    public float flareTime = 0.05f;
    /// <summary>Heard at the muzzle as each shot leaves, once a frame at most: at full volume
    /// within <see cref="ShotHeardFull"/> metres of the listener, fading out to <see cref="ShotHeardTo"/>,
    /// so gunfire from the edge of the gang's range still carries.</summary>
    public AudioClip? shotSound;
    public float shotVolume = 1f;
    public const float ShotHeardFull = 10f, ShotHeardTo = 120f;

    /// <summary>Metres per second a shot leaves with.</summary>
    public float projectileSpeed = 100f;
    /// <summary>Largest random angle off the aim, in degrees.</summary>
    public float spread;
    /// <summary>Shots per second at most.</summary>
    public float FireRate = 5f;

    public int Ammo = 30;
    public int AmmoMax = 30;
    /// <summary>Never runs out and never reloads.</summary>
    public bool InfinityAmmo;
    /// <summary>Seconds an empty magazine takes to refill.</summary>
    public float ReloadTime = 2f;
    /// <summary>0 when a reload starts, rising to 1 when it is done (1 while not reloading).</summary>
    public float ReloadingProcess = 1f;

    /// <summary>Tags of the objects it locks on to.</summary>
    public List<string> TargetTag = new();
    /// <summary>When set, the only objects looked at for a lock (those of them that carry a
    /// target tag), instead of every object in the scene: a gun that knows what it watches
    /// (an enemy's, watching the hero's forms) spares itself the search.</summary>
    public List<SceneObject>? candidates;
    /// <summary>Locking range in metres.</summary>
    public float DistanceLock = 80f;
    /// <summary>Half angle of the locking cone round this object's forward axis, in degrees.</summary>
    public float AimAngle = 20f;
    /// <summary>The locked target, or none.</summary>
    public SceneObject? target;

    /// <summary>The marker shown straight ahead while nothing is locked.</summary>
    public SceneObject? crosshair;
    /// <summary>The marker shown over the locked target.</summary>
    public SceneObject? lockmark;
    /// <summary>How far ahead the free crosshair floats.</summary>
    public float crosshairDistance = 40f;
    /// <summary>Marker size per metre of distance, so it looks the same size near and far.</summary>
    public float crosshairScale = 0.05f;

    /// <summary>Set by the weapon controller: this is the weapon in use.</summary>
    public bool Current = true;

    private double _nextShot;
    private double _reloadStarted;
    private bool _reloading;
    private double _nextScan;
    private int _nextMuzzle;
    private double _flareOff = double.NegativeInfinity;
    private long _soundFrame = -1;
    private List<SceneObject> _candidates = new();
    private List<SceneObject> _shots = new();
    // The explosions its shots leave, shared by all of them: one pool sized for the launcher.
    private List<SceneObject> _blasts = new();
    // The cone's cosine, worked out again only when the angle changes.
    private float _coneFor = float.NaN, _coneCos;
    // The last object aimed at and its collider, so the lock check each frame does not look it up again.
    private SceneObject? _aimed;
    private Collider? _aimedCollider;
    // The shooter's body, looked up once per shooter: a shot carries its speed.
    private SceneObject? _bodyOf;
    private Rigidbody? _ownerBody;

    public bool Reloading => _reloading;

    /// <summary>Most copies of its projectile, and of that projectile's explosion, made ready
    /// when the launcher first wakes; more are made only if a fight ever needs them.</summary>
    public const int MostStocked = 16;

    /// <summary>Copies of its projectile made so far (in flight or waiting to be fired again).</summary>
    public int ShotCopies => _shots.Count;
    /// <summary>Copies of its projectile's explosion made so far (showing or waiting).</summary>
    public int BlastCopies => _blasts.Count;

    /// <summary>The most shots this launcher can fire within <paramref name="seconds"/> (both
    /// ends counted): as fast as its fire rate allows, a magazine at a time with a reload between.</summary>
    public int MostShotsWithin(float seconds)
    {
        if (!(FireRate > 0f)) return 1;
        float gap = 1f / FireRate;
        int byRate = (int)MathF.Floor(seconds / gap + 1e-4f) + 1;
        if (InfinityAmmo || AmmoMax <= 0 || AmmoMax >= byRate) return byRate;
        // After a magazine's last shot the next waits for the reload (or the fire rate, if longer).
        float cycle = (AmmoMax - 1) * gap + MathF.Max(ReloadTime, gap);
        int most = 0;
        // The busiest window starts at some shot: try each shot of the first magazine.
        for (int first = 0; first < AmmoMax; first++)
        {
            float start = first * gap;
            int count = 0;
            for (int k = first; ; k++)
            {
                float at = (k / AmmoMax) * cycle + (k % AmmoMax) * gap;
                if (at > start + seconds + 1e-4f) break;
                count++;
            }
            most = Math.Max(most, count);
        }
        return most;
    }

    /// <summary>The shots and explosions the launcher can have out at once, made now (the level's
    /// load) rather than in the middle of a fight: a shot is out for its life at most, and an
    /// explosion shows for its own time after a shot that may have flown its whole life.</summary>
    protected override void OnStart()
    {
        if (projectile == null) return;
        var p = projectile.Get<Projectile>();
        float life = p?.lifeTime ?? 0f;
        SpareCopies.Stock(_shots, projectile, Math.Min(MostStocked, MostShotsWithin(life)));
        if (p?.impact != null)
            SpareCopies.Stock(_blasts, p.impact, Math.Min(MostStocked, MostShotsWithin(life + p.impactLife)));
    }

    /// <summary>A shot can leave now: ammunition, no reload, the fire rate's wait over.</summary>
    public bool CanShoot => projectile != null && !_reloading && (InfinityAmmo || Ammo > 0) && Clock.Time >= _nextShot - 1e-9;

    /// <summary>Fires one shot if it can; true when one left.</summary>
    public bool Shoot()
    {
        // Nothing leaves while the game is paused.
        if (!CanShoot || !IsActiveAndEnabled || Clock.TimeScale <= 0f) return false;
        _nextShot = Clock.Time + (FireRate > 0f ? 1f / FireRate : 0f);

        int m = muzzles.Count > 0 ? _nextMuzzle++ % muzzles.Count : -1;
        var muzzle = m >= 0 ? muzzles[m] : Transform;
        var from = muzzle.Position;
        var dir = muzzle.Forward;
        if (target != null)
        {
            var to = AimedPoint(target) - from;
            if (to.LengthSquared() > 1e-6f) dir = Vector3.Normalize(to);
        }
        if (spread > 0f) dir = Scatter(dir);

        // A finished shot of this launcher's is fired again rather than a new copy made.
        var shot = SpareCopies.Take(_shots, projectile!, from, EulerMath.LookRotation(dir));
        if (Owner != null) shot.Tag = Owner.Tag;
        if (shot.Get<DamageBase>() is { } damage) damage.Owner = Owner;
        shot.SetActive(true);
        if (!ReferenceEquals(_bodyOf, Owner) || _ownerBody == null || _ownerBody.IsDestroyed)
        {
            _bodyOf = Owner;
            _ownerBody = Owner?.Get<Rigidbody>();
        }
        var carried = _ownerBody?.Velocity ?? Vector3.Zero;
        // A shot keeps the shooter's speed along the aim, so a car never drives into its own missile.
        var inherited = dir * MathF.Max(0f, Vector3.Dot(carried, dir));
        if (shot.Get<Projectile>() is { } flying)
        {
            flying.Blasts = _blasts;
            flying.Launch(dir * projectileSpeed + inherited, target);
        }

        // Shots bunched into one frame (a slow frame) sound as one.
        if (shotSound != null && _soundFrame != Clock.Frame)
        {
            _soundFrame = Clock.Frame;
            Host.Audio.PlayClipAtPoint(shotSound, from, shotVolume, ShotHeardFull, ShotHeardTo);
        }

        if (m >= 0)
        {
            if (m < muzzleFlashes.Count) muzzleFlashes[m]?.Play();
            for (int i = 0; i < flares.Count; i++) flares[i]?.SetActive(i == m);
            _flareOff = Clock.Time + flareTime;
        }

        if (!InfinityAmmo && --Ammo <= 0)
        {
            Ammo = 0;
            _reloading = true;
            _reloadStarted = Clock.Time;
            ReloadingProcess = 0f;
        }
        return true;
    }

    protected override void OnFrame()
    {
        if (_reloading)
        {
            ReloadingProcess = ReloadTime > 0f ? MathF.Min(1f, (float)((Clock.Time - _reloadStarted) / ReloadTime)) : 1f;
            if (ReloadingProcess >= 1f)
            {
                _reloading = false;
                Ammo = AmmoMax;
            }
        }
        if (Clock.Time >= _flareOff && _flareOff > double.NegativeInfinity)
        {
            for (int i = 0; i < flares.Count; i++) flares[i]?.SetActive(false);
            _flareOff = double.NegativeInfinity;
        }
        Seek();
    }

    protected override void OnLateFrame() => PlaceCrosshair();

    protected override void OnDisable()
    {
        target = null;
        crosshair?.SetActive(false);
        lockmark?.SetActive(false);
    }

    /// <summary>Keeps the lock while its target stays in the cone and range; looks for the
    /// nearest one every <see cref="ScanInterval"/> seconds while nothing is locked.</summary>
    private void Seek()
    {
        // Only the weapon in use looks for targets: the others would only spend the time.
        if (!Seeker || !Current)
        {
            target = null;
            return;
        }
        if (target != null && !InSight(target)) target = null;
        if (target != null || Clock.Time < _nextScan) return;
        _nextScan = Clock.Time + ScanInterval;
        _candidates.Clear();
        if (candidates == null) Scenes.FindAllWithTags(TargetTag, _candidates);
        else
            foreach (var c in candidates)
                if (c != null && TargetTag.Contains(c.Tag)) _candidates.Add(c);
        float best = float.PositiveInfinity;
        var from = Transform.Position;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            float d = Vector3.DistanceSquared(AimPoint(c), from);
            if (d < best && InSight(c))
            {
                best = d;
                target = c;
            }
        }
        _candidates.Clear();
    }

    /// <summary>Active, within range and inside the cone.</summary>
    public bool InSight(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var to = AimedPoint(o) - Transform.Position;
        float d = to.Length();
        if (d >= DistanceLock) return false;
        if (d < 1e-4f) return true;
        if (_coneFor != AimAngle)
        {
            _coneFor = AimAngle;
            _coneCos = MathF.Cos(AimAngle * Rad);
        }
        return Vector3.Dot(to / d, Transform.Forward) >= _coneCos;
    }

    /// <summary>The middle of a target's collider, or its position when it has none.</summary>
    public static Vector3 AimPoint(SceneObject o) => AimPoint(o, o.Get<Collider>());

    private static Vector3 AimPoint(SceneObject o, Collider? c) =>
        c != null ? o.Transform.TransformPoint(c.Center) : o.Transform.Position;

    /// <summary><see cref="AimPoint(SceneObject)"/>, the collider looked up once for the object
    /// last aimed at (the locked target, checked every frame).</summary>
    private Vector3 AimedPoint(SceneObject o)
    {
        if (!ReferenceEquals(o, _aimed) || _aimedCollider == null || _aimedCollider.IsDestroyed)
        {
            _aimed = o;
            _aimedCollider = o.Get<Collider>();
        }
        return AimPoint(o, _aimedCollider);
    }

    private void PlaceCrosshair()
    {
        // A gun without markers (the gang's) has nothing to place.
        if (crosshair == null && lockmark == null) return;
        bool shown = ShowCrosshair && Current;
        bool locked = shown && target != null;
        if (lockmark != null && lockmark.ActiveSelf != locked) lockmark.SetActive(locked);
        if (crosshair != null && crosshair.ActiveSelf != (shown && !locked)) crosshair.SetActive(shown && !locked);
        if (!shown) return;
        var from = Transform.Position;
        var at = locked ? AimedPoint(target!) : from + Transform.Forward * crosshairDistance;
        var mark = (locked ? lockmark : crosshair)?.Transform;
        if (mark == null) return;
        var look = at - from;
        float dist = look.Length();
        mark.Position = at;
        if (dist > 1e-4f) mark.Rotation = EulerMath.LookRotation(look / dist);
        mark.LocalScale = new Vector3(MathF.Max(0.5f, dist * crosshairScale));
    }

    private Vector3 Scatter(Vector3 dir)
    {
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        float a = Random.NextSingle() * MathF.Tau;
        float off = MathF.Tan(spread * Rad) * MathF.Sqrt(Random.NextSingle());
        return Vector3.Normalize(dir + (side * MathF.Cos(a) + up * MathF.Sin(a)) * off);
    }

    protected override void ResetForClone()
    {
        base.ResetForClone();
        _candidates = new List<SceneObject>();
        _shots = new List<SceneObject>();
        _blasts = new List<SceneObject>();
        _aimed = null;
        _aimedCollider = null;
        _bodyOf = null;
        _ownerBody = null;
    }
}
