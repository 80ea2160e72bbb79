using System.Numerics;

namespace Gridlock.Desktop;

/// <summary>Sphere-against-view-volume test in the engine's frame, in the camera's own space
/// (z forward), so objects off screen cost no draw call.</summary>
public readonly struct FrustumCuller
{
    private readonly Matrix4x4 _toView;
    private readonly float _near, _far;
    private readonly bool _ortho;
    private readonly float _halfW, _halfH;
    // Outward side-plane normals in view space (perspective), unit length.
    private readonly Vector3 _right, _left, _top, _bottom;

    public FrustumCuller(Matrix4x4 cameraWorld, float fovDegrees, float aspect, float near, float far, bool orthographic, float orthoSize)
    {
        Matrix4x4.Invert(cameraWorld, out _toView);
        _near = near;
        _far = far;
        _ortho = orthographic;
        _halfH = orthoSize;
        _halfW = orthoSize * aspect;
        float ty = MathF.Tan(fovDegrees * MathF.PI / 360f);
        float tx = ty * aspect;
        _right = Vector3.Normalize(new Vector3(1, 0, -tx));
        _left = Vector3.Normalize(new Vector3(-1, 0, -tx));
        _top = Vector3.Normalize(new Vector3(0, 1, -ty));
        _bottom = Vector3.Normalize(new Vector3(0, -1, -ty));
    }

    public bool Visible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _toView);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (_ortho)
            return MathF.Abs(p.X) <= _halfW + radius && MathF.Abs(p.Y) <= _halfH + radius;
        return Vector3.Dot(_right, p) <= radius && Vector3.Dot(_left, p) <= radius
            && Vector3.Dot(_top, p) <= radius && Vector3.Dot(_bottom, p) <= radius;
    }

    /// <summary>The largest axis scale of a world matrix, to grow a mesh's bounding radius.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
