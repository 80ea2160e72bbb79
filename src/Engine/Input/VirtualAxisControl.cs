using System.Numerics;

namespace Gridlock.Engine;

/// <summary>An on-screen control that writes a pair of virtual axes while the pointer holds
/// it, and returns them to 0 when it lets go or the control goes away. Its axes are input axes
/// from the moment it wakes.</summary>
public abstract class VirtualAxisControl : Component, IUiPointerHandler
{
    public string HorizontalAxis;
    public string VerticalAxis;
    public bool Interactable = true;

    protected VirtualAxisControl(string horizontal, string vertical)
    {
        HorizontalAxis = horizontal;
        VerticalAxis = vertical;
    }

    /// <summary>The current value, x right and y up.</summary>
    public Vector2 Value { get; private set; }
    public bool IsHeld { get; protected set; }

    bool IUiPointerHandler.SelfInteractable => Interactable;
    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable) { }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer p) { IsHeld = true; Pressed(p); }
    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer p) => Dragged(p);

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer p, bool over)
    {
        IsHeld = false;
        Write(Vector2.Zero);
        Released();
    }

    protected abstract void Pressed(in UiPointer p);
    protected abstract void Dragged(in UiPointer p);
    protected virtual void Released() { }

    protected internal override void OnCreate() => Register();

    private void Register()
    {
        Input.Bindings.AddAxis(HorizontalAxis);
        Input.Bindings.AddAxis(VerticalAxis);
    }

    protected void Write(Vector2 v)
    {
        Register();
        Value = v;
        Input.SetVirtualAxis(HorizontalAxis, v.X);
        Input.SetVirtualAxis(VerticalAxis, v.Y);
    }

    protected internal override void OnDisable()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Write(Vector2.Zero);
        Released();
    }

    protected internal override void ResetForClone() { IsHeld = false; Value = Vector2.Zero; }
}
