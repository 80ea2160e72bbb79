using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The keyboard and pad side of a vehicle's weapons: holding "Fire1" presses the
/// on-screen fire button each time the weapon in use is ready to fire again, and "Fire2" the
/// switch button, the way a pointer would, so a key does only what a shown button can.</summary>
public sealed class WeaponKeys : Behaviour
{
    /// <summary>Object name of the fire button.</summary>
    public string firebutton = "LaunchWeapon";
    /// <summary>Object name of the switch-weapon button.</summary>
    public string switchbutton = "SwitchWeapon";

    private WeaponController? _weapons;

    protected override void OnStart() => _weapons = SceneObject.Get<WeaponController>();

    protected override void OnFrame()
    {
        if (Input.GetButton(MissionInput.Fire1) && (_weapons?.Current?.CanShoot ?? true)) Host.Click(firebutton);
        if (Input.GetButtonDown(MissionInput.Fire2)) Host.Click(switchbutton);
    }
}
