/*
 * Checks how Camera maps world points to pixels and back, in perspective, orthographic and
 * render-texture modes. The tests take their camera from Eye, which leaves the field of view and
 * window size at the host's defaults, so the expected numbers depend on those being 60° and 1280 ×
 * 720. Screen points carry the depth along the view in Z, which is what makes the way back
 * possible.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Effects;

public class CameraProjectionTests
{
    /// <summary>
    /// Tangent of half the field of view. At depth d the view reaches d * Tan30 up and down, and
    /// 16/9 of that to each side.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    /// <summary>A 60° camera at (1, 2, 3) turned 90° to look along +x, on a 1280 × 720 window.</summary>
    private static Camera Eye(GameHost host, bool orthographic = false)
    {
        var o = host.Create("eye");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        var c = o.Add<Camera>();
        c.Orthographic = orthographic;
        c.OrthographicSize = 4f;
        return c;
    }

    /// <summary>
    /// The last three points sit on the right, top and bottom edges. Halving both offset and depth,
    /// as the last row does, still lands on an edge.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Perspective => new()
    {
        // Local (right, up, forward) of the point, then pixels from the top left and depth.
        { new Vector3(0, 0, 10), new Vector3(640, 360, 10) },
        { new Vector3(10 * Tan30 * 16f / 9f, 0, 10), new Vector3(1280, 360, 10) },
        { new Vector3(0, 10 * Tan30, 10), new Vector3(640, 0, 10) },
        { new Vector3(0, -5 * Tan30, 5), new Vector3(640, 720, 5) },
    };

    [Theory]
    [MemberData(nameof(Perspective))]
    public void A_point_in_front_lands_on_its_pixel_with_y_down_and_comes_back(Vector3 local, Vector3 pixel)
    {
        using var host = EffectsHost.Create();
        var cam = Eye(host);
        var world = cam.Transform.Position + Vector3.Transform(local, cam.Transform.Rotation);
        var p = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(pixel, p) < 0.05f, $"expected {pixel}, got {p}");
        var back = cam.ScreenToWorldPoint(p);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"expected {world}, got {back}");
    }

    [Fact]
    public void The_camera_looks_along_its_forward_axis_and_an_orthographic_one_ignores_depth()
    {
        using var host = EffectsHost.Create();
        var cam = Eye(host);
        // Turned to +x: a point 10 m along +x is straight ahead; one on -z is to its right.
        Assert.True(Vector3.Distance(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(11, 2, 3))) < 0.05f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(11, 2, 2)).X > 640);

        cam.Orthographic = true;
        // Both points are 2 above the camera, at depths 1 and 49.
        var near = cam.WorldToScreenPoint(new Vector3(2, 4, 3));
        var far = cam.WorldToScreenPoint(new Vector3(50, 4, 3));
        Assert.Equal(near.X, far.X, 3);
        Assert.Equal(near.Y, far.Y, 3);
        // The orthographic size is half the view's height, so 2 of 4 units up is half of 360
        // pixels above the centre: y = 180.
        Assert.Equal(360f - 2f / 4f * 360f, near.Y, 2);
        // Orthographic, depth 0 still lands on the plane of the camera, spread over the view.
        var corner = cam.ScreenToWorldPoint(new Vector3(0, 0, 0));
        // Pixel (0, 0) is the top left, and left of a camera facing +x is +z, so both offsets are
        // added.
        Assert.Equal(new Vector3(1, 2 + 4, 3 + 4 * 16f / 9f).Y, corner.Y, 3);
        Assert.Equal(3 + 4 * 16f / 9f, corner.Z, 3);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_projects_onto_the_texture()
    {
        using var host = EffectsHost.Create();
        var cam = Eye(host);
        cam.TargetTexture = new RenderTexture("map", 200, 100);
        Assert.Equal(new Vector2(200, 100), cam.PixelSize);
        var p = cam.WorldToScreenPoint(new Vector3(11, 2, 3));
        // Straight ahead is the centre of the 200 × 100 texture, not of the window.
        Assert.Equal(100f, p.X, 2);
        Assert.Equal(50f, p.Y, 2);
    }
}
