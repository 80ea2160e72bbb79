/*
 * Holds a boolean that a pointer release over the control flips through IsOn, which notifies
 * listeners; the graphic follows only at the next Sync.
 */
namespace Gridlock.Engine;

/// <summary>An on/off control flipped by a click; its <see cref="Graphic"/> (a checkmark)
/// shows only while on.</summary>
public sealed class Toggle : Component, IUiPointerHandler
{
    public bool Interactable = true;
    public Image? Graphic;
    private bool _isOn;
    private UiEvent<bool> _changed = new();

    public UiEvent<bool> OnValueChanged => _changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Setting the current value again ends here, so listeners hear only real changes.
            if (_isOn == value) return;
            _isOn = value;
            if (IsActiveAndEnabled) Host.Ui.Fire(this, "OnValueChanged", () => _changed.Invoke(value));
            else _changed.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>
    /// The clone gets its own list of the same listeners, so later adding or removing on one leaves
    /// the other alone.
    /// </summary>
    protected internal override void ResetForClone() => _changed = _changed.Copy();

    bool IUiPointerHandler.SelfInteractable => Interactable;

    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable)
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer pointer) { }
    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer pointer) { }

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer pointer, bool over)
    {
        // Releasing outside the control cancels the click.
        if (over) IsOn = !IsOn;
    }
}
