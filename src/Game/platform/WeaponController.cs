using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The weapons of an armed form or vehicle: its launchers and the one in use.</summary>
public sealed class WeaponController : Component
{
    /// <summary>The launchers, in switching order.</summary>
    public List<WeaponLauncher> weapons = new();
    /// <summary>Index of the launcher in use.</summary>
    public int WeaponSelected;

    /// <summary>Target seeking and crosshair on or off for every launcher at once (a pause
    /// hides them all, resuming shows them all, whatever each was before).</summary>
    public void SetAiming(bool on)
    {
        foreach (var w in weapons)
        {
            if (w == null) continue;
            w.Seeker = on;
            w.ShowCrosshair = on;
        }
    }
}
