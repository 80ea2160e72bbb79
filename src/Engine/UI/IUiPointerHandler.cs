namespace Gridlock.Engine;

/// <summary>A control that takes the pointer: the UI hands it the press it won by hit-test,
/// the drag while the pointer stays held, and the release.</summary>
internal interface IUiPointerHandler
{
    /// <summary>The control's own interactable flag (groups are checked by the UI).</summary>
    bool SelfInteractable { get; }

    /// <summary>Called once per layout pass before the control's children are laid out, so
    /// fills, handles and tints follow the control's state.</summary>
    void Sync(UiSystem ui, int pass, bool interactable);

    void PointerDown(UiSystem ui, in UiPointer pointer);
    void PointerDrag(UiSystem ui, in UiPointer pointer);
    /// <summary><paramref name="over"/>: released over this same control while it can still act.</summary>
    void PointerUp(UiSystem ui, in UiPointer pointer, bool over);
}
