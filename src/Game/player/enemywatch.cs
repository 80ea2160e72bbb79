using System.Numerics;

namespace Gridlock.Game.Player;

/// <summary>A patrolling gang member that watches forms 0 to 5 and stays upright as it aims,
/// looking at the form's place at its own height.</summary>
public sealed class enemywatch : PatrolWatcher
{
    protected override int Watched => 6;

    protected override Vector3 AimPoint(Vector3 form) => new(form.X, Transform.Position.Y, form.Z);
}
