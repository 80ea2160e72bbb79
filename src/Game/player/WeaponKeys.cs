using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The keyboard and pad side of a vehicle's weapons: holding "Fire1" presses the
/// on-screen fire button every frame (the weapon's fire rate decides how often a shot
/// leaves) and "Fire2" the switch button, the way a pointer would, so a key does only what a
/// shown button can.</summary>
public sealed class WeaponKeys : Behaviour
{
    /// <summary>Object name of the fire button.</summary>
    public string firebutton = "LaunchWeapon";
    /// <summary>Object name of the switch-weapon button.</summary>
    public string switchbutton = "SwitchWeapon";

    protected override void OnFrame()
    {
        if (Input.GetButton("Fire1")) Host.Click(firebutton);
        if (Input.GetButtonDown("Fire2")) Host.Click(switchbutton);
    }
}
