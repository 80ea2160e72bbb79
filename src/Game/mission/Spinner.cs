using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Turns its object steadily about its parent's vertical axis (a coin, a power-up's
/// gem), so a pickup catches the eye. Game time, so a paused game holds it still.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float degreesPerSecond = 120f;

    protected override void OnFrame()
    {
        float turn = degreesPerSecond * Clock.Delta;
        if (turn == 0f) return;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f));
        Transform.LocalRotation = Quaternion.Normalize(step * Transform.LocalRotation);
    }
}
