using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A screen region that turns pointer drags into look axes: each frame of the drag
/// writes the pointer's movement in reference pixels times <see cref="Sensitivity"/>
/// (right and up positive); the axes read 0 when the pointer rests or lets go.</summary>
public sealed class TouchLookArea : VirtualAxisControl
{
    public TouchLookArea() : base(InputAxes.MouseX, InputAxes.MouseY) { }

    public float Sensitivity = 0.1f;

    protected override void Pressed(in UiPointer p) => Write(Vector2.Zero);

    protected override void Dragged(in UiPointer p)
    {
        float scale = p.Scale > 0 ? p.Scale : 1f;
        Write(new Vector2(p.Delta.X, -p.Delta.Y) / scale * Sensitivity);
    }
}
