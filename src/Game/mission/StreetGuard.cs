using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Keeps the hero in the city: a form that has ended up under the street (pushed into
/// it, or set down below it by a change of form) is put back, at rest, at the clear place
/// nearest the last spot the hero stood on at street level or above, with a line in the log.
/// It watches the director's current form, so one guard covers every form, and the spot it
/// remembers is the hero's, whichever form stood there.</summary>
public sealed class StreetGuard : Behaviour
{
    public levelmanager? director;
    /// <summary>Each form's body, a box standing on the form's origin, by form slot.</summary>
    public List<Vector3> bodies = new();
    /// <summary>Height of the street: the top of the city's ground.</summary>
    public float street;
    /// <summary>A form this far under the street is put back at once.</summary>
    public float sinkLimit = 3f;
    /// <summary>Deeper under the street than this (deeper than its springs or a hard landing
    /// take it) for <see cref="belowFor"/> seconds, a form is put back.</summary>
    public float belowTolerance = 0.5f;
    public float belowFor = 1f;
    /// <summary>How far from the remembered spot a clear place is looked for, in rings this far apart.</summary>
    public float searchRadius = 24f;
    public float searchStep = 1.5f;
    /// <summary>Room kept round the form's body at the place it is put back.</summary>
    public float margin = 0.2f;

    /// <summary>Where the hero last stood at street level or above.</summary>
    public Vector3? SafeSpot { get; private set; }
    /// <summary>Seconds the current form has been deeper than the tolerance under the street.</summary>
    public float BelowTime { get; private set; }

    /// <summary>Anything standing on the street is at or above this depth under it.</summary>
    private const float OnStreet = 0.1f;
    private readonly List<Collider> _touching = new();
    private readonly List<RaycastHit> _below = new();

    protected override void OnPhysicsStep()
    {
        var d = director ?? levelmanager.instance;
        var form = d?.currentplayer;
        if (d == null || form == null || !form.ActiveInHierarchy)
        {
            BelowTime = 0f;
            return;
        }
        var p = form.Transform.Position;
        float under = street - p.Y;
        if (under <= OnStreet)
        {
            SafeSpot = p;
            BelowTime = 0f;
            return;
        }
        if (under <= belowTolerance) return;
        BelowTime += Clock.FixedDelta;
        if (under < sinkLimit && BelowTime < belowFor) return;
        PutBack(d, form, under);
    }

    private void PutBack(levelmanager d, SceneObject form, float under)
    {
        int slot = d.players.IndexOf(form);
        var body = slot >= 0 && slot < bodies.Count ? bodies[slot] : Vector3.One;
        var t = form.Transform;
        var from = SafeSpot ?? new Vector3(t.Position.X, street, t.Position.Z);
        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        var turn = flat.LengthSquared() > 1e-6f ? EulerMath.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
        var spot = ClearSpot(form, from, body, turn) ?? from;

        t.Position = spot;
        if (form.Get<Rigidbody>() is { IsKinematic: false } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        foreach (var part in form.GetAll<IPutBack>()) part.PutBack();
        BelowTime = 0f;
        Log($"StreetGuard: {form.Name} was {under:0.0} m under the street, put back at ({spot.X:0.0}, {spot.Y:0.0}, {spot.Z:0.0})");
    }

    /// <summary>The nearest place to <paramref name="from"/>, ring by ring, where the form's
    /// body touches nothing but itself and has something to stand on.</summary>
    private Vector3? ClearSpot(SceneObject form, Vector3 from, Vector3 body, Quaternion turn)
    {
        var half = new Vector3(body.X / 2f + margin, body.Y / 2f, body.Z / 2f + margin);
        // The box is lifted off the street a little, so the ground itself is not in the way.
        var up = new Vector3(0f, half.Y + 0.05f, 0f);
        for (float r = 0f; r <= searchRadius; r += searchStep)
        {
            int n = r <= 0f ? 1 : (int)MathF.Ceiling(2f * MathF.PI * r / searchStep);
            for (int i = 0; i < n; i++)
            {
                float a = 2f * MathF.PI * i / n;
                var at = from + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                if (Clear(form, at + up, half, turn)) return at;
            }
        }
        return null;
    }

    private bool Clear(SceneObject form, Vector3 centre, Vector3 half, Quaternion turn)
    {
        Host.Physics.OverlapBox(centre, half, turn, ~0, _touching);
        foreach (var c in _touching)
            if (!c.Transform.IsChildOf(form.Transform)) return false;
        // Something to stand on: beyond the ground's edge there is nothing.
        Host.Physics.RaycastAll(centre, -Vector3.UnitY, 1000f, ~0, _below);
        foreach (var h in _below)
            if (!h.Collider.Transform.IsChildOf(form.Transform)) return true;
        return false;
    }
}
