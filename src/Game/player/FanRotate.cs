using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Turns a fan or rotor about one of its own axes by a fixed angle every physics
/// step: its pace follows the physics rate, not the frame rate.</summary>
public sealed class FanRotate : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>Degrees per physics step.</summary>
    public float speed;
    public Axis RotateAxis = Axis.Y;

    protected override void OnPhysicsStep()
    {
        var euler = RotateAxis switch
        {
            Axis.X => new System.Numerics.Vector3(speed, 0, 0),
            Axis.Y => new System.Numerics.Vector3(0, speed, 0),
            _ => new System.Numerics.Vector3(0, 0, speed),
        };
        Transform.Rotate(euler);
    }
}
