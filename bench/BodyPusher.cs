using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>Pushes its dynamic body towards a wandering point every physics step, so the
/// body never settles and the solver works on it all the time.</summary>
public sealed class BodyPusher : Behaviour
{
    public Vector3 AreaCentre;
    public float AreaHalf = 6f;
    public float Acceleration = 12f;

    private Rigidbody? _body;
    private Vector3 _goal;

    protected override void OnStart()
    {
        _body = SceneObject.Get<Rigidbody>();
        NewGoal();
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        var to = _goal - _body.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1f) { NewGoal(); return; }
        _body.AddForce(Vector3.Normalize(to) * Acceleration, ForceMode.Acceleration);
    }

    private void NewGoal() =>
        _goal = AreaCentre + new Vector3((Random.NextSingle() * 2 - 1) * AreaHalf, 0, (Random.NextSingle() * 2 - 1) * AreaHalf);
}
