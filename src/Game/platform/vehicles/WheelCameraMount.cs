using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The point low beside a vehicle's front wheel a camera rides on in the wheel view,
/// looking forward along the vehicle. It rides rigidly with the body: close to the road,
/// the body's movement is the point of the view.</summary>
public sealed class WheelCameraMount : Component
{
    /// <summary>The wheel the camera sits beside (for the scene's set-up and the look of the view).</summary>
    public Transform? wheel;
}
