using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

public class FreeLookCamTests
{
    /// <summary>A form (with a body of its own round the pivot) at the origin and the rig
    /// following it, 6 m back.</summary>
    private static (GameHost Host, FreeLookCam Rig, SceneObject Form) Stage()
    {
        var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 1.0 / 60 });
        var form = host.Create("robot");
        var body = form.Add<CapsuleCollider>();
        body.Radius = 0.5f;
        body.Height = 2.4f;
        body.Center = new Vector3(0, 1.2f, 0);
        var rigObj = host.Create("robotcamera");
        rigObj.Add<Camera>();
        var rig = rigObj.Add<FreeLookCam>();
        rig.Target = form.Transform;
        rig.distance = 6f;
        rig.tiltMin = 30f;
        host.Step();
        return (host, rig, form);
    }

    private static void Steps(GameHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step();
    }

    [Fact]
    public void It_follows_its_target_smoothly_and_the_target_can_be_changed()
    {
        var (host, rig, form) = Stage();
        using var _ = host;
        Assert.Equal(form.Transform.Position, rig.followPoint);
        Assert.Equal(6f, Vector3.Distance(rig.PivotPosition, rig.Transform.Position), 3);

        form.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.InRange(rig.followPoint.Z, 0.5f, 5f); // on its way, not there at once
        host.Run(1.5);
        Assert.Equal(10f, rig.followPoint.Z, 2);

        var other = host.Create("axecam");
        other.Transform.Position = new Vector3(3, 0, 10);
        rig.SetTarget(other.Transform);
        host.Run(1.5);
        Assert.Equal(3f, rig.followPoint.X, 2);
        // The camera looks along its own view through the pivot.
        var toPivot = Vector3.Normalize(rig.PivotPosition - rig.Transform.Position);
        Assert.True(Vector3.Dot(toPivot, rig.Transform.Forward) > 0.999f);
    }

    [Theory]
    // Mouse X, Mouse Y, frames, yaw, tilt (starts at 12, up to 30 and down to 75)
    [InlineData(2f, 0f, 10, 30f, 12f)]
    [InlineData(-1f, 0f, 20, -30f, 12f)]
    [InlineData(0f, 2f, 4, 0f, 0f)]      // up: the tilt falls
    [InlineData(0f, 10f, 20, 0f, -30f)]  // no higher than the minimum tilt
    [InlineData(0f, -10f, 20, 0f, 75f)]  // no lower than the maximum
    public void The_look_axes_turn_and_tilt_it_a_degree_and_a_half_a_unit_within_its_limits(float x, float y, int frames, float yaw, float tilt)
    {
        var (host, rig, _) = Stage();
        using var _h = host;
        host.Input.SetAxis("Mouse X", x);
        host.Input.SetAxis("Mouse Y", y);
        Steps(host, frames);
        Assert.Equal(yaw, rig.lookAngle, 3);
        Assert.Equal(tilt, rig.tiltAngle, 3);
        var view = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(tilt, yaw, 0f));
        Assert.True(Vector3.Dot(view, rig.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_higher_minimum_tilt_lets_it_look_further_up()
    {
        var (host, rig, _) = Stage();
        using var _h = host;
        host.Input.SetAxis("Mouse Y", 10f);
        Steps(host, 10);
        Assert.Equal(-30f, rig.tiltAngle, 3);
        rig.tiltMin = 45f;
        Steps(host, 10);
        Assert.Equal(-45f, rig.tiltAngle, 3);
        rig.tiltMin = 30f;
        host.Step();
        Assert.Equal(-30f, rig.tiltAngle, 3);
    }

    [Fact]
    public void A_wall_behind_the_form_pulls_the_camera_in_front_of_it_and_it_eases_back_out_once_gone()
    {
        var (host, rig, form) = Stage();
        using var _ = host;
        // The form's own body is round the pivot: it never pulls the camera in.
        Assert.Equal(6f, rig.CurrentDistance, 3);

        var wall = host.Create("wall");
        var back = -Vector3.Normalize(rig.Transform.Forward with { Y = 0 });
        wall.Transform.Position = rig.PivotPosition + back * 3f;
        wall.Transform.Rotation = EulerMath.LookRotation(back);
        wall.Add<BoxCollider>().Size = new Vector3(20f, 20f, 0.4f);
        host.Step();
        host.Step();
        var cam = rig.Transform.Position;
        // In front of the wall, at once, with nothing between it and the form.
        Assert.InRange(rig.CurrentDistance, 1.5f, 2.8f);
        Assert.False(host.Physics.Linecast(cam, rig.PivotPosition, ~0, out var hit) && hit.SceneObject == wall, "the wall is still between");

        wall.SetActive(false);
        host.Step();
        Assert.True(rig.CurrentDistance < 4f, "back out at once: it should ease");
        host.Run(2);
        Assert.Equal(6f, rig.CurrentDistance, 2);
        Assert.Equal(form.Transform.Position, rig.followPoint);
    }
}
