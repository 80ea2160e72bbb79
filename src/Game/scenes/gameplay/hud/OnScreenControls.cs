using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Shows or hides the on-screen controls (sticks, pedals, fire and the other touch
/// buttons) as the player's "On-screen controls" setting says. Automatic: hidden while the
/// keyboard, the mouse or a pad is in use, shown once the pointer presses where one of them
/// lies (that first press only brings them back), hidden again at the next key, mouse look
/// or pad press. Hidden controls are only out of sight: the pointer passes through them, but
/// a click by name (the keys, scripts, the built-in player) presses them as before.</summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>One group on each control, made when the controls are built.</summary>
    public List<CanvasGroup> groups = new();

    private bool _pointerInUse;

    /// <summary>The controls are drawn and take the pointer now.</summary>
    public bool Shown { get; private set; }

    protected override void OnStart() => Apply(Decide());

    protected override void OnFrame() => Apply(Decide());

    private bool Decide()
    {
        switch (OnScreenControlsModes.Saved(Prefs))
        {
            case OnScreenControlsMode.Always: return true;
            case OnScreenControlsMode.Never: return false;
        }
        if (Input.PointerPressed && Host.Ui.HiddenUnderPointer != null) _pointerInUse = true;
        else if (Input.DeviceThisFrame is InputDevice.Keyboard or InputDevice.Pad) _pointerInUse = false;
        return _pointerInUse;
    }

    private void Apply(bool shown)
    {
        Shown = shown;
        foreach (var g in groups) g.ByNameOnly = !shown;
    }
}
