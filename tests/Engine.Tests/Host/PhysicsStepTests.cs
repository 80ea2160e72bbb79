/*
 * Checks how many fixed physics steps a host runs for the frames it is put through, and how
 * scaled, real and fixed time move with them. Each test builds a headless host, most with a chosen
 * frame length in seconds, steps it, and compares the step count and the clock with sums worked
 * out by hand for steps of 0.02 s. StepLog gives a second count of the steps, grouped by frame.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Host;

public class PhysicsStepTests
{
    private sealed class StepLog : Behaviour
    {
        public readonly List<int> StepsPerFrame = new();
        /// <summary>
        /// Steps since the last OnFrame, which files the count and zeroes it. Steps that ran after
        /// the last OnFrame would be missing from the list's sum.
        /// </summary>
        private int _steps;
        protected internal override void OnPhysicsStep() => _steps++;
        protected internal override void OnFrame() { StepsPerFrame.Add(_steps); _steps = 0; }
    }

    [Theory]
    [InlineData(1.0f, 500)]
    [InlineData(0.5f, 250)]
    [InlineData(0.0f, 0)]
    public void Fixed_steps_follow_the_scaled_time_of_each_frame(float timeScale, int expectedSteps)
    {
        using var host = TestHosts.Headless(1.0 / 60.0);
        var log = host.Create("log").Add<StepLog>();
        host.Clock.TimeScale = timeScale;
        int before = host.Physics.StepCount;
        host.Steps(600); // ten seconds at 60 fps

        int steps = host.Physics.StepCount - before;
        // At scale 0.5, 600 frames of 1/60 s make 5 s of game time, or 250 steps of 0.02 s. One
        // fewer is allowed because rounding can leave the last step just short of due.
        Assert.InRange(steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(steps, log.StepsPerFrame.Sum());
        // A frame lasts at most 0.0167 s of game time, less than one step, so no frame can be due
        // two.
        Assert.All(log.StepsPerFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(0.02f, host.Clock.FixedDelta);
        Assert.Equal(10.0 * timeScale, host.Clock.Time, 3);
        Assert.Equal(10.0, host.Clock.RealTime, 6);

        // Six frames make 0.1 s only at full scale; at 0.5 they hold 2.5 steps, so no fixed count
        // would fit.
        if (timeScale == 1f)
        {
            // Five steps in every six frames, however the frames line up.
            for (int start = 60; start + 6 <= log.StepsPerFrame.Count; start += 6)
                Assert.Equal(5, log.StepsPerFrame.Skip(start).Take(6).Sum());
        }
    }

    [Fact]
    public void Fixed_time_advances_one_step_at_a_time_and_steps_stop_at_time_scale_zero()
    {
        using var host = TestHosts.Headless(1.0 / 60.0);
        host.Steps(60);
        int steps = host.Physics.StepCount;
        Assert.Equal(steps * 0.02, host.Clock.FixedTime, 4);
        // Fixed time trails game time by the part of a step not yet run; the small negative bound
        // is for rounding.
        Assert.InRange(host.Clock.Time - host.Clock.FixedTime, -1e-4, 0.02);

        host.Clock.TimeScale = 0f;
        host.Steps(120);
        Assert.Equal(steps, host.Physics.StepCount);
        Assert.Equal(0f, host.Clock.Delta);
        Assert.True(host.Clock.UnscaledDelta > 0f);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_and_fires_no_burst_of_steps()
    {
        using var host = TestHosts.Headless(1.0 / 60.0);
        var backend = (HeadlessBackend)host.Backend;
        host.Steps(30);
        int before = host.Physics.StepCount;
        double gameBefore = host.Clock.Time;

        backend.Stall = 5.0; // the machine froze for five seconds
        host.Step();

        Assert.Equal(host.Clock.MaxDelta, host.Clock.UnscaledDelta);
        Assert.Equal(host.Clock.MaxDelta, host.Clock.Delta);
        Assert.Equal(host.Clock.MaxDelta, host.Clock.Time - gameBefore, 5);
        int burst = host.Physics.StepCount - before;
        // Rounded up because time left from earlier frames can complete one more step. Without the
        // clamp, five seconds would be 250 steps.
        Assert.InRange(burst, 1, (int)Math.Ceiling(host.Clock.MaxDelta / host.Clock.FixedDelta));

        // And the frames after it are ordinary again.
        before = host.Physics.StepCount;
        host.Steps(6);
        // Six frames are 0.1 s, or five steps, give or take one for the time left over.
        Assert.InRange(host.Physics.StepCount - before, 4, 6);
    }

    [Fact]
    public void Hosts_side_by_side_keep_their_own_clocks()
    {
        using var a = TestHosts.Headless(1.0 / 60.0);
        using var b = TestHosts.Headless(1.0 / 30.0);
        b.Clock.TimeScale = 0.5f;
        a.Steps(60);
        b.Steps(30);
        Assert.Equal(1.0, a.Clock.Time, 4);
        Assert.Equal(0.5, b.Clock.Time, 4);
        Assert.Equal(60, a.Clock.Frame);
        Assert.Equal(30, b.Clock.Frame);
    }

    [Fact]
    public void Run_covers_the_real_seconds_asked_for()
    {
        using var host = TestHosts.Headless(1.0 / 60.0);
        host.Clock.TimeScale = 0f;
        host.Run(2.0);
        // Run counts real time, so 2 s at 60 frames a second is 120 frames even while game time
        // stands still.
        Assert.Equal(120, host.Clock.Frame);
        Assert.Equal(0.0, host.Clock.Time);
    }

    [Fact]
    public void A_zero_step_length_cannot_stall_the_frame_loop()
    {
        using var host = TestHosts.Headless();
        host.Clock.FixedDelta = 0f;
        host.Clock.MaxDelta = -1f;
        host.Step();
        // Both values must have been replaced by the time Step returns: taking a zero step off the
        // time owed would never use it up.
        Assert.True(host.Clock.FixedDelta > 0f);
        Assert.True(host.Clock.MaxDelta > 0f);
        Assert.InRange(host.Physics.StepCount, 0, 1000);
    }
}
