using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The point beside a vehicle's wheel a camera rides on in the wheel view.</summary>
public sealed class WheelCameraMount : Component
{
}
