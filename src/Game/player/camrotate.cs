using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A turntable camera: circles <see cref="Target"/> about the world's up axis,
/// keeping it in view.</summary>
public sealed class camrotate : Behaviour
{
    public Transform? Target;
    /// <summary>Degrees per second; positive circles anticlockwise seen from above.</summary>
    public float speed;

    protected override void OnFrame()
    {
        if (Target == null) return;
        Transform.RotateAround(Target.Position, Vector3.UnitY, -speed * Clock.Delta);
    }
}
