/*
 * Checks how MovementInput turns axis values into movement and rotation, and what holds it back.
 * Stage builds a headless host with a camera looking down +z and a form at the origin, then steps
 * once so the components start before input is set. Tests set the axes, run frames and read the
 * form's transform. The axes keep their value between frames, so one call drives a whole run.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

public class MovementInputTests
{
    /// <summary>A form at the origin facing +z, and a camera behind it looking down +z.</summary>
    private static (GameHost Host, SceneObject Form) Stage()
    {
        // At 0.02 seconds a frame, one second is 50 frames.
        var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 0.02 });
        var cam = host.Create("camera");
        cam.Add<Camera>();
        cam.Transform.Position = new Vector3(0, 3, -8);
        var form = host.Create("robot");
        form.Add<MovementInput>();
        host.Step();
        return (host, form);
    }

    [Theory]
    [InlineData(0.3f, 0f, false)] // 0.09: under the threshold
    [InlineData(0.4f, 0f, true)]  // 0.16: moves
    [InlineData(0f, -0.2f, false)]
    public void Only_a_push_past_the_threshold_moves_the_form(float h, float v, bool moves)
    {
        var (host, form) = Stage();
        using var _ = host;
        host.Input.SetAxis("Horizontal", h);
        host.Input.SetAxis("Vertical", v);
        host.Step();
        Assert.Equal(moves, form.Transform.Position != Vector3.Zero);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 1.5f)] // the push is not normalised
    public void Forward_moves_along_the_view_at_three_metres_a_second_times_the_push(float push, float metresPerSecond)
    {
        var (host, form) = Stage();
        using var _ = host;
        host.Input.SetAxis("Vertical", push);
        host.Run(1.0);
        // A push of 0.5 squares to 0.25, enough to move, and covers 3 × 0.5 = 1.5 metres in the
        // second.
        Assert.Equal(metresPerSecond, form.Transform.Position.Z, 2);
        Assert.Equal(0f, form.Transform.Position.X, 3);
    }

    [Fact]
    public void The_form_takes_no_orders_while_its_controls_are_hidden()
    {
        var (host, form) = Stage();
        using var _ = host;
        var controls = host.Create("robotcontrols");
        form.Get<MovementInput>()!.controls = controls;
        host.Input.SetAxis("Vertical", 1f);
        host.Step();
        // Proves that the form moves with its controls shown, so that standing still afterwards
        // can only come from hiding them.
        Assert.True(form.Transform.Position.Z > 0f);
        var stop = form.Transform.Position;
        controls.SetActive(false);
        host.Run(0.5);
        Assert.Equal(stop, form.Transform.Position);
    }

    [Fact]
    public void A_sideways_push_turns_the_form_a_tenth_of_the_way_each_frame()
    {
        var (host, form) = Stage();
        using var _ = host;
        host.Input.SetAxis("Horizontal", 1f);
        host.Step();
        // A tenth of the 90 degree turn to face +x.
        Assert.Equal(9f, EulerMath.ToEuler(form.Transform.Rotation).Y, 1);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]  // the throwing axe is aimed
    [InlineData(false, true, false)]  // turning blocked
    public void An_aiming_or_blocked_form_neither_moves_nor_turns(bool aiming, bool blocked, bool moves)
    {
        var (host, form) = Stage();
        using var _ = host;
        var thrower = form.Add<ThrowController>();
        thrower.walking = false;
        thrower.throwit = aiming;
        form.Get<MovementInput>()!.blockRotationPlayer = blocked;
        // The thrower takes its aiming state from throwit during a frame, so this step must come
        // before the axes are set, or the form could move first.
        host.Step();
        Assert.Equal(aiming, thrower.aiming);
        // A diagonal push gives both a distance to move and a direction to turn to, so one input
        // tests the two together.
        host.Input.SetAxis("Horizontal", 1f);
        host.Input.SetAxis("Vertical", 0.5f);
        host.Run(0.5);
        Assert.Equal(moves, form.Transform.Position != Vector3.Zero);
        Assert.Equal(moves, EulerMath.Angle(Quaternion.Identity, form.Transform.Rotation) > 1f);
    }
}
