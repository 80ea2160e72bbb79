using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>Drives a kinematic body round a loop of points at a steady speed, facing where
/// it goes: traffic as the game keeps it, pushing but never pushed.</summary>
public sealed class PathMover : Behaviour
{
    public Vector3[] Points = Array.Empty<Vector3>();
    public float Speed = 8f;

    private Rigidbody? _body;
    private int _next;

    protected override void OnStart() => _body = SceneObject.Get<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body == null || Points.Length < 2) return;
        var here = _body.Position;
        var to = Points[_next] - here;
        float dist = to.Length();
        float step = Speed * Clock.FixedDelta;
        if (dist <= step) { _next = (_next + 1) % Points.Length; return; }
        var dir = to / dist;
        _body.MovePosition(here + dir * step);
        _body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
    }
}
