using System.Numerics;
using Gridlock.Desktop;

namespace Gridlock.Game.Tests.Desktop;

public sealed class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f, 1f)]
    [InlineData(30f, 45f, 10f, -4f, 0.5f, 7f, 2f)]
    [InlineData(-80f, 170f, -35f, 12f, -3f, -9f, 0.25f)]
    public void The_model_matrix_puts_every_point_where_the_engine_puts_it_with_z_mirrored(
        float pitch, float yaw, float roll, float x, float y, float z, float scale)
    {
        var world = Matrix4x4.CreateScale(scale, scale * 2, scale)
            * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180)
            * Matrix4x4.CreateTranslation(x, y, z);
        var model = RaylibSpace.ToRaylibModel(world);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.7f, 1.1f) })
        {
            // Raylib applies its matrices to column vectors.
            var drawn = Vector4.Transform(new Vector4(p, 1), Matrix4x4.Transpose(model));
            var expected = RaylibSpace.ToRaylib(Vector3.Transform(p, world));
            Assert.Equal(expected.X, drawn.X, 4);
            Assert.Equal(expected.Y, drawn.Y, 4);
            Assert.Equal(expected.Z, drawn.Z, 4);
        }
    }

    [Fact]
    public void Mirroring_keeps_right_on_the_right_for_a_camera_looking_forward()
    {
        // Engine: looking along +z with y up, +x is to the right. In Raylib's right-handed frame
        // the same view looks along -z, where right is again +x.
        var fwd = RaylibSpace.ToRaylib(Vector3.UnitZ);
        var up = RaylibSpace.ToRaylib(Vector3.UnitY);
        var right = Vector3.Cross(fwd, up); // right-handed: forward x up = right
        Assert.Equal(RaylibSpace.ToRaylib(Vector3.UnitX), right);
    }
}
