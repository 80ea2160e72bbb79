/*
 * Checks the animator by building a small robot, stepping a simulated host and reading back state
 * names, normalized time and the arm's angle. Rig owns the host, the arm and a controller with the
 * standard states and transitions, and a test can add more through the constructor's callback.
 * Parameters set on the animator take effect in the next Host.Step, so tests set, step and then
 * assert. Expected angles and times count sixty steps to the second.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Effects;

namespace Gridlock.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A robot with an arm under its body; idle holds the arm down, the wave clip
    /// swings it from 0 to 90 degrees over one second, the jump clip lasts half a second.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameHost Host = EffectsHost.Create();
        public readonly Animator Animator;
        public readonly Transform Arm;
        public readonly AnimatorController Controller = new("robot");

        /// <summary>
        /// The callback runs after the standard states and transitions exist and before the
        /// animator receives the controller, so additions can refer to Idle and Run and are in
        /// place for the first step.
        /// </summary>
        public Rig(Action<AnimatorController>? extra = null)
        {
            // Clip paths start below the object that carries the animator, so the arm is
            // "Body/ArmL" without "robot" in front.
            var root = Host.Create("robot");
            var body = Host.Create("Body", root);
            Arm = Host.Create("ArmL", body).Transform;
            var wave = new AnimationClip("wave")
                .Euler("Body/ArmL", 0f, new Vector3(0, 0, 0))
                .Euler("Body/ArmL", 1f, new Vector3(0, 0, 90));
            // The empty path addresses the animated object itself, so this clip lifts the whole
            // robot from 0 to 2.
            var jump = new AnimationClip("jump").Position("", 0f, Vector3.Zero).Position("", 0.5f, new Vector3(0, 2, 0));
            Controller.AddParameter("running", AnimatorParameterType.Bool)
                .AddParameter("jump", AnimatorParameterType.Trigger)
                .AddParameter("speed", AnimatorParameterType.Float)
                .AddParameter("form", AnimatorParameterType.Int);
            Controller.AddState("Idle");
            Controller.AddState("Run", wave);
            Controller.AddState("Jump", jump, loop: false);
            // Zero durations leave no fade to wait for, so a test can assert the new state after a
            // single step.
            Controller.AddTransition("Idle", "Run").When("running").WithDuration(0f);
            Controller.AddTransition("Run", "Idle").WhenNot("running").WithDuration(0f);
            Controller.AddAnyStateTransition("Jump").When("jump").WithDuration(0f);
            // Jump leaves without a condition, once its clip has played through: normalized time
            // 1, or 30 steps for half a second.
            Controller.AddTransition("Jump", "Idle").WithExitTime(1f).WithDuration(0f);
            extra?.Invoke(Controller);
            Animator = root.Add<Animator>();
            Animator.Controller = Controller;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The default tolerance of 0.5 is smaller than one step of the wave clip (90 degrees over 60
    /// steps is 1.5), so being a single step out fails the test.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 0.5f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Starts_in_the_default_state_and_a_bool_moves_it_both_ways()
    {
        using var rig = new Rig();
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("running", true);
        rig.Host.Step();
        Assert.True(rig.Animator.IsInState("Run"));
        rig.Animator.SetBool("running", false);
        rig.Host.Step();
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up_then_exit_time_returns()
    {
        using var rig = new Rig();
        var finished = new List<string>();
        rig.Animator.StateFinished += finished.Add;
        rig.Host.Step();
        rig.Animator.SetTrigger("jump");
        rig.Host.Step();
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        // Taking the transition clears the trigger. If it stayed set, the any-state transition
        // could start Jump again.
        Assert.False(rig.Animator.GetTrigger("jump"));

        // 15 steps are 0.25 s, half the clip: normalized time 0.5, and a height of 1 on the way
        // from 0 to 2.
        rig.Host.Steps(15);
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        Assert.InRange(rig.Animator.NormalizedTime, 0.45f, 0.55f);
        Assert.Equal(1f, rig.Animator.Transform.LocalPosition.Y, 1);

        // 31 steps in total go one past the clip's 30, so the exit time is reached and Jump is
        // reported finished exactly once.
        rig.Host.Steps(16);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(new[] { "Jump" }, finished);
    }

    [Fact]
    public void A_reset_trigger_does_not_fire()
    {
        using var rig = new Rig();
        rig.Host.Step();
        // Both calls fall between two steps, so no evaluation sees the trigger set. Three steps
        // follow so that a late start would show too.
        rig.Animator.SetTrigger("jump");
        rig.Animator.ResetTrigger("jump");
        rig.Host.Steps(3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// Greater and Less are strict: a value equal to the threshold does not move the state.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        // The "running" flag stays false, so the condition for Run's way back to Idle holds as
        // soon as Run is entered. Stepping longer than the two steps below could find Idle again.
        using var rig = new Rig(c => c.AddTransition("Idle", "Run").When("speed", mode, threshold));
        rig.Animator.SetFloat("speed", value);
        rig.Host.Steps(2);
        Assert.Equal(moves ? "Run" : "Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Integer_conditions_and_several_conditions_must_all_hold()
    {
        // Chained When calls add conditions to the same transition. With "form" at 2 and "speed"
        // not yet raised, the state must stay Idle.
        using var rig = new Rig(c => c.AddTransition("Idle", "Run").When("form", AnimatorConditionMode.Equals, 2).When("speed", AnimatorConditionMode.Greater, 1f));
        rig.Host.Step();
        rig.Animator.SetInteger("form", 2);
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetFloat("speed", 2f);
        rig.Host.Step();
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Assert.Equal(2, rig.Animator.GetInteger("form"));
    }

    [Fact]
    public void A_clip_drives_a_part_found_by_path_scaled_by_speed_and_held_at_time_scale_zero()
    {
        using var rig = new Rig();
        rig.Animator.SetBool("running", true);
        // This step enters Run, and the 30 steps after it are what move the arm: 0.5 s at 90
        // degrees a second gives 45.
        rig.Host.Step();
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        rig.Host.Steps(30);
        Near(45f, rig.Arm.LocalEulerAngles.Z);

        // Half speed turns 30 steps into 0.25 s of clip, adding 22.5 degrees to the 45 already
        // reached.
        rig.Animator.Speed = 0.5f;
        rig.Host.Steps(30);
        Near(67.5f, rig.Arm.LocalEulerAngles.Z);

        rig.Host.Clock.TimeScale = 0f;
        rig.Host.Steps(30);
        Near(67.5f, rig.Arm.LocalEulerAngles.Z);

        // Looping: past the end it starts over.
        rig.Host.Clock.TimeScale = 1f;
        rig.Animator.Speed = 1f;
        // The head stood at 0.75, and half a second more brings it to 1.25. The pose wraps to 0.25
        // of the clip, or 22.5 degrees.
        rig.Host.Steps(30);
        Near(22.5f, rig.Arm.LocalEulerAngles.Z);
        // Normalized time keeps counting across loops, so it reads about 1.25 and not 0.25.
        Assert.InRange(rig.Animator.NormalizedTime, 1.2f, 1.3f);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses()
    {
        // The path here is the bare part name, while the wave clip writes "Body/ArmL". Both have
        // to reach the same arm, or there would be no second pose to blend. Equal keys at both
        // ends hold the arm at 80 throughout.
        var hold = new AnimationClip("hold").Euler("ArmL", 0f, new Vector3(0, 0, 80)).Euler("ArmL", 1f, new Vector3(0, 0, 80));
        using var rig = new Rig(c => c.AddState("Hold", hold));
        rig.Animator.Play("Run");
        rig.Host.Step();
        // Run starts again from 0 after the step above, so that the clip and the fade begin
        // together and the angle below can be worked out.
        rig.Animator.Play("Run", 0f);
        rig.Animator.CrossFade("Hold", 1f);
        Assert.True(rig.Animator.IsInTransition);
        rig.Host.Steps(30);
        // Run's arm at 0.5 s is 45; Hold's is 80; halfway through the fade: 62.5.
        Assert.InRange(rig.Arm.LocalEulerAngles.Z, 61.5f, 63.5f);
        // 70 steps in total outlast the one-second fade, which leaves Hold's pose alone.
        rig.Host.Steps(40);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(80f, rig.Arm.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void A_cross_fade_into_a_state_without_a_clip_ends_with_the_parts_at_rest(float fade)
    {
        using var rig = new Rig(c => c.AddState("Still"));
        // Without this flag the transition from Run to Idle would fire in the step below and the
        // arm would not be raised.
        rig.Animator.SetBool("running", true);
        rig.Animator.Play("Run", 0.5f);
        rig.Host.Step();
        Assert.True(rig.Arm.LocalEulerAngles.Z > 40f);
        rig.Animator.CrossFade("Still", fade);
        // The fade's length in steps is rounded up, plus two to spare: 14 steps for 0.2 s and 32
        // for 0.5 s.
        rig.Host.Steps((int)MathF.Ceiling(fade * 60f) + 2);
        Assert.False(rig.Animator.IsInTransition);
        // An angle a hair below zero may be read back as nearly 360, so it is wrapped around zero
        // before comparing.
        Assert.Equal(0f, EulerMath.Wrap180(rig.Arm.LocalEulerAngles.Z), 3);
        // Idle leaves the arm alone afterwards: what else moves it keeps it.
        rig.Arm.LocalEulerAngles = new Vector3(0, 0, 30);
        rig.Host.Steps(3);
        Assert.Equal(30f, rig.Arm.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_not_thrown()
    {
        using var rig = new Rig();
        rig.Host.Step();
        // An unknown name must leave the current state alone. The misses go to the log with the
        // name in quotes, while the host's error list stays empty.
        rig.Animator.Play("Backflip");
        rig.Animator.CrossFade("Backflip", 0.2f);
        rig.Animator.SetBool("flying", true);
        rig.Host.Steps(2);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.True(rig.Host.Log.Contains("no state 'Backflip'"));
        Assert.True(rig.Host.Log.Contains("'flying'"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_model_without_a_controller_ignores_calls()
    {
        using var host = EffectsHost.Create();
        // With no controller there is no state to be in, so the name stays null and Play reports
        // the missing state as it would for an unknown name.
        var a = host.Create("prop").Add<Animator>();
        a.SetTrigger("open");
        a.Play("Open");
        host.Steps(3);
        Assert.Null(a.CurrentStateName);
        Assert.True(host.Log.Contains("no state 'Open'"));
    }

    [Fact]
    public void A_playing_animator_allocates_nothing_per_frame()
    {
        using var rig = new Rig();
        rig.Animator.SetBool("running", true);
        rig.Host.Steps(3);
        rig.Animator.CrossFade("Idle", 10f);
        rig.Host.Steps(2);
        // Past the runtime's own warm-up (tiered compilation allocates on the calling thread).
        for (int i = 0; i < 500; i++) rig.Animator.OnFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // OnFrame is called directly so that the host's own work is not counted. The counter
        // covers this thread alone, and a single allocation in the hundred calls fails the test.
        for (int i = 0; i < 100; i++) rig.Animator.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
