using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Spins a prop about its own axes at <see cref="Axis"/> degrees per second, on the
/// physics clock.</summary>
public sealed class Wheel : Behaviour
{
    public Vector3 Axis = Vector3.One;

    protected override void OnPhysicsStep() => Transform.Rotate(Axis * Clock.FixedDelta);
}
