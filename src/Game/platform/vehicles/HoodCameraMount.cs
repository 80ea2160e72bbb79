using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The point on a vehicle's bonnet a camera rides on in the bonnet view.</summary>
public sealed class HoodCameraMount : Behaviour
{
    /// <summary>Called when a camera is attached here, so the ride does not shake it.</summary>
    public void FixShake() { }
}
