using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>One camera pass as the effect painters need it: the eye and its axes in the
/// engine's frame, the target size and the view volume.</summary>
public readonly record struct CameraView(Camera Camera, Vector3 Position, Quaternion Rotation, Vector3 Forward, Vector3 Up,
    float Aspect, int Width, int Height, FrustumCuller Culler)
{
    public Vector3 Right => Vector3.Cross(Up, Forward);
}
