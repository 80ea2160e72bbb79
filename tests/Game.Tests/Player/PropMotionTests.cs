/*
 * Checks small motion components by running a headless host for a known number of frames or
 * physics steps and comparing the transform with a computed one. The components keep time
 * differently: the fan counts physics steps, the wheel and the turntable camera go by seconds, and
 * the keyboard mover goes by frames. Tests therefore choose the frame length, and the fan test
 * counts steps as well. The remaining tests cover components that only switch others on and off,
 * wheelmove for a tween and wings for animators, and check both the switch and the motion that
 * follows.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

/// <summary>Fans, wheels, the wheel spin of a running form, wings, the turntable camera and
/// the keyboard mover.</summary>
public class PropMotionTests
{
    private static GameHost Host(double frameSeconds = 1.0 / 60.0) =>
        GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = frameSeconds });

    /// <summary>Counts the physics steps the host takes.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// A turn by angle a about a unit axis is stored as axis × sin(a/2) and cos(a/2), so twice the
    /// arc tangent of the two gives a back with its sign. The axis must have unit length, and the
    /// rotation must really be about it, or the result means nothing.
    /// </summary>
    private static float AngleAbout(Quaternion q, Vector3 axis)
    {
        // Signed angle of a rotation about a known axis.
        float s = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        return 2f * MathF.Atan2(s, q.W) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.005f)]
    public void A_fan_turns_by_its_speed_every_physics_step_while_a_wheel_turns_by_the_second(float fixedStep)
    {
        using var host = Host(0.01);
        host.Clock.FixedDelta = fixedStep;
        // With fixed steps of 0.02, 0.01 and 0.005 the fan makes about 50, 100 and 200 steps,
        // turning some 25, 50 and 100 degrees, while the wheel turns 30 each time.
        var fan = host.Create("fan").Add<FanRotate>();
        fan.speed = 0.5f;
        fan.RotateAxis = FanRotate.Axis.Y;
        var wheel = host.Create("wheel").Add<Wheel>();
        wheel.Axis = new Vector3(0, 30f, 0);
        var counter = host.Create("counter").Add<StepCounter>();
        host.Run(1.0);

        int steps = counter.Steps;
        // The count may be off by a step or two at the ends of the run, so the angles below are
        // worked out from the counted steps rather than from the nominal number.
        Assert.InRange(steps, 1f / fixedStep - 2, 1f / fixedStep + 2);
        Assert.Equal(0.5f * steps, AngleAbout(fan.Transform.LocalRotation, Vector3.UnitY), 2);
        // 30 degrees a second whatever the step: within one step of the elapsed time.
        Assert.Equal(30f * steps * fixedStep, AngleAbout(wheel.Transform.LocalRotation, Vector3.UnitY), 2);
        Assert.InRange(AngleAbout(wheel.Transform.LocalRotation, Vector3.UnitY), 29f, 31f);
    }

    [Theory]
    [InlineData(FanRotate.Axis.X, 1f, 0f, 0f)]
    [InlineData(FanRotate.Axis.Y, 0f, 1f, 0f)]
    [InlineData(FanRotate.Axis.Z, 0f, 0f, 1f)]
    public void A_fan_turns_about_its_own_axis(FanRotate.Axis axis, float x, float y, float z)
    {
        using var host = Host(0.02);
        var o = host.Create("rotor");
        o.Transform.EulerAngles = new Vector3(0, 90, 0); // turned, so a world axis would differ
        var fan = o.Add<FanRotate>();
        fan.speed = 10f;
        fan.RotateAxis = axis;
        var start = o.Transform.LocalRotation;
        host.Step();
        // Multiplying on the right applies the turn in the rotor's own frame, before its starting
        // rotation; the other order would turn it about the world axis. The single step is
        // expected to hold one physics step, hence 10 degrees.
        var expected = start * Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), 10f * MathF.PI / 180f);
        Assert.True(EulerMath.Angle(expected, o.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_wheel_turns_about_all_three_of_its_axes_at_once()
    {
        using var host = Host(0.02);
        var o = host.Create("pinwheel");
        var wheel = o.Add<Wheel>(); // (1, 1, 1) degrees a second unless set
        Assert.Equal(Vector3.One, wheel.Axis);
        wheel.Axis = new Vector3(10, 20, 30);
        host.Step();
        // One frame of 0.02 seconds gives (0.2, 0.4, 0.6) degrees, applied as a single Euler
        // rotation.
        var expected = EulerMath.FromEuler(new Vector3(10, 20, 30) * 0.02f);
        Assert.True(EulerMath.Angle(expected, o.Transform.LocalRotation) < 0.001f);
    }

    /// <summary>A form whose animator can be put in any of four states, and a wheel on it
    /// with a rotation tween, off, and the wheel spin watching the animator.</summary>
    private static (GameHost Host, Animator Anim, UiTween Spin) RunningForm()
    {
        var host = Host();
        var form = host.Create("toy");
        var controller = new AnimatorController("toyanim");
        controller.AddState("idle");
        controller.AddState("attack");
        // Only this state has a clip; it moves leg_l, which is created below as a child of the
        // form. The others need no motion, since the tests only look at the state's name.
        controller.AddState("run", new AnimationClip("toy_run").Euler("leg_l", 0f, Vector3.Zero).Euler("leg_l", 0.5f, new Vector3(30, 0, 0)));
        controller.AddState("running");
        host.Create("leg_l", form);
        var anim = form.Add<Animator>();
        anim.Controller = controller;
        var key = host.Create("key", form);
        var spin = key.Add<UiTween>();
        spin.rotation = new Vector3(0, 0, 360);
        spin.duration = 0.5f;
        // The tween starts off, so finding it enabled later shows that wheelmove switched it on.
        spin.Enabled = false;
        key.Add<wheelmove>().player = anim;
        host.Step();
        return (host, anim, spin);
    }

    [Theory]
    [InlineData("idle", false)]
    [InlineData("attack", false)]
    [InlineData("running", false)] // only the state named exactly "run"
    [InlineData("run", true)]
    public void The_wheel_spins_only_while_the_form_plays_run(string state, bool spins)
    {
        var (host, anim, spin) = RunningForm();
        using var _ = host;
        anim.Play(state);
        // Two frames let the animator's new state reach wheelmove and the tween's switch before
        // either is read.
        host.Steps(2);
        Assert.Equal(spins, spin.Enabled);
        var before = spin.Transform.LocalRotation;
        host.Steps(6);
        // Six more frames are a tenth of a second, a fifth of the tween's half second turn, so a
        // running wheel moves well past one degree.
        Assert.Equal(spins, EulerMath.Angle(before, spin.Transform.LocalRotation) > 1f);
    }

    [Fact]
    public void The_wheel_stops_where_it_is_when_the_run_ends()
    {
        var (host, anim, spin) = RunningForm();
        using var _ = host;
        anim.Play("run");
        host.Steps(10);
        anim.Play("idle");
        // Lets the change of state reach the tween first; the resting angle is read only once the
        // tween is off.
        host.Steps(2);
        Assert.False(spin.Enabled);
        var stopped = spin.Transform.LocalRotation;
        host.Steps(10);
        Assert.Equal(stopped, spin.Transform.LocalRotation);
    }

    [Fact]
    public void A_wheel_without_a_form_to_watch_stays_off()
    {
        var (host, _, spin) = RunningForm();
        using var h = host;
        spin.SceneObject.Get<wheelmove>()!.player = null;
        // Forced on by hand, so the check shows that wheelmove actively switches the tween off
        // when it has no animator, rather than leaving it alone.
        spin.Enabled = true;
        host.Steps(2);
        Assert.False(spin.Enabled);
    }

    [Fact]
    public void Wing_animators_run_only_while_the_wings_object_is_enabled()
    {
        using var host = Host();
        var car = host.Create("flyingcar");
        var flap = car.Add<wings>();
        var controller = new AnimatorController("flap");
        controller.AddState("flap", new AnimationClip("flap").Euler("", 0f, Vector3.Zero).Euler("", 1f, new Vector3(0, 0, 40)));
        var animators = new List<Animator>();
        foreach (var name in new[] { "wing_l", "wing_r" })
        {
            // Elsewhere in the scene, so only the switch can stop them.
            var w = host.Create(name);
            var a = w.Add<Animator>();
            a.Controller = controller;
            // Off at the start, so the later check proves that the wings component turned them on.
            a.Enabled = false;
            animators.Add(a);
            flap.wing.Add(w);
        }
        host.Step();
        Assert.All(animators, a => Assert.True(a.Enabled));
        host.Steps(10);
        Assert.All(animators, a => Assert.True(a.Transform.LocalEulerAngles.Z > 1f));

        car.SetActive(false);
        host.Step();
        Assert.All(animators, a => Assert.False(a.Enabled));
        // An animator that is off should leave its pose alone: the wings stay at the angle they
        // had reached instead of returning to zero.
        var held = animators.Select(a => a.Transform.LocalRotation).ToList();
        host.Steps(10);
        Assert.Equal(held, animators.Select(a => a.Transform.LocalRotation));

        car.SetActive(true);
        host.Step();
        Assert.All(animators, a => Assert.True(a.Enabled));
        // Disabling just the component, with the car still active, must stop the wings as well as
        // deactivating the whole object does.
        flap.Enabled = false;
        host.Step();
        Assert.All(animators, a => Assert.False(a.Enabled));
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]   // from the south, a quarter turn anticlockwise seen from above: to the east
    [InlineData(-90f, 0f, 0f)]  // the other way: to the west
    [InlineData(45f, 10f, 5f)]  // round a target away from the origin
    public void The_turntable_camera_circles_its_target_about_the_up_axis_keeping_it_in_view(float speed, float tx, float tz)
    {
        using var host = Host(0.02);
        var target = host.Create("centre");
        target.Transform.Position = new Vector3(tx, 0, tz);
        var cam = host.Create("starcam");
        cam.Transform.Position = target.Transform.Position + new Vector3(0, 5, -10);
        cam.Transform.LookAt(target.Transform);
        var orbit = cam.Add<camrotate>();
        orbit.Target = target.Transform;
        orbit.speed = speed;
        host.Step(); // wakes; the first frame turns by one frame's time
        // The step above has already used 0.02 seconds, so the two together make exactly one
        // second of turning.
        host.Run(1.0 - 0.02);

        // The start offset (0, 5, -10) is rotated about y by minus the speed. At 90 the turn is
        // -90 degrees, so x = -10 × sin(-90°) = 10 and z = 0, which is east; the height of 5 is
        // unchanged.
        float turn = -speed * 1.0f * MathF.PI / 180f;
        var offset = new Vector3(-10 * MathF.Sin(turn), 5, -10 * MathF.Cos(turn));
        var expected = target.Transform.Position + offset;
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.05f, $"camera at {cam.Transform.Position}, expected {expected}");
        var toTarget = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        // The camera must turn as it moves: 0.999 allows roughly 2.5 degrees between its forward
        // axis and the line to the target.
        Assert.True(Vector3.Dot(toTarget, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void The_turntable_camera_without_a_target_stands_still()
    {
        using var host = Host();
        var cam = host.Create("starcam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Add<camrotate>().speed = 30f;
        // The speed is set, so only the missing target keeps the camera where it is; strict errors
        // are on as well.
        host.Run(0.5);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }

    [Theory]
    [InlineData("W", 0f, 0f, 1f)]
    [InlineData("S", 0f, 0f, -1f)]
    [InlineData("A", 1f, 0f, 0f)]   // mirrored: A goes towards +x
    [InlineData("D", -1f, 0f, 0f)]
    [InlineData("Q", 0f, 1f, 0f)]
    [InlineData("E", 0f, -1f, 0f)]
    [InlineData("W,A,Q", 1f, 1f, 1f)]
    [InlineData("W,S", 0f, 0f, 0f)]
    [InlineData("A,D,E", 0f, -1f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void The_keyboard_mover_moves_a_unit_per_frame_for_each_held_key(string keys, float x, float y, float z)
    {
        using var host = Host();
        var o = host.Create("freecam");
        o.Transform.Position = new Vector3(5, 5, 5);
        o.Add<BasicController>();
        // Lets the component start before any key is held, so the three frames below are the only
        // ones that can move it.
        host.Step();
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) host.Input.SetKey(Enum.Parse<Key>(k), true);
        host.Steps(3);
        // Three frames move three units per held key, whatever the frame length: W, A and Q
        // together go from (5, 5, 5) to (8, 8, 8). Opposite keys cancel. Whole units have no
        // rounding error, so exact equality holds.
        Assert.Equal(new Vector3(5, 5, 5) + 3 * new Vector3(x, y, z), o.Transform.Position);
    }
}
