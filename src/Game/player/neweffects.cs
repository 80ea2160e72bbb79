using Gridlock.Engine;
namespace Gridlock.Game.Player;

/// <summary>The smash of the forms that fight hand to hand: the attack animation, then the
/// blow's effect for 2 s. The fire buttons are hidden from the swing until the effect ends,
/// so a smash cannot be cut short by a shot.</summary>
public sealed class neweffects : Behaviour
{
    /// <summary>The blow's effect (its damage trigger travels with it).</summary>
    public SceneObject? effect1;
    /// <summary>The form's animation controller, taken when play begins.</summary>
    public Animator? robo;
    /// <summary>How many fire buttons the form's weapons have.</summary>
    public int totalbtns;

    private weapons? _buttons;

    protected override void OnStart()
    {
        effect1?.SetActive(false);
        robo = SceneObject.Get<Animator>() ?? SceneObject.GetInChildren<Animator>(includeInactive: true);
        _buttons = SceneObject.Get<weapons>() ?? SceneObject.GetInChildren<weapons>(includeInactive: true);
        totalbtns = _buttons?.firebuttons.Count ?? 0;
    }

    /// <summary>The swing: the "attack" animation, fire buttons hidden.</summary>
    public void Smash()
    {
        robo?.Play("attack");
        FireButtons(false);
    }

    /// <summary>The blow lands: its effect shows for 2 s.</summary>
    public void GetBodyEffect()
    {
        effect1?.SetActive(true);
        Schedule(nameof(waitoff), 2f);
    }

    public void waitoff()
    {
        effect1?.SetActive(false);
        FireButtons(true);
    }

    private void FireButtons(bool shown)
    {
        if (_buttons == null) return;
        var list = _buttons.firebuttons;
        for (int i = 0; i < totalbtns && i < list.Count; i++) list[i]?.SetActive(shown);
    }
}
