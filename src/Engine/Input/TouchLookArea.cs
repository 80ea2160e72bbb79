using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A screen region that turns pointer drags into look axes: each frame of the drag
/// writes the pointer's movement in reference pixels times <see cref="Sensitivity"/>
/// (right and up positive); the axes read 0 when the pointer rests or lets go.</summary>
public sealed class TouchLookArea : Component, IUiPointerHandler
{
    public string HorizontalAxis = "Mouse X";
    public string VerticalAxis = "Mouse Y";
    public float Sensitivity = 0.1f;
    public bool Interactable = true;

    public bool IsHeld { get; private set; }
    public Vector2 Value { get; private set; }

    bool IUiPointerHandler.SelfInteractable => Interactable;
    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable) { }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer p) { IsHeld = true; Write(Vector2.Zero); }

    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer p)
    {
        float scale = p.Scale > 0 ? p.Scale : 1f;
        Write(new Vector2(p.Delta.X, -p.Delta.Y) / scale * Sensitivity);
    }

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer p, bool over) { IsHeld = false; Write(Vector2.Zero); }

    private void Write(Vector2 v)
    {
        Value = v;
        Input.SetVirtualAxis(HorizontalAxis, v.X);
        Input.SetVirtualAxis(VerticalAxis, v.Y);
    }

    protected internal override void OnDisable()
    {
        if (IsHeld) { IsHeld = false; Write(Vector2.Zero); }
    }

    protected internal override void ResetForClone() { IsHeld = false; Value = Vector2.Zero; }
}
