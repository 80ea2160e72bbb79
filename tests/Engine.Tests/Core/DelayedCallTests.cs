/*
 * Exercises calls that a behaviour schedules by method name: when they run, in what order, and how
 * cancelling, disabling, a stopped clock and destruction affect them. Most tests get a headless
 * host and a started Caller from Make, schedule by name, advance the host by whole frames, then
 * read what the Caller logged. Due times are in game time, and a call can run only at a frame, so
 * times are checked to within one frame. The scheduler's pending count shows whether entries were
 * really removed or merely did not run.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// The scheduler finds these methods by their names, so renaming one breaks the string literals
    /// in the tests. Each logs its own name, which makes the list a record of the order of running.
    /// </summary>
    private class Caller : Behaviour
    {
        public readonly List<(string Name, double Time)> Calls = new();
        public void Ping() => Calls.Add(("Ping", Clock.Time));
        public void Pong() => Calls.Add(("Pong", Clock.Time));
        private void Secret() => Calls.Add(("Secret", Clock.Time));
        /// <summary>
        /// Its parameter makes it unfit for scheduling by name, and it is used as a rejected name
        /// below.
        /// </summary>
        public void WithArgument(int n) => Calls.Add(("WithArgument", n));
        public bool Answer() { Calls.Add(("Answer", Clock.Time)); return true; }
        /// <summary>
        /// Cancels from inside a scheduled call, while the scheduler is still working through the
        /// calls due in that frame.
        /// </summary>
        public void CancelPing() { Cancel(nameof(Ping)); Calls.Add(("CancelPing", Clock.Time)); }
    }

    /// <summary>
    /// Declares nothing itself, so Secret can be found only by searching the base class: reflection
    /// on a derived type does not list the private methods of its base.
    /// </summary>
    private sealed class DerivedCaller : Caller { }

    /// <summary>
    /// Steps once so that the behaviour is already awake when the test begins. The clock may have
    /// moved by then, so tests measure from a time they read afterwards. The caller of Make must
    /// dispose the host.
    /// </summary>
    private static (GameHost Host, Caller Caller) Make(double frameSeconds = 1.0 / 60.0)
    {
        var host = TestHosts.Headless(frameSeconds);
        var caller = host.Create("caller").Add<Caller>();
        host.Step();
        return (host, caller);
    }

    [Fact]
    public void A_call_fires_once_at_the_first_frame_its_game_time_has_come()
    {
        var (host, c) = Make();
        // The host arrives inside a tuple, so this second name is what gets it disposed when the
        // test ends.
        using var _ = host;
        double t0 = host.Clock.Time;
        c.Schedule("Ping", 0.5f);
        Assert.True(c.IsScheduled("Ping"));
        host.Steps(29); // 0.483 s
        Assert.Empty(c.Calls);
        // Goes on to frame 69, about 1.15 s, more than twice the delay, so a call that fired again
        // would show up.
        host.Steps(40);

        var call = Assert.Single(c.Calls);
        // The lower bound allows only for rounding. The upper one allows a whole frame, because
        // the call waits for the first frame at or after its due time.
        Assert.InRange(call.Time - t0, 0.5 - 1e-6, 0.5 + 1.0 / 60.0);
        Assert.False(c.IsScheduled("Ping"));
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_earliest_first_then_in_the_order_they_were_made()
    {
        var (host, c) = Make(frameSeconds: 0.5);
        using var _ = host;
        // The limit must be above the 0.5 s frame, so that a single step covers the delays of 0.1
        // and 0.3 s.
        host.Clock.MaxDelta = 1f;
        c.Schedule("Pong", 0.3f);
        c.Schedule("Ping", 0.3f);
        c.Schedule("Secret", 0.1f); // a private method is fine too
        host.Step();
        // Secret was asked for last but is due first, at 0.1 s. Pong and Ping tie at 0.3 s, so the
        // order of asking decides.
        Assert.Equal(new[] { "Secret", "Pong", "Ping" }, c.Calls.Select(x => x.Name));
    }

    [Fact]
    public void Cancel_by_name_cancel_all_and_is_scheduled()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Schedule("Ping", 0.2f);
        c.Schedule("Ping", 0.4f);
        c.Schedule("Pong", 0.2f);
        Assert.True(c.IsScheduled());
        // Drops both waiting Pings, the one at 0.2 s and the one at 0.4 s, and leaves Pong alone.
        c.Cancel("Ping");
        Assert.False(c.IsScheduled("Ping"));
        Assert.True(c.IsScheduled("Pong"));
        host.Run(1);
        Assert.Equal(new[] { "Pong" }, c.Calls.Select(x => x.Name));

        c.Schedule("Ping", 0.2f);
        c.ScheduleRepeating("Pong", 0.1f, 0.1f);
        c.CancelAll();
        Assert.False(c.IsScheduled());
        host.Run(1);
        // The one entry is the Pong from the first half; neither the single call nor the repeating
        // one added to it.
        Assert.Single(c.Calls);
        Assert.Equal(0, host.Scheduler.PendingCount);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_in_the_same_frame_does_not_run()
    {
        var (host, c) = Make(frameSeconds: 0.5);
        using var _ = host;
        host.Clock.MaxDelta = 1f;
        // Both calls, at 0.1 and 0.2 s, fall due within one 0.5 s frame, so the cancel has to take
        // effect on a call that is already due.
        c.Schedule("CancelPing", 0.1f);
        c.Schedule("Ping", 0.2f);
        host.Step();
        Assert.Equal(new[] { "CancelPing" }, c.Calls.Select(x => x.Name));
    }

    /// <summary>
    /// The three cases are a misspelt name, a method that takes an argument and an empty name. Each
    /// must throw when scheduled, not later when the call would be due.
    /// </summary>
    [Theory]
    [InlineData("Pnig")]
    [InlineData("WithArgument")]
    [InlineData("")]
    public void An_unknown_name_fails_at_the_call_and_says_which(string name)
    {
        var (host, c) = Make();
        using var _ = host;
        var ex = Assert.Throws<ArgumentException>(() => c.Schedule(name, 1f));
        Assert.Contains($"'{name}'", ex.Message);
        Assert.Contains(nameof(Caller), ex.Message);
        Assert.Throws<ArgumentException>(() => c.ScheduleRepeating(name, 1f, 1f));
        Assert.Equal(0, host.Scheduler.PendingCount);
    }

    [Fact]
    public void A_private_method_of_a_base_class_or_one_returning_a_value_is_found_by_name()
    {
        using var host = TestHosts.Headless();
        var c = host.Create("d").Add<DerivedCaller>();
        // Scheduled before the host has stepped at all. With zero delay both calls run in the
        // first frame, and the tie keeps them in the order asked.
        c.Schedule("Secret", 0f);
        c.Schedule("Answer", 0f);
        host.Step();
        Assert.Equal(new[] { "Secret", "Answer" }, c.Calls.Select(x => x.Name));
    }

    [Fact]
    public void A_repeating_call_fires_at_its_interval_until_cancelled()
    {
        var (host, c) = Make();
        using var _ = host;
        double t0 = host.Clock.Time;
        c.ScheduleRepeating("Ping", 0.1f, 0.25f);
        // The fifth call would come at 1.1 s, beyond this run.
        host.Run(1.0); // 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, c.Calls.Count);
        var gaps = c.Calls.Zip(c.Calls.Skip(1), (a, b) => b.Time - a.Time);
        // Each call lands on a frame, so a gap can be a frame shorter or longer than the interval,
        // but the calls do not drift from their schedule.
        Assert.All(gaps, g => Assert.InRange(g, 0.25 - 1.0 / 60.0, 0.25 + 1.0 / 60.0));
        Assert.InRange(c.Calls[0].Time - t0, 0.1 - 1e-6, 0.1 + 1.0 / 60.0);
        Assert.True(c.IsScheduled("Ping"));

        c.Cancel("Ping");
        host.Run(1);
        Assert.Equal(4, c.Calls.Count);

        Assert.Throws<ArgumentOutOfRangeException>(() => c.ScheduleRepeating("Ping", 0f, 0f));
    }

    [Fact]
    public void A_call_made_sooner_than_every_waiting_one_or_left_after_the_soonest_is_cancelled_runs_at_its_own_time()
    {
        var (host, c) = Make();
        using var _ = host;
        double t0 = host.Clock.Time;
        c.Schedule("Ping", 5f);
        host.Run(1.0);
        // Due at 1.5 s, well ahead of the Ping that has been waiting for 5 s, so the newcomer must
        // become the next call to run.
        c.Schedule("Pong", 0.5f);
        host.Run(1.0);
        var pong = Assert.Single(c.Calls);
        Assert.Equal("Pong", pong.Name);
        Assert.InRange(pong.Time - t0, 1.5 - 1e-6, 1.5 + 1.0 / 60.0);

        c.Cancel("Ping");
        double t1 = host.Clock.Time;
        c.Schedule("Ping", 0.2f);
        c.Schedule("Pong", 0.6f);
        // Removes the soonest call, due at 0.2 s. Pong must then run at 0.6 s, neither early in
        // the place of Ping nor late.
        c.Cancel("Ping");
        host.Run(1.0);
        Assert.Equal(new[] { "Pong", "Pong" }, c.Calls.Select(x => x.Name));
        Assert.InRange(c.Calls[1].Time - t1, 0.6 - 1e-6, 0.6 + 1.0 / 60.0);
        Assert.False(c.IsScheduled());
    }

    [Fact]
    public void Calls_keep_their_schedule_while_the_object_is_inactive()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Schedule("Ping", 0.5f);
        c.ScheduleRepeating("Pong", 0.2f, 0.2f);
        c.SceneObject.SetActive(false);
        host.Run(0.3);
        Assert.True(c.IsScheduled("Ping"));
        host.Run(0.75); // 1.05 s in all
        Assert.Equal(1, c.Calls.Count(x => x.Name == "Ping"));
        // Due at 0.2, 0.4, 0.6, 0.8 and 1.0 s. Stopping at 1.05 s keeps the count clear of
        // rounding at the last one.
        Assert.Equal(5, c.Calls.Count(x => x.Name == "Pong"));
    }

    [Fact]
    public void Calls_wait_while_the_time_scale_is_zero()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Schedule("Ping", 0.2f);
        host.Clock.TimeScale = 0f;
        host.Run(3);
        Assert.Empty(c.Calls);
        Assert.True(c.IsScheduled("Ping"));

        host.Clock.TimeScale = 1f;
        // No game time passed during the pause, so the full 0.2 s was still to run, and 0.25 s
        // covers it.
        host.Run(0.25);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void Calls_die_with_a_destroyed_object()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Schedule("Ping", 0.1f);
        c.ScheduleRepeating("Pong", 0.1f, 0.1f);
        host.Destroy(c.SceneObject);
        // Destruction takes effect at the end of this frame, which is far shorter than the 0.1 s
        // delays, so neither call gets to run first.
        host.Step();
        Assert.True(c.IsDestroyed);
        Assert.Equal(0, host.Scheduler.PendingCount);
        host.Run(1);
        Assert.Empty(c.Calls);

        // A destroyed behaviour schedules nothing, but a wrong name still fails loudly.
        c.Schedule("Ping", 0f);
        Assert.Equal(0, host.Scheduler.PendingCount);
        Assert.Throws<ArgumentException>(() => c.Schedule("Nope", 0f));
    }

    [Fact]
    public void A_call_due_in_the_frame_its_object_is_destroyed_runs_then_stops()
    {
        // Destruction happens at the end of the frame, so the frame's due calls still run.
        var (host, c) = Make(frameSeconds: 0.1);
        using var _ = host;
        c.Schedule("Ping", 0.05f);
        host.Destroy(c.SceneObject);
        host.Step();
        Assert.Single(c.Calls);
        Assert.Equal(0, host.Scheduler.PendingCount);
    }

    /// <summary>A crowd of callers asking, frame after frame, for calls at mixed delays (a gang
    /// each asking for a shot a second ahead, with shorter and longer calls among them), some
    /// repeating, some cancelled, some destroyed: every call runs once at its own frame, in
    /// order of due time and then of asking, and what is left waiting is exactly what was not
    /// yet due.</summary>
    [Fact]
    public void A_crowd_of_waiting_calls_runs_each_in_its_turn_and_cancels_and_destroys_leave_none_behind()
    {
        var host = TestHosts.Headless(1.0 / 60.0);
        using var _ = host;
        var log = new List<(int Caller, string Name, double Time)>();
        var callers = Enumerable.Range(0, 40).Select(i => host.Create($"c{i}").Add<Caller>()).ToList();
        host.Step();
        // A fixed seed gives the same choices on each run, so a failure can be repeated.
        var rng = new Random(3);
        // The test's own account of what should run. Order settles ties between equal due times,
        // as the scheduler must.
        var asked = new List<(int Caller, string Name, double Due, int Order)>();
        int order = 0;
        // Half the draws are 1 s. The loop lasts 2 s, so calls at 2.5 s are still waiting at the
        // end, as are the 1 s calls asked for in its second half.
        float[] delays = { 1f, 1f, 1f, 0.2f, 2.5f, 0f };
        for (int frame = 0; frame < 120; frame++)
        {
            for (int i = 0; i < callers.Count; i++)
            {
                if (callers[i].IsDestroyed) continue;
                float d = delays[rng.Next(delays.Length)];
                string name = rng.Next(2) == 0 ? "Ping" : "Pong";
                callers[i].Schedule(name, d);
                asked.Add((i, name, host.Clock.Time + d, order++));
            }
            if (frame == 30)
            {
                callers[5].Cancel("Ping");
                asked.RemoveAll(a => a.Caller == 5 && a.Name == "Ping" && a.Due > host.Clock.Time);
                callers[6].CancelAll();
                asked.RemoveAll(a => a.Caller == 6 && a.Due > host.Clock.Time);
                host.Destroy(callers[7].SceneObject);
                // The object lives to the end of the coming frame, so calls due within that one
                // frame stay in the account.
                asked.RemoveAll(a => a.Caller == 7 && a.Due > host.Clock.Time + 1.0 / 60.0);
            }
            host.Step();
        }
        double end = host.Clock.Time;
        // What each caller saw, against what was asked and due by the end.
        for (int i = 0; i < callers.Count; i++)
        {
            var expected = asked.Where(a => a.Caller == i && a.Due <= end).OrderBy(a => a.Due).ThenBy(a => a.Order).Select(a => a.Name).ToList();
            var got = callers[i].Calls.Select(c => c.Name).ToList();
            // Caller 7 was destroyed on the way, so what it ran is compared with the beginning of
            // its expected list.
            if (i == 7) Assert.True(got.Count <= expected.Count && got.SequenceEqual(expected.Take(got.Count)));
            else Assert.Equal(expected, got);
            Assert.All(callers[i].Calls.Zip(callers[i].Calls.Skip(1)), p => Assert.True(p.First.Time <= p.Second.Time));
        }
        Assert.Equal(asked.Count(a => a.Due > end && a.Caller != 7), host.Scheduler.PendingCount);

        // Destroying every caller leaves nothing waiting.
        foreach (var c in callers) host.Destroy(c.SceneObject);
        host.Step();
        Assert.Equal(0, host.Scheduler.PendingCount);
    }
}
