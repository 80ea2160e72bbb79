using System.Numerics;

namespace Gridlock.Game.Player;

/// <summary>A patrolling gang member that watches forms 0 to 4 and aims straight at the form,
/// tilting up or down to it (a form in the air, one below a bridge).</summary>
public sealed class enemywatch1 : PatrolWatcher
{
    protected override int Watched => 5;

    protected override Vector3 AimPoint(Vector3 form) => form;
}
