using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>Turns the view with the look axes, a share of the way each frame, so the camera
/// swings round smoothly after the hero instead of snapping.</summary>
public static class LookControl
{
    /// <summary>Degrees the free-look rig turns per unit of look axis.</summary>
    public const float DegreesPerUnit = 1.5f;

    /// <summary>Looks towards <paramref name="direction"/> (flat), closing <paramref name="share"/>
    /// of the gap this frame; returns the gap left in degrees.</summary>
    public static float Toward(Camera? camera, AutoplayHands hands, Vector3 direction, float share = 0.08f)
    {
        if (camera == null || direction == Vector3.Zero)
        {
            hands.Axis(InputAxes.MouseX, 0f);
            return 0f;
        }
        float gap = Steering.AngleTo(Steering.Flat(camera.Transform.Forward), direction);
        hands.Axis(InputAxes.MouseX, MathF.Abs(gap) < 0.5f ? 0f : gap * share / DegreesPerUnit);
        return gap;
    }
}
