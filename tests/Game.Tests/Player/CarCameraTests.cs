/*
 * Checks the car camera rig: its cycle of views, the chase view's distance, field of view, walls
 * and drag orbit, the top view's smoothing, and the change of targets. Each test builds a
 * CarCameraFixture, whose frames last 0.02 s and whose vehicle starts at (10, 0, 20) facing +z, so
 * waits are counted in frames and positions are mostly read as the rig's offset from the vehicle.
 * A test sets input, vehicle data or rig fields, runs frames so that the rig can act on them, and
 * then compares. At rest the chase view sits at (0, 2, -6), the value that many tests start from
 * or return to.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

public class CarCameraTests
{
    private const int Precision = 3;

    /// <summary>
    /// Compares axis by axis, rounded to the given number of decimals, so that float error from the
    /// rig's rotations does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, int precision = Precision)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Z, actual.Z, precision);
    }

    // ---- the switching cycle ----

    [Theory]
    // mounts on the vehicle, wheel view on, top view on: the views of successive presses
    [InlineData(true, true, true, true, "FPS WHEEL TOP TOP TOP TPS FPS")]
    [InlineData(true, true, true, false, "FPS WHEEL WHEEL WHEEL TPS")]
    [InlineData(true, false, true, false, "FPS FPS FPS TPS")]   // no wheel mount: only the chase and bonnet views
    [InlineData(true, true, false, false, "FPS FPS FPS TPS")]   // wheel view switched off
    [InlineData(false, true, true, false, "WHEEL WHEEL WHEEL TPS")]
    [InlineData(false, false, true, false, "TPS")]              // nothing to switch to: straight back
    public void Each_press_steps_the_cycle_past_the_views_the_vehicle_cannot_offer(bool hood, bool wheel, bool useWheel, bool useTop, string views)
    {
        // Each name in the list stands for one press, and a repeated name for a press that leaves
        // the view unchanged. In the second row presses 3 and 4 stay on WHEEL and press 5 returns
        // to TPS.
        using var f = new CarCameraFixture(hood, wheel, rig =>
        {
            rig.useWheelCameraMode = useWheel;
            rig.useTopCameraMode = useTop;
        });
        var seen = new List<string>();
        foreach (var _ in views.Split(' '))
        {
            f.Rig.ChangeCamera();
            // The mode is read a frame after the press, so what is recorded is the view the rig
            // has settled on.
            f.Frames(1);
            seen.Add(f.Rig.cameraMode.ToString());
        }
        Assert.Equal(views, string.Join(' ', seen));
    }

    [Fact]
    public void The_bonnet_and_wheel_views_ride_on_their_mounts_and_the_chase_and_top_views_ride_free()
    {
        // The top view is off unless asked for, and without it the third press would stay on the
        // wheel.
        using var f = new CarCameraFixture(setUp: rig => rig.useTopCameraMode = true);
        var hood = f.Hood!;
        var wheel = f.Wheel!;
        var pivot = f.Rig.pivot!.Transform;

        f.Rig.ChangeCamera();
        f.Frames(1);
        Assert.Same(hood, f.Rig.Transform.Parent);
        // Exactly zero, since the rig is placed on the mount itself and takes its movement from
        // being its child.
        Assert.Equal(Vector3.Zero, f.Rig.Transform.LocalPosition);
        Assert.Equal(f.Rig.hoodCameraFOV, f.Rig.targetFieldOfView);

        f.Rig.ChangeCamera();
        f.Frames(1);
        Assert.Same(wheel, f.Rig.Transform.Parent);
        Near(wheel.Position, f.Rig.Transform.Position);

        f.Rig.ChangeCamera();
        f.Frames(2);
        Assert.Null(f.Rig.Transform.Parent);
        // The rig itself stays with the vehicle and the pivot is pushed back along the tilted
        // view, which is what lifts the camera.
        Assert.Equal(new Vector3(0, 0, -f.Rig.topCameraDistance), pivot.LocalPosition);
        Near(new Vector3(45, 45, 0), f.Rig.Transform.EulerAngles);
        // The orthographic size is kept up to date even though this rig has not asked for an
        // orthographic top view and the camera stays in perspective.
        Assert.Equal(f.Rig.minimumOrtSize, f.Cam.OrthographicSize);
        Assert.False(f.Cam.Orthographic);

        f.Rig.ChangeCamera(CameraMode.TPS);
        f.Frames(2);
        Assert.Null(f.Rig.Transform.Parent);
        // The pivot's setback belongs to the top view. Left in place, it would push the chase
        // camera far behind its spot.
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        Near(new Vector3(0, 2, -6), f.Offset);
    }

    [Fact]
    public void A_view_asked_for_by_name_on_a_vehicle_without_its_mount_falls_back_to_the_chase_view()
    {
        using var f = new CarCameraFixture(hood: false);
        // A view asked for by name does not go through the cycle, so the missing mount has to be
        // caught here as well.
        f.Rig.ChangeCamera(CameraMode.FPS);
        f.Frames(2);
        Assert.Equal(CameraMode.TPS, f.Rig.cameraMode);
        Assert.Null(f.Rig.Transform.Parent);
        Near(new Vector3(0, 2, -6), f.Offset);
    }

    [Fact]
    public void The_view_steps_by_itself_every_ten_seconds_the_vehicle_is_on()
    {
        using var f = new CarCameraFixture(setUp: rig => rig.useAutoChangeCamera = true);
        // RunTo takes a time on the host's clock, not a duration; the checks stand 0.1 s either
        // side of the ten-second step.
        f.Host.RunTo(9.9);
        Assert.Equal(CameraMode.TPS, f.Rig.cameraMode);
        f.Host.RunTo(10.1);
        Assert.Equal(CameraMode.FPS, f.Rig.cameraMode);
        f.Host.RunTo(20.1);
        Assert.Equal(CameraMode.WHEEL, f.Rig.cameraMode);

        // Five seconds with the vehicle off do not count, and the rig does not move meanwhile.
        f.Rig.ChangeCamera(CameraMode.TPS);
        f.Rig.cameraSwitchCount = 0;   // back at the start of the cycle
        f.Frames(1);
        // The timer starts again at about 20.1 s and the vehicle is off until 25.1 s, so the next
        // step is due at about 35.1 s. Had the time off been counted, it would come at about 30.1
        // s and the check at 34.9 s would fail.
        f.Rig.autoChangeCameraTimer = 0f;
        f.Vehicle.SetActive(false);
        var frozen = f.Rig.Transform.Position;
        f.Host.RunTo(25.1);
        Assert.Equal(frozen, f.Rig.Transform.Position);
        f.Vehicle.SetActive(true);
        f.Host.RunTo(34.9);
        Assert.Equal(CameraMode.TPS, f.Rig.cameraMode);
        f.Host.RunTo(35.2);
        Assert.Equal(CameraMode.FPS, f.Rig.cameraMode);
    }

    [Fact]
    public void The_change_view_button_steps_the_cycle_while_the_rig_renders()
    {
        using var f = new CarCameraFixture();
        f.Host.Input.TapButton("ChangeView");
        f.Frames(1);
        Assert.Equal(CameraMode.FPS, f.Rig.cameraMode);

        // Switches the camera's object off. A press that still counted would move the view on from
        // FPS to WHEEL.
        f.Rig.ToggleCamera(false);
        f.Host.Input.TapButton("ChangeView");
        f.Frames(1);
        Assert.Equal(CameraMode.FPS, f.Rig.cameraMode);
        Assert.False(f.Cam.SceneObject.ActiveSelf);

        f.Rig.ToggleCamera(true);
        f.Frames(1);
        Assert.True(f.Cam.SceneObject.ActiveSelf);
    }

    // ---- the chase view ----

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.875f)]
    [InlineData(100f, 0.75f)]   // three quarters from 100 km/h on
    [InlineData(200f, 0.75f)]
    public void The_chase_view_closes_in_to_three_quarters_of_its_distance_and_height_at_speed(float kmh, float k)
    {
        // The factor falls evenly from 1 at rest to 0.75 at 100 km/h and then holds: at 50 km/h it
        // is 0.875, which puts the rig at (0, 1.75, -5.25).
        using var f = new CarCameraFixture();
        f.Drive(kmh);
        // Ten frames stay within the first second, before the smooth following starts. At 200 km/h
        // the vehicle covers 1.11 m a frame, so any lag would show in the offset.
        f.Frames(10);
        Near(new Vector3(0, 2 * k, -6 * k), f.Offset);
    }

    [Theory]
    [InlineData(0f, 55f)]
    [InlineData(75f, 65f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 75f)]
    [InlineData(-150f, 75f)]   // reversing as fast widens as much
    public void The_chase_field_of_view_widens_with_speed(float kmh, float fov)
    {
        // The angle grows from 55 by up to 20 degrees, in proportion to the speed without its
        // sign, and stops at 150 km/h: 75 km/h gives 55 + 20 × 75 / 150 = 65.
        using var f = new CarCameraFixture();
        f.Drive(kmh);
        // The camera's own angle eases towards the target, so it gets four seconds to arrive and
        // is compared more loosely than the target.
        f.Frames(200);
        Assert.Equal(fov, f.Rig.targetFieldOfView, 2);
        Assert.Equal(fov, f.Cam.FieldOfView, 1);
    }

    [Fact]
    public void Right_after_a_return_to_the_chase_view_the_field_of_view_aims_at_its_widest()
    {
        using var f = new CarCameraFixture();
        // The rig starts in the chase view, so it has to leave it first for there to be a return.
        f.Rig.ChangeCamera(CameraMode.FPS);
        f.Frames(1);
        f.Rig.ChangeCamera(CameraMode.TPS);
        f.Frames(1);
        // The target is 70 for the one frame of the return; the next frame works it out from the
        // speed again, which is 55 at rest.
        Assert.Equal(70f, f.Rig.targetFieldOfView);
        f.Frames(1);
        Assert.Equal(55f, f.Rig.targetFieldOfView);
    }

    [Fact]
    public void Reversing_turns_the_chase_view_to_the_front_and_clears_the_orbit()
    {
        using var f = new CarCameraFixture(setUp: rig => rig.useOrbitInTPSCameraMode = true);
        f.Rig.OnDrag(new Vector2(100, -40));
        f.Frames(1);
        // Makes sure that the drag took hold, since otherwise the zeros below would prove nothing.
        Assert.NotEqual(0f, f.Rig.orbitX);

        // Only the reported direction changes and the vehicle stands still, so the turn depends on
        // this value and not on movement.
        f.Data.direction = -1;
        f.Frames(1);
        Assert.Equal(0f, f.Rig.orbitX);
        Assert.Equal(0f, f.Rig.orbitY);
        Near(new Vector3(0, 2, 6), f.Offset);
        Assert.True(f.Rig.Transform.Forward.Z < -0.9f, "the chase view does not look back at the vehicle");

        f.Data.direction = 1;
        f.Frames(1);
        Near(new Vector3(0, 2, -6), f.Offset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_look_back_turns_the_chase_view_round_until_it_is_let_go(bool key)
    {
        using var f = new CarCameraFixture();
        // Key B and the "LookBack" button must have the same effect, so both run through the same
        // steps.
        void Hold(bool held)
        {
            if (key) f.Host.Input.SetKey(Key.B, held);
            else f.Host.Input.SetButton("LookBack", held);
        }

        Hold(true);
        f.Frames(2);
        Near(new Vector3(0, 2, 6), f.Offset);
        Hold(false);
        f.Frames(1);
        Near(new Vector3(0, 2, -6), f.Offset);
    }

    [Fact]
    public void After_the_first_second_the_chase_view_follows_a_turn_smoothly()
    {
        using var f = new CarCameraFixture();
        // Past the first second, in which the view follows rigidly and would turn with the vehicle
        // at once.
        f.Host.RunTo(1.5);
        f.Vehicle.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        f.Frames(1);
        // The cosine between the rig's level offset and the vehicle's backward direction: 1 is
        // straight behind, 0 is level with its side. After the quarter turn a rig that has not
        // moved gives 0 and one that jumped gives 1.
        float behind = -Vector3.Dot(Vector3.Normalize(new Vector3(f.Offset.X, 0, f.Offset.Z)), f.Vehicle.Transform.Forward);
        Assert.True(behind < 0.5f, "the view jumped behind the vehicle at once");
        // Two seconds are enough to settle. The vehicle now faces +x, so behind it is (-6, 2, 0).
        f.Frames(100);
        Near(new Vector3(-6, 2, 0), f.Offset, 2);
    }

    // ---- walls ----

    public enum Obstacle { Wall, Trigger, OwnPart, OwnPartBeforeWall, WallOnMaskedLayer, WallWithoutOcclusion }

    [Theory]
    // The chase camera sits at z 14, the vehicle at 20; a wall whose face is at z 17.25 stands between.
    [InlineData(Obstacle.Wall, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.OwnPart, false)]
    [InlineData(Obstacle.OwnPartBeforeWall, true)]
    [InlineData(Obstacle.WallOnMaskedLayer, false)]
    [InlineData(Obstacle.WallWithoutOcclusion, false)]
    public void A_wall_between_vehicle_and_chase_camera_pulls_the_camera_in_front_of_it(Obstacle what, bool pulled)
    {
        using var f = new CarCameraFixture(setUp: rig =>
        {
            // Every layer but 3, the one used for the masked wall.
            rig.occlusionLayerMask = ~(1 << 3);
            rig.useOcclusion = what != Obstacle.WallWithoutOcclusion;
        });
        var size = new Vector3(6, 4, 0.5f);
        var wallAt = CarCameraFixture.Start + new Vector3(0, 1, -3);
        switch (what)
        {
            case Obstacle.Wall or Obstacle.WallWithoutOcclusion: f.Box("wall", wallAt, size); break;
            case Obstacle.Trigger: f.Box("zone", wallAt, size, trigger: true); break;
            // Placed relative to the vehicle, this lands exactly where the wall would, so only its
            // belonging to the vehicle can make the rig ignore it.
            case Obstacle.OwnPart: f.Box("fin", new Vector3(0, 1, -3), size, parent: f.Vehicle); break;
            // The vehicle's own fin is met first, at z 18.5, and the wall behind it still has to
            // be found. A search that ended at the first hit would miss it.
            case Obstacle.OwnPartBeforeWall:
                f.Box("fin", new Vector3(0, 1, -1.5f), size, parent: f.Vehicle);
                f.Box("wall", wallAt, size);
                break;
            case Obstacle.WallOnMaskedLayer: f.Box("wall", wallAt, size, layer: 3); break;
        }
        f.Frames(2);

        var cam = f.Rig.Transform.Position;
        if (!pulled)
        {
            Near(CarCameraFixture.Start + new Vector3(0, 2, -6), cam);
            return;
        }
        // On the line from the vehicle to the chase spot, 0.2 in front of the wall's face.
        float t = 2.75f / 6f;
        // The line drops from z 20 to 14 while it climbs 2, and meets the face at z 17.25 after
        // 2.75 / 6 of its length, at a height of about 0.92. The 0.2 towards the vehicle puts the
        // camera at z 17.45, clear of the wall.
        Near(CarCameraFixture.Start + new Vector3(0, 2 * t, -6 * t) + new Vector3(0, 0, 0.2f), cam);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("post", false)]
    [InlineData("trigger", true)]
    [InlineData("player layer", true)]   // another of the player's vehicles does not hide the wheel
    public void An_obstacle_between_wheel_camera_and_vehicle_drops_back_to_the_chase_view(string obstacle, bool staysOnWheel)
    {
        using var f = new CarCameraFixture();
        f.Rig.ChangeCamera(CameraMode.WHEEL);
        f.Frames(2);
        // The view must hold with nothing in the way, so that a later drop to the chase view can
        // only come from the obstacle.
        Assert.Equal(CameraMode.WHEEL, f.Rig.cameraMode);

        // A post the right flank scrapes, between the body and the wheel camera.
        var at = CarCameraFixture.Start + new Vector3(1.3f, 0.5f, 1.1f);
        // The body's flank is 1 m from the vehicle's middle and the wheel mount 1.6 m. The post
        // fills 1.25 to 1.35, so it cuts the line between them without touching either.
        var size = new Vector3(0.1f, 2f, 2f);
        if (obstacle == "post") f.Box("post", at, size);
        if (obstacle == "trigger") f.Box("post", at, size, trigger: true);
        if (obstacle == "player layer") f.Box("post", at, size, layer: GameLayers.Player);
        f.Frames(2);
        Assert.Equal(staysOnWheel ? CameraMode.WHEEL : CameraMode.TPS, f.Rig.cameraMode);
        // The rig also has to let go of the wheel mount, or the chase view would hang from it.
        if (!staysOnWheel) Assert.Null(f.Rig.Transform.Parent);
    }

    // ---- the drag orbit ----

    [Fact]
    public void A_drag_swings_the_chase_view_round_the_vehicle_and_pitch_stays_within_its_limits()
    {
        using var f = new CarCameraFixture(setUp: rig => rig.useOrbitInTPSCameraMode = true);
        f.Rig.OnDrag(new Vector2(100, 0));
        // Read before any frame is run: the drag itself turns the orbit, by 0.15 degrees a pixel,
        // so 100 pixels make 15 degrees.
        Assert.Equal(15f, f.Rig.orbitX, 4);
        f.Frames(1);
        float r = 15f * MathF.PI / 180f;
        // The swing keeps the 6 m distance and the height of 2: at 15 degrees the offset is about
        // (-1.55, 2, -5.80).
        Near(new Vector3(-6 * MathF.Sin(r), 2, -6 * MathF.Cos(r)), f.Offset);

        // Both drags are far larger than the range, so the pitch must stop at 80 going up and at
        // -20 coming down.
        f.Rig.OnDrag(new Vector2(0, -1000));  // up: the camera climbs
        f.Frames(1);
        Assert.Equal(80f, f.Rig.orbitY);
        f.Rig.OnDrag(new Vector2(0, 3000));
        f.Frames(1);
        Assert.Equal(-20f, f.Rig.orbitY);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(5f, false)]   // under a degree off centre: it stays where the drag left it
    public void Two_seconds_after_the_last_drag_the_orbit_springs_back(float dx, bool springsBack)
    {
        using var f = new CarCameraFixture(setUp: rig => rig.useOrbitInTPSCameraMode = true);
        f.Rig.OnDrag(new Vector2(dx, -20));
        // 95 frames are 1.9 s, just short of the two seconds.
        f.Frames(95);
        Assert.Equal(dx * 0.15f, f.Rig.orbitX, 4);
        // No sideways movement, so orbitX keeps its value and only the wait starts again. The next
        // check comes 3.8 s after the first drag but 1.9 s after this one.
        f.Rig.OnDrag(new Vector2(0, -1));       // a new drag starts the two seconds again
        f.Frames(95);
        Assert.Equal(dx * 0.15f, f.Rig.orbitX, 4);
        // 2.1 s after the last drag. 100 pixels made 15 degrees, which go back to 0, while 5
        // pixels made 0.75, which stay.
        f.Frames(10);
        Assert.Equal(springsBack ? 0f : dx * 0.15f, f.Rig.orbitX, 4);
        if (springsBack) Assert.Equal(0f, f.Rig.orbitY);
    }

    [Fact]
    public void Without_orbit_in_the_chase_view_a_drag_leaves_it_behind_the_vehicle()
    {
        // The rig keeps its default here, with the orbit off for the chase view; the drag is still
        // accepted but must not move the rig.
        using var f = new CarCameraFixture();
        f.Rig.OnDrag(new Vector2(100, 0));
        f.Frames(1);
        Near(new Vector3(0, 2, -6), f.Offset);
    }

    // ---- the top view's smoothing ----

    public static TheoryData<string, float, Vector3, Vector3, Vector3, float> Degenerate => new()
    {
        { "paused", 0f, Vector3.One, Vector3.One, new Vector3(5), 1f },
        { "rate NaN", 1f, Vector3.One, Vector3.One, new Vector3(5), float.NaN },
        { "rate infinite", 1f, Vector3.One, Vector3.One, new Vector3(5), float.PositiveInfinity },
        { "rate zero", 1f, Vector3.One, Vector3.One, new Vector3(5), 0f },
        { "past position zero", 1f, Vector3.Zero, Vector3.One, new Vector3(5), 1f },
        { "past target zero", 1f, Vector3.One, Vector3.Zero, new Vector3(5), 1f },
        { "target zero", 1f, Vector3.One, Vector3.One, Vector3.Zero, 1f },
        { "result overflows", 1f, new Vector3(float.MaxValue), Vector3.One, new Vector3(-float.MaxValue), 1e-30f },
    };

    /// <summary>
    /// Each row spoils one input: no time passing, an unusable rate, a position or target at the
    /// zero vector, or values so far apart that their difference overflows a float. The answer must
    /// then be the rig's present position and never NaN or infinity, which would stay in its
    /// transform.
    /// </summary>
    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_smoothing_input_leaves_the_rig_where_it_is(string why, float timeScale, Vector3 past, Vector3 pastTarget, Vector3 target, float rate)
    {
        using var f = new CarCameraFixture();
        f.Host.Clock.TimeScale = timeScale;
        var here = f.Rig.Transform.Position;
        // No frame is run after the position is noted, so the rig has not moved and the comparison
        // can be exact. A NaN in the result would fail it too.
        Assert.True(here == f.Rig.SmoothApproach(past, pastTarget, target, rate), why);
    }

    [Fact]
    public void The_top_view_follows_the_vehicle_from_above_and_aims_ahead_of_it_at_speed()
    {
        using var f = new CarCameraFixture(setUp: rig =>
        {
            // Set before the fixture's first frame, so the rig starts out in the top view instead
            // of changing to it from the chase view.
            rig.useOrthoForTopCamera = true;
            rig.cameraMode = CameraMode.TOP;
            rig.lastCameraMode = CameraMode.TOP;
        });
        f.Drive(100f);
        // The size and the aim ahead both ease towards their values for 100 km/h, 20 and 10, so
        // they get about six seconds to arrive.
        f.Host.RunTo(6);
        Assert.True(f.Cam.Orthographic);
        Assert.Equal(20f, f.Cam.OrthographicSize, 1);
        Assert.Equal(10f, f.Rig.distanceOffset, 1);
        // The rig keeps up with the point 10 ahead of the moving vehicle, half a metre behind it at most.
        float lag = Vector3.Distance(f.Vehicle.Transform.Position + new Vector3(0, 0, 10), f.Rig.Transform.Position);
        // At 100 km/h the vehicle moves 0.556 m a frame, so the limit allows for little more than
        // one frame's travel.
        Assert.True(lag < 0.6f, $"the top view lags {lag:0.00} behind");
        Assert.True(f.Cam.Transform.Position.Y > 60f, "the top view is not high above the vehicle");
    }

    // ---- targets and switching on ----

    [Fact]
    public void Without_a_target_the_rig_waits_and_takes_one_when_set()
    {
        using var f = new CarCameraFixture();
        // On the bonnet the rig is the vehicle's child, so a removal that failed to detach it
        // would show as movement below.
        f.Rig.ChangeCamera(CameraMode.FPS);
        f.Frames(1);
        f.Rig.RemoveTarget();
        Assert.Null(f.Rig.Transform.Parent);
        var frozen = f.Rig.Transform.Position;
        f.Drive(60f);
        // The vehicle drives about 6.7 m in these 20 frames, while the rig must stay exactly where
        // it was left.
        f.Frames(20);
        Assert.Equal(frozen, f.Rig.Transform.Position);

        // The data and the body are looked up on the given object. The mode is still FPS, so the
        // rig goes back to the bonnet mount by itself.
        f.Rig.SetTarget(f.Vehicle);
        f.Frames(1);
        Assert.Same(f.Data, f.Rig.playerCar);
        Assert.Same(f.Vehicle.Get<Rigidbody>(), f.Rig.playerRigid);
        Assert.Same(f.Hood, f.Rig.Transform.Parent);
    }

    [Fact]
    public void Switching_a_rig_on_tells_the_listeners_and_a_new_game_forgets_them()
    {
        var spawned = new List<SceneObject>();
        onTesselCameraSpawned listener = spawned.Add;
        using var f = new CarCameraFixture();
        try
        {
            // Added once the fixture is built, so the rig's first switching on is not counted and
            // the list starts empty.
            CarCamera.OnTesselCameraSpawned += listener;
            f.Rig.SceneObject.SetActive(false);
            f.Rig.SceneObject.SetActive(true);
            Assert.Equal(new[] { f.Rig.SceneObject }, spawned);

            // Clears the static event, so the second switching on must leave the list at one
            // entry.
            new GridlockGame().ResetStatics();
            f.Rig.SceneObject.SetActive(false);
            f.Rig.SceneObject.SetActive(true);
            Assert.Single(spawned);
        }
        finally
        {
            // The event is static and outlives the test, so the listener is removed even if a
            // check fails before the reset. Removing one that is already gone does nothing.
            CarCamera.OnTesselCameraSpawned -= listener;
        }
    }
}
