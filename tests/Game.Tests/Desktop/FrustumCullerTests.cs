using System.Numerics;
using Gridlock.Desktop;

namespace Gridlock.Game.Tests.Desktop;

public sealed class FrustumCullerTests
{
    // A camera at (0, 0, -10) looking along +z, 60 degrees high, 16:9, near 0.3, far 100.
    private static readonly FrustumCuller Perspective =
        new(Matrix4x4.CreateTranslation(0, 0, -10), 60f, 16f / 9f, 0.3f, 100f, false, 5f);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]        // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]     // behind the camera
    [InlineData(0f, 0f, -20f, 12f, true)]     // behind, but big enough to reach in front
    [InlineData(0f, 0f, 95f, 1f, false)]      // past the far plane
    [InlineData(0f, 0f, 89.5f, 1f, true)]     // touching the far plane
    [InlineData(30f, 0f, 0f, 1f, false)]      // far out to the right at 10 m
    [InlineData(11f, 0f, 0f, 1f, true)]       // centre just past the right edge (half width ~10.3 at 10 m), radius reaching in
    [InlineData(12f, 0f, 0f, 1f, false)]      // a little further out: gone
    [InlineData(0f, 6.5f, 0f, 1f, true)]      // centre just above the top (half height ~5.8 at 10 m), radius reaching in
    [InlineData(0f, 9f, 0f, 1f, false)]       // above the view
    public void Spheres_inside_or_touching_the_view_are_kept(float x, float y, float z, float r, bool visible)
    {
        Assert.Equal(visible, Perspective.Visible(new Vector3(x, y, z), r));
    }

    [Fact]
    public void A_turned_camera_keeps_what_is_in_front_of_it()
    {
        // Looking along +x (yaw 90 degrees in the engine's frame).
        var cam = Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var culler = new FrustumCuller(cam, 60f, 1f, 0.3f, 100f, false, 5f);
        Assert.True(culler.Visible(new Vector3(10, 0, 0), 0.5f));
        Assert.False(culler.Visible(new Vector3(-10, 0, 0), 0.5f));
        Assert.False(culler.Visible(new Vector3(0, 0, 10), 0.5f));
    }

    [Fact]
    public void An_orthographic_view_is_a_box_of_its_size()
    {
        var top = new FrustumCuller(Matrix4x4.CreateFromYawPitchRoll(0, MathF.PI / 2, 0) * Matrix4x4.CreateTranslation(0, 50, 0), 60f, 1f, 0.3f, 100f, true, 20f);
        Assert.True(top.Visible(new Vector3(19, 0, 19), 0.5f));
        Assert.False(top.Visible(new Vector3(25, 0, 0), 0.5f));
        Assert.False(top.Visible(new Vector3(0, 60, 0), 0.5f)); // above the camera
    }

    [Fact]
    public void Max_scale_is_the_longest_axis_of_the_matrix()
    {
        var m = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(5, 5, 5);
        Assert.Equal(4f, FrustumCuller.MaxScale(m), 4);
    }
}
