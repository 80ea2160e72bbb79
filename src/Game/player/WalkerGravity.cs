using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>Keeps a walking form on the ground. A form can be put down off it by a change of
/// form (the robot jumps out two metres above the rickshaw, or stands up out of a car whose
/// origin is lower than its feet): it falls onto what is below, or rises out of what it was
/// put into. Over nothing at all (a scene without ground) it stays where it is.</summary>
public sealed class WalkerGravity : Behaviour, IPutBack
{
    public float gravity = 9.81f;
    /// <summary>Current speed of the fall, metres per second.</summary>
    public float fallSpeed;
    /// <summary>How far below the form's middle ground is looked for.</summary>
    public float reach = 200f;

    private CharacterMover? _mover;

    protected override void OnStart() => _mover = SceneObject.Get<CharacterMover>();

    protected override void OnEnable() => fallSpeed = 0f;

    /// <summary>Put back on the street: the fall is over.</summary>
    public void PutBack() => fallSpeed = 0f;

    protected override void OnFrame()
    {
        var mover = _mover;
        if (mover == null || !mover.IsActiveAndEnabled) return;
        float dt = Clock.Delta;
        if (dt <= 0f) return;
        if (mover.IsGrounded) fallSpeed = 0f;
        else if (GroundBelow(mover)) fallSpeed += gravity * dt;
        else
        {
            // Nothing under the form: only push it out of anything it stands in.
            fallSpeed = 0f;
            mover.Move(Vector3.Zero);
            return;
        }
        // A small press downwards each frame keeps the form on the ground down kerbs and slopes.
        mover.Move(new Vector3(0f, -(fallSpeed * dt + 0.02f), 0f));
    }

    private bool GroundBelow(CharacterMover mover)
    {
        var from = Transform.Position + mover.Center;
        return Host.Physics.Raycast(from, -Vector3.UnitY, reach);
    }
}
