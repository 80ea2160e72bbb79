using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The weapons of an armed form or vehicle: its launchers and the one in use. It
/// fires the weapon in use or any one by its index, and switches to the next, round to the
/// first after the last.</summary>
public sealed class WeaponController : Behaviour
{
    /// <summary>The launchers, in switching order.</summary>
    public List<WeaponLauncher> weapons = new();
    /// <summary>Index of the launcher in use.</summary>
    public int WeaponSelected;

    /// <summary>The launcher in use, if there is one.</summary>
    public WeaponLauncher? Current => WeaponSelected >= 0 && WeaponSelected < weapons.Count ? weapons[WeaponSelected] : null;

    protected override void OnStart() => MarkCurrent();

    /// <summary>Fires the weapon in use; true when a shot left.</summary>
    public bool LaunchWeapon() => LaunchWeapon(WeaponSelected);

    /// <summary>Fires weapon <paramref name="index"/>, whichever is in use; true when a shot left.</summary>
    public bool LaunchWeapon(int index) =>
        index >= 0 && index < weapons.Count && weapons[index] != null && weapons[index].Shoot();

    /// <summary>The next weapon comes into use, the first after the last.</summary>
    public void SwitchWeapon()
    {
        if (weapons.Count == 0) return;
        WeaponSelected = (WeaponSelected + 1) % weapons.Count;
        MarkCurrent();
    }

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

    private void MarkCurrent()
    {
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i] != null) weapons[i].Current = i == WeaponSelected;
    }
}
