using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>One push and one twist when a body starts, for debris thrown by an explosion;
/// with the random flags each component becomes a random value up to its own size either way.</summary>
public sealed class AddForce : Behaviour
{
    public Vector3 Force;
    public bool RandomForce;
    public Vector3 TurqueForce;
    public bool RandomTurque;

    protected override void OnStart() => Push();

    /// <summary>The push and the twist, now (at start, and again for debris shown again).</summary>
    public void Push()
    {
        var body = SceneObject.Get<Rigidbody>();
        if (body == null) return;
        if (RandomForce) Force = Spread(Force);
        body.AddForce(Force);
        if (RandomTurque) TurqueForce = Spread(TurqueForce);
        body.AddTorque(TurqueForce);
    }

    private Vector3 Spread(Vector3 v) => new(Pick(v.X), Pick(v.Y), Pick(v.Z));

    /// <summary>Uniform in [-c, c].</summary>
    private float Pick(float c) => (Random.NextSingle() * 2f - 1f) * c;
}
