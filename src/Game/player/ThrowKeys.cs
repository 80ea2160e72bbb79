using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The keyboard and pad side of the throwing axe: "Aim" presses the on-screen aim
/// button and "Fire2" the throw button, the way a pointer would, so a key does only what a
/// shown button can.</summary>
public sealed class ThrowKeys : Behaviour
{
    /// <summary>Object name of the aim button.</summary>
    public string aimbutton = "aimbtn";
    /// <summary>Object name of the throw button.</summary>
    public string throwbutton = "throwaxe1";

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(MissionInput.Aim)) Host.Click(aimbutton);
        if (Input.GetButtonDown(MissionInput.Fire2)) Host.Click(throwbutton);
    }
}
