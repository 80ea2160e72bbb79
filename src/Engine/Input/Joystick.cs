using System.Numerics;

namespace Gridlock.Engine;

/// <summary>An on-screen stick: while the pointer drags it, the offset of the pointer from
/// the stick's centre, as a fraction of <see cref="Radius"/> (clamped to the unit circle),
/// is written to two virtual axes (up is positive). On release both axes spring back to 0
/// and the knob returns to the centre.</summary>
public sealed class Joystick : VirtualAxisControl
{
    public Joystick() : base(InputAxes.Horizontal, InputAxes.Vertical) { }

    /// <summary>Reference pixels from the centre to full deflection; 0 means half the rectangle's width.</summary>
    public float Radius;
    /// <summary>Deflections shorter than this fraction read as 0.</summary>
    public float DeadZone;
    /// <summary>The knob, moved to follow the pointer within the radius.</summary>
    public RectTransform? Handle;

    protected override void Pressed(in UiPointer p) => Follow(p);
    protected override void Dragged(in UiPointer p) => Follow(p);

    protected override void Released()
    {
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    private void Follow(in UiPointer p)
    {
        float scale = p.Scale > 0 ? p.Scale : 1f;
        float radius = Radius > 0 ? Radius : p.ControlRect.Width / scale * 0.5f;
        if (radius <= 0) return;
        var offset = (p.Position - p.ControlRect.Center) / scale;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        if (Handle != null) Handle.AnchoredPosition = offset;
        var v = new Vector2(offset.X, -offset.Y) / radius;
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Write(v);
    }
}
