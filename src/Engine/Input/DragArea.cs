using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A screen region that reports pointer drags: each frame the pointer that pressed it
/// moves, <see cref="OnDrag"/> gets the movement since the last report in reference pixels
/// (x right, y down), the same amount whatever the window size.</summary>
public sealed class DragArea : Component, IUiPointerHandler
{
    public bool Interactable = true;
    private UiEvent<Vector2> _dragged = new();
    private Vector2 _delta;
    private Action? _report;

    public UiEvent<Vector2> OnDrag => _dragged;

    /// <summary>Held by the pointer that pressed it.</summary>
    public bool IsHeld { get; private set; }

    bool IUiPointerHandler.SelfInteractable => Interactable;
    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable) { }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer p) => IsHeld = true;

    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer p)
    {
        if (p.Delta == Vector2.Zero) return;
        float scale = p.Scale > 0 ? p.Scale : 1f;
        _delta = p.Delta / scale;
        ui.Fire(this, "OnDrag", _report ??= () => _dragged.Invoke(_delta));
    }

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer p, bool over) => IsHeld = false;

    protected internal override void OnDisable() => IsHeld = false;

    protected internal override void ResetForClone()
    {
        _dragged = _dragged.Copy();
        _report = null;
        IsHeld = false;
    }
}
