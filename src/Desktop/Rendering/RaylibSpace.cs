using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The one place where the engine's frame meets Raylib's. The engine is left-handed
/// (y up, z forward) with row-vector matrices; Raylib is right-handed with column-vector
/// matrices. Mirroring z maps one onto the other without changing the picture.</summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction in the engine's world as Raylib sees it.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as the model matrix Raylib draws with.</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * FlipZ);

    /// <summary>The model matrix for geometry already baked in engine world space.</summary>
    public static Matrix4x4 WorldModel { get; } = Matrix4x4.Transpose(FlipZ);

    /// <summary>A Raylib camera looking as the engine camera does.</summary>
    public static Rl.Camera3D ToRaylib(Camera cam)
    {
        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        return new Rl.Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = ToRaylib(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };
    }

    /// <summary>The largest axis scale of a model matrix made by <see cref="ToRaylibModel"/>
    /// (its columns are the engine matrix's rows).</summary>
    public static float ModelScale(in Matrix4x4 model)
    {
        float x = new Vector3(model.M11, model.M21, model.M31).LengthSquared();
        float y = new Vector3(model.M12, model.M22, model.M32).LengthSquared();
        float z = new Vector3(model.M13, model.M23, model.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static Rl.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
