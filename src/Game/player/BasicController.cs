using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A debug mover: each held key moves the object one unit per frame (W/S along z,
/// A/D along x with A towards +x, Q/E up and down); keys held together add up.</summary>
public sealed class BasicController : Behaviour
{
    protected override void OnFrame()
    {
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move.Z += 1;
        if (Input.GetKey(Key.S)) move.Z -= 1;
        if (Input.GetKey(Key.A)) move.X += 1;
        if (Input.GetKey(Key.D)) move.X -= 1;
        if (Input.GetKey(Key.Q)) move.Y += 1;
        if (Input.GetKey(Key.E)) move.Y -= 1;
        if (move != Vector3.Zero) Transform.Position += move;
    }
}
