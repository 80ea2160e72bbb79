using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>Walks a form with the movement axes, which the walking forms read relative to the
/// view: a direction on the ground becomes the push along the camera's forward and right.</summary>
public static class WalkControl
{
    public static void Walk(Camera? camera, AutoplayHands hands, Vector3 direction, float push = 1f)
    {
        direction = Steering.Flat(direction);
        if (direction == Vector3.Zero || camera == null)
        {
            Stand(hands);
            return;
        }
        var f = Steering.Flat(camera.Transform.Forward);
        var r = Steering.Flat(camera.Transform.Right);
        hands.Axis(InputAxes.Vertical, Vector3.Dot(direction, f) * push);
        hands.Axis(InputAxes.Horizontal, Vector3.Dot(direction, r) * push);
    }

    public static void Stand(AutoplayHands hands)
    {
        hands.Axis(InputAxes.Vertical, 0f);
        hands.Axis(InputAxes.Horizontal, 0f);
    }
}
