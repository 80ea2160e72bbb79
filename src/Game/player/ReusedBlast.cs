using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>An explosion shown again and again rather than copied anew at every shell and
/// missile: it goes off <see cref="LifeTime"/> seconds after it shows and waits, off, for the
/// shot that keeps it to show it again, its debris put back as they were made and thrown off
/// at the speeds and with the pushes they were made with.</summary>
public sealed class ReusedBlast : Behaviour
{
    /// <summary>Seconds the explosion shows.</summary>
    public float LifeTime = 2.5f;

    private struct Piece
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Rigidbody? Body;
        public Vector3 Velocity, Spin;
        public AddForce? Thrust;
        public Vector3 Force, Twist;
    }

    private Piece[] _pieces = Array.Empty<Piece>();
    private bool _shown;

    protected override void OnCreate()
    {
        // The debris as made: where each piece sits, how it flies off, how it is pushed.
        var pieces = new List<Piece>();
        foreach (var o in SceneObject.SelfAndDescendants())
        {
            if (o == SceneObject || o.Get<Rigidbody>() is not { } body) continue;
            var thrust = o.Get<AddForce>();
            pieces.Add(new Piece
            {
                Transform = o.Transform, Position = o.Transform.LocalPosition, Rotation = o.Transform.LocalRotation,
                Body = body, Velocity = body.Velocity, Spin = body.AngularVelocity,
                Thrust = thrust, Force = thrust?.Force ?? Vector3.Zero, Twist = thrust?.TurqueForce ?? Vector3.Zero,
            });
        }
        _pieces = pieces.ToArray();
    }

    protected override void OnEnable()
    {
        Schedule(nameof(Over), LifeTime);
        // The first showing throws the debris as made (their pushes come at their start).
        if (!_shown) { _shown = true; return; }
        foreach (var p in _pieces)
        {
            if (p.Transform.SceneObject.IsDestroyed) continue;
            p.Transform.LocalPosition = p.Position;
            p.Transform.LocalRotation = p.Rotation;
            if (p.Body != null)
            {
                p.Body.Velocity = p.Velocity;
                p.Body.AngularVelocity = p.Spin;
            }
            if (p.Thrust == null) continue;
            p.Thrust.Force = p.Force;
            p.Thrust.TurqueForce = p.Twist;
            p.Thrust.Push();
        }
    }

    protected override void OnDisable() => Cancel(nameof(Over));

    /// <summary>The explosion has shown its time: off until shown again.</summary>
    public void Over() => SceneObject.SetActive(false);

    protected override void ResetForClone()
    {
        base.ResetForClone();
        _pieces = Array.Empty<Piece>();
        _shown = false;
    }
}
