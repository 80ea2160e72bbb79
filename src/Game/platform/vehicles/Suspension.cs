using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>A sprung body on its wheels: one ray per wheel, and each wheel on the ground pushes
/// the body up with its spring and damper, so it rests with its wheels at their model height
/// and settles after a bump. It keeps each wheel's last compression to tell how fast the
/// spring is moving; <see cref="Rest"/> forgets them.</summary>
public sealed class Suspension
{
    private float[] _lastCompression = Array.Empty<float>();

    /// <summary>Forgets how the springs were last compressed, for <paramref name="wheels"/> wheels.</summary>
    public void Rest(int wheels)
    {
        if (_lastCompression.Length != wheels) _lastCompression = new float[wheels];
        Array.Fill(_lastCompression, float.NaN);
    }

    /// <summary>Pushes <paramref name="body"/>, heading <paramref name="yaw"/> degrees, up on
    /// the <paramref name="wheels"/> (hubs in the body's own axes, where they sit at rest on flat
    /// ground) that reach the ground, each rising at most <paramref name="travel"/> into the
    /// body; the springs bounce at <paramref name="frequency"/> hertz, damped by
    /// <paramref name="dampingRatio"/> (1: no bounce). Returns the wheels on the ground.</summary>
    public int Carry(Rigidbody body, float yaw, Vector3[] wheels, float radius, float travel,
        float frequency, float dampingRatio, float dt)
    {
        int n = wheels.Length;
        if (n == 0) return 0;
        if (_lastCompression.Length != n) Rest(n);
        var physics = body.Host.Physics;
        float g = -physics.Gravity.Y;
        float w = 2f * MathF.PI * frequency;
        float stiffness = w * w / n, damping = 2f * dampingRatio * w / n;
        // A wheel hangs down until its spring no longer carries any weight.
        float droop = g / (w * w);
        float reach = travel + radius + droop;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * DriveMath.Rad);
        var pos = body.Position;
        float lift = 0f;
        int grounded = 0;
        for (int i = 0; i < n; i++)
        {
            var top = pos + Vector3.Transform(wheels[i] + new Vector3(0f, travel, 0f), heading);
            if (!physics.Raycast(top, -Vector3.UnitY, reach, ~0, out var hit) || hit.Collider.AttachedRigidbody == body)
            {
                _lastCompression[i] = float.NaN;
                continue;
            }
            float compression = travel + radius - hit.Distance;
            float last = _lastCompression[i];
            float rate = float.IsNaN(last) ? 0f : (compression - last) / dt;
            _lastCompression[i] = compression;
            float push = g / n + stiffness * compression + damping * rate;
            if (push <= 0f) continue;
            lift += push;
            grounded++;
        }
        if (lift > 0f) body.AddForce(new Vector3(0f, lift, 0f), ForceMode.Acceleration);
        return grounded;
    }
}
