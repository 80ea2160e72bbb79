using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>Times a hand-to-hand form's smash: the swing starts at once and the blow lands
/// <see cref="hitTime"/> seconds into it, when the arm comes down. The fire key presses the
/// form's on-screen fire button, the way a pointer would, so a smash cannot start while
/// the button is hidden by the one before.</summary>
public sealed class AttackHit : Behaviour
{
    public neweffects? smash;
    /// <summary>Object name of the form's fire button.</summary>
    public string firebutton = "firebutton";
    public float hitTime = 0.35f;

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(MissionInput.Fire1)) Host.Click(firebutton);
    }

    /// <summary>Bound to the fire button.</summary>
    public void Swing()
    {
        if (smash == null) return;
        smash.Smash();
        Schedule(nameof(hit), hitTime);
    }

    public void hit() => smash?.GetBodyEffect();
}
