using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>One weapon of a weapon controller: whether it seeks targets and whether its
/// crosshair shows. A pause switches both off; resuming switches both on again.</summary>
public sealed class WeaponLauncher : Component
{
    /// <summary>Locks on to targets while true.</summary>
    public bool Seeker = true;
    /// <summary>The crosshair is drawn while true.</summary>
    public bool ShowCrosshair = true;
}
