namespace Gridlock.Engine;

/// <summary>An on-screen button that holds a virtual input button (e.g. "Fire") down for as
/// long as the pointer that pressed it stays down.</summary>
public sealed class OnScreenButton : Component, IUiPointerHandler
{
    public string ButtonName = "Fire";
    public bool Interactable = true;

    public bool IsHeld { get; private set; }

    bool IUiPointerHandler.SelfInteractable => Interactable;
    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable) { }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer p)
    {
        IsHeld = true;
        Input.SetVirtualButtonNow(ButtonName, true);
    }

    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer p) { }

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer p, bool over) => Let();

    private void Let()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Input.SetVirtualButtonNow(ButtonName, false);
    }

    protected internal override void OnDisable() => Let();
    protected internal override void ResetForClone() => IsHeld = false;
}
