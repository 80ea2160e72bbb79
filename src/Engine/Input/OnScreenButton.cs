namespace Gridlock.Engine;

/// <summary>An on-screen button that holds a virtual input button (e.g. "Fire") down for as
/// long as the pointer that pressed it stays down. Its name is an input button from the moment
/// it wakes, so the game and scripts may name it.</summary>
public sealed class OnScreenButton : Component, IUiPointerHandler
{
    public string ButtonName = "Fire";
    public bool Interactable = true;

    public bool IsHeld { get; private set; }

    bool IUiPointerHandler.SelfInteractable => Interactable;
    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable) { }

    protected internal override void OnCreate() => Input.Bindings.AddButton(ButtonName);

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer p)
    {
        IsHeld = true;
        Input.Bindings.AddButton(ButtonName);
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
