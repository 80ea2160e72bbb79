/*
 * Pins down when routines start, resume and end, measured against frames, game time and real time.
 * Most tests take a host and a Runner from Make, start a local iterator on the Runner, step the
 * host and compare counters or the Seen journal. Make has already spent frame 1, so the next step
 * is frame 2. A routine runs up to its first yield inside StartRoutine, which is why the counters
 * below stand one higher than the number of steps.
 */
using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Runs whatever routine a test hands it and notes the frames it sees.</summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Lets a test start a routine from inside the frame hook instead of between steps, which
        /// the ordering tests depend on.
        /// </summary>
        public Func<Runner, IEnumerator>? OnFrameStart;
        public bool Flag;

        protected internal override void OnFrame()
        {
            Seen.Add($"frame {Clock.Frame}");
            // Cleared before the routine starts, so the factory is used for one frame only and
            // later frames do not start a second copy.
            if (OnFrameStart != null) { var f = OnFrameStart; OnFrameStart = null; StartRoutine(f(this)); }
        }

        protected internal override void OnLateFrame() => Seen.Add($"late {Clock.Frame}");
    }

    /// <summary>
    /// The step gets the Runner's first frame over with, leaving the clock at frame 1. The caller
    /// owns the host and must dispose it, which the tests do by binding it to a using variable.
    /// </summary>
    private static (GameHost, Runner) Make()
    {
        var host = TestHosts.Headless();
        var r = host.Create("runner").Add<Runner>();
        host.Step();
        return (host, r);
    }

    [Fact]
    public void Wait_seconds_counts_game_time_and_holds_while_time_is_frozen()
    {
        var (host, r) = Make();
        using var _ = host;
        double? resumedAt = null;
        IEnumerator Body() { yield return Wait.Seconds(1f); resumedAt = r.Clock.Time; }
        double start = host.Clock.Time;
        r.StartRoutine(Body());

        host.Clock.TimeScale = 0f;
        // Run is given real seconds: five of them pass here while game time stands still, so the
        // one-second wait makes no headway.
        host.Run(5);
        Assert.Null(resumedAt);

        host.Clock.TimeScale = 0.5f;
        host.Run(1.9); // 0.95 game seconds
        Assert.Null(resumedAt);
        // Another 0.1 game seconds brings the total to about 1.05, past the wait.
        host.Run(0.2);
        Assert.NotNull(resumedAt);
        // The routine can only resume on a frame, so it may be late by up to a frame but not
        // early; the small allowance below 1.0 covers rounding.
        Assert.InRange(resumedAt!.Value - start, 1.0 - 1e-6, 1.0 + 1.0 / 60.0);
    }

    [Fact]
    public void Wait_real_seconds_runs_on_while_time_is_frozen()
    {
        var (host, r) = Make();
        using var _ = host;
        double? resumedAt = null;
        IEnumerator Body() { yield return Wait.RealSeconds(0.5f); resumedAt = r.Clock.RealTime; }
        host.Clock.TimeScale = 0f;
        double start = host.Clock.RealTime;
        r.StartRoutine(Body());
        host.Run(0.45);
        Assert.Null(resumedAt);
        host.Run(0.1);
        Assert.InRange(resumedAt!.Value - start, 0.5 - 1e-6, 0.5 + 1.0 / 60.0);
        // The single step in Make moved game time to 1/60 before the scale became 0, so that
        // amount is taken off first.
        Assert.Equal(0.0, host.Clock.Time - 1.0 / 60.0, 5); // game time never moved past frame one
    }

    [Fact]
    public void Next_frame_resumes_once_per_frame_after_OnFrame_and_a_routine_starts_at_once()
    {
        var (host, r) = Make();
        using var _ = host;
        r.OnFrameStart = self => Body(self);
        static IEnumerator Body(Runner self)
        {
            self.Seen.Add($"routine start {self.Clock.Frame}");
            yield return Wait.NextFrame;
            self.Seen.Add($"routine {self.Clock.Frame}");
            // Yielding null waits for the next frame just as Wait.NextFrame does; the expected
            // journal shows the same spacing for both.
            yield return null;
            self.Seen.Add($"routine {self.Clock.Frame}");
        }
        // Drops what frame 1 wrote during Make, so the journal begins with frame 2.
        r.Seen.Clear();
        host.Steps(3);
        Assert.Equal(new[]
        {
            "frame 2", "routine start 2", "late 2",
            "frame 3", "routine 3", "late 3",
            "frame 4", "routine 4", "late 4",
        }, r.Seen);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_pass_of_the_same_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        r.OnFrameStart = self => Body(self);
        static IEnumerator Body(Runner self)
        {
            yield return Wait.EndOfFrame;
            self.Seen.Add($"end {self.Clock.Frame}");
            // This second wait begins when the end of frame 2 is already being handled, so it must
            // last until the end of frame 3 and not complete again at once.
            yield return Wait.EndOfFrame;
            self.Seen.Add($"end {self.Clock.Frame}");
        }
        r.Seen.Clear();
        host.Steps(2);
        Assert.Equal(new[] { "frame 2", "late 2", "end 2", "frame 3", "late 3", "end 3" }, r.Seen);
    }

    [Theory]
    [InlineData(5, "5 (Int32)")]
    [InlineData(0.5f, "0.5 (Single)")]
    [InlineData("soon", "\"soon\" (string)")]
    public void Yielding_a_value_that_is_not_a_wait_is_an_error_naming_the_routine_and_the_value(object value, string shown)
    {
        bool ranOn = false;
        // The leading null puts the bad value off to the next step, so the error arises while the
        // host is running frames and not inside StartRoutine.
        IEnumerator Blink() { yield return null; yield return value; ranOn = true; }

        // A forgiving host logs it once and stops the routine there.
        using var host = GameHost.CreateHeadless(new HostOptions());
        var r = host.Create("runner").Add<Runner>();
        host.Step();
        r.StartRoutine(Blink());
        // Far more steps than needed: a routine left in place could log again, and Assert.Single
        // below would catch that.
        host.Steps(5);
        Assert.False(ranOn);
        var line = Assert.Single(host.Errors);
        Assert.Contains("'runner'", line);
        Assert.Contains($"The routine Blink yielded {shown}, which is not a wait", line);
        Assert.Equal(0, host.Routines.Count);

        // A strict host fails on the frame the routine yields it.
        var (strict, s) = Make();
        using var _ = strict;
        s.StartRoutine(Blink());
        // Make's host is strict, so the same bad yield comes out of Step as an exception instead
        // of going to the error list.
        Assert.Throws<GameHookException>(() => strict.Step());
        Assert.False(ranOn);
    }

    [Fact]
    public void Wait_until_resumes_in_the_routine_pass_of_the_frame_the_condition_holds()
    {
        var (host, r) = Make();
        using var _ = host;
        long? resumed = null;
        IEnumerator Body() { yield return Wait.Until(() => r.Flag); resumed = r.Clock.Frame; }
        r.StartRoutine(Body());
        host.Steps(10);
        Assert.Null(resumed);
        // Set between steps, so the condition is first seen true in the next frame, and the
        // routine must resume in that frame and not one later.
        r.Flag = true;
        host.Step();
        Assert.Equal(host.Clock.Frame, resumed);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent_and_a_handle_can_be_waited_on()
    {
        var (host, r) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.2f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }
        // Declared ahead of Watcher, which captures the variable and not its value. It has to be
        // assigned before Watcher starts, since Watcher reads it at once.
        Routine? outer = null;
        IEnumerator Watcher()
        {
            yield return outer;
            log.Add($"watcher saw outer done: {outer!.IsDone}");
        }
        outer = r.StartRoutine(Outer());
        var watcher = r.StartRoutine(Watcher());
        // Inner has started although no step has run: yielding an iterator enters it straight
        // away.
        Assert.Equal(new[] { "outer start", "inner start" }, log);

        host.Run(0.1);
        Assert.False(outer.IsDone);
        host.Run(0.2);
        // After about 0.3 seconds in all, the 0.2 second wait is over. Inner's end, Outer's end
        // and the watcher's waking come in that order, each depending on the one before.
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end", "watcher saw outer done: True" }, log);
        Assert.True(outer.IsDone);
        Assert.True(watcher.IsDone);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var (host, r) = Make();
        using var _ = host;
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var h = r.StartRoutine(Forever());
        host.Steps(3);
        // One tick inside StartRoutine and one for each of the three steps.
        Assert.Equal(4, ticks);

        r.SceneObject.SetActive(false);
        // Checked without a step: deactivation ends the routine immediately, and the later
        // reactivation does not revive it.
        Assert.True(h.IsDone);
        host.Steps(3);
        r.SceneObject.SetActive(true);
        host.Steps(3);
        Assert.Equal(4, ticks);
        // The object was switched on again above, so it is switched off first; starting a routine
        // on an inactive object is refused.
        Assert.Throws<InvalidOperationException>(() => { r.SceneObject.SetActive(false); r.StartRoutine(Forever()); });
    }

    [Fact]
    public void Switching_only_the_behaviour_off_leaves_its_routines_running()
    {
        var (host, r) = Make();
        using var _ = host;
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var h = r.StartRoutine(Forever());
        r.Enabled = false;
        host.Steps(3);
        Assert.Equal(4, ticks);
        Assert.False(h.IsDone);
        r.StartRoutine(Forever()); // a switched-off behaviour on an active object may start one
        // Destroying the behaviour, unlike disabling it, ends both of its routines once the host
        // has stepped.
        host.Destroy(r);
        host.Step();
        Assert.True(h.IsDone);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Stop_routine_stops_only_that_one_and_wakes_its_waiters()
    {
        var (host, r) = Make();
        using var _ = host;
        int a = 0, b = 0;
        bool waiterDone = false;
        IEnumerator CountA() { while (true) { a++; yield return null; } }
        IEnumerator CountB() { while (true) { b++; yield return null; } }
        var ha = r.StartRoutine(CountA());
        r.StartRoutine(CountB());
        IEnumerator Waiter() { yield return ha; waiterDone = true; }
        r.StartRoutine(Waiter());

        host.Steps(2);
        r.StopRoutine(ha);
        r.StopRoutine(null); // harmless
        host.Steps(2);
        // A ran once at the start and in two steps before being stopped. B also ran in the two
        // steps after, giving 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        // Being stopped counts as done for those waiting, even though CountA would never have
        // finished by itself.
        Assert.True(waiterDone);

        r.StopAllRoutines();
        host.Steps(2);
        Assert.Equal(5, b);
    }

    [Fact]
    public void A_routine_that_throws_fails_a_strict_host_and_is_stopped()
    {
        var (host, r) = Make();
        using var _ = host;
        // The first yield moves the exception out of StartRoutine and into the next Step, where
        // the host wraps it in a GameHookException that keeps the message.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var h = r.StartRoutine(Bad());
        var ex = Assert.Throws<GameHookException>(() => host.Step());
        Assert.Contains("boom", ex.Message);
        Assert.True(h.IsDone);
    }
}
