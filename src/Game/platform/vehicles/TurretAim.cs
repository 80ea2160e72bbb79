using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Turns a tank's turret towards the aim, the way the active camera looks along the
/// ground, no faster than <see cref="turnRate"/>: the hull can drive one way while the gun
/// points another.</summary>
public sealed class TurretAim : Behaviour
{
    private const float Deg = 180f / MathF.PI;

    public Transform? turret;
    /// <summary>Degrees per second.</summary>
    public float turnRate = 70f;

    private Camera? _camera;
    private double _lookedAt = double.NegativeInfinity;

    /// <summary>The turret's yaw on the hull, in degrees (0: along the hull).</summary>
    public float Yaw => turret == null ? 0f : EulerMath.Wrap180(EulerMath.ToEuler(turret.LocalRotation).Y);

    protected override void OnFrame()
    {
        if (turret == null || !ViewCamera(out var camera)) return;
        var look = camera.Transform.Forward;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        // The aim in the hull's own axes, flattened on the hull's plane.
        var local = Transform.InverseTransformDirection(look);
        if (local.X * local.X + local.Z * local.Z < 1e-8f) return;
        float wanted = MathF.Atan2(local.X, local.Z) * Deg;
        float now = Yaw;
        float step = EulerMath.Wrap180(wanted - now);
        float most = turnRate * Clock.Delta;
        step = Math.Clamp(step, -most, most);
        turret.LocalRotation = EulerMath.FromEuler(0f, now + step, 0f);
    }

    /// <summary>The active camera drawing to the screen with the greatest depth, looked for
    /// again only when the one taken has gone dark (and then not more than twice a second).</summary>
    private bool ViewCamera(out Camera camera)
    {
        if (_camera == null || !_camera.IsActiveAndEnabled)
        {
            _camera = null;
            if (Clock.Time - _lookedAt < 0.5) { camera = null!; return false; }
            _lookedAt = Clock.Time;
            foreach (var c in Scenes.FindAll<Camera>())
                if (c.IsActiveAndEnabled && c.TargetTexture == null && (_camera == null || c.Depth > _camera.Depth)) _camera = c;
        }
        camera = _camera!;
        return _camera != null;
    }
}
