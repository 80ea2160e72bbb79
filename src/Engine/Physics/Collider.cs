using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gridlock.Engine;

/// <summary>Base of the box, sphere and capsule colliders and the character mover. A
/// collider with a <see cref="Rigidbody"/> on its object or a parent is part of that body;
/// one without is a static body that follows its transform. It joins the physics when it
/// is enabled and leaves when it is disabled, deactivated or destroyed.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;
    private int _id;

    /// <summary>Overlaps are reported through OnTriggerContact / OnTriggerExit and nothing
    /// is pushed.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    /// <summary>Offset of the shape from the object's origin, in the object's own axes.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Changed(); } }

    /// <summary>Friction of the body this collider belongs to (the last collider set wins).</summary>
    public float Friction { get => _friction; set { _friction = value; if (Body != null) Body.J.Friction = value; } }

    /// <summary>Restitution of the body this collider belongs to, 0 (dead) to 1 (elastic).</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = value; if (Body != null) Body.J.Restitution = value; } }

    /// <summary>The body this collider moves with, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool InWorld => Body != null;

    internal PhysicsBody? Body { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal Vector3 BuiltScale { get; set; }
    /// <summary>Where the shape sits on its body, as it was built.</summary>
    internal Vector3 BuiltOffset { get; set; }
    internal Quaternion BuiltTurn { get; set; } = Quaternion.Identity;

    // Kept while the collider is switched off, so that switching it on again (a pickup
    // shown anew, a form changing back) builds nothing: the shape, reused while its size and
    // place on the body still fit, and a static collider's own body, empty meanwhile.
    internal RigidBodyShape? KeptShape { get; set; }
    internal PhysicsBody? KeptBody { get; set; }

    /// <summary>How many ignored pairs name this collider.</summary>
    internal int IgnoredPairs { get; set; }

    /// <summary>Stable per host; gives pairs a deterministic order.</summary>
    internal int Id => _id != 0 ? _id : (_id = Host.Physics.NextColliderId());

    /// <summary>The shape in the collider's own axes, already scaled.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Extra rotation of the shape inside the object (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected internal override void OnEnable() => Host.Physics.AddCollider(this);
    protected internal override void OnDisable() => Host.Physics.RemoveCollider(this);
    // Its body, the shape and body kept while off, and the pairs it was ignored in (which a
    // builder may set up before the collider ever woke) go with it.
    internal override void LeaveHost()
    {
        Host.Physics.ReleaseCollider(this);
        Host.Physics.ForgetIgnoredPairs(this);
    }

    /// <summary>A changed size, centre or trigger flag: a kept shape no longer fits.</summary>
    protected void Changed()
    {
        KeptShape = null;
        if (Body != null) Host.Physics.RebuildCollider(this);
    }

    protected internal override void ResetForClone()
    {
        Body = null;
        Shape = null;
        KeptShape = null;
        KeptBody = null;
        _id = 0;
        IgnoredPairs = 0;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float Positive(float v) => MathF.Max(v, 1e-4f);
}
