/*
 * Checks when and how the events of an animation clip reach the behaviours on the animated object.
 * Rig builds a headless host holding a robot with an Animator and a Listener; a test advances the
 * host by fixed frames and then reads what the Listener noted. Events name their methods as
 * strings, so the methods of Listener and Second are reached by name, and renaming one breaks the
 * tests that spell it. A wrong name either throws or is collected in host.Errors, depending on the
 * strict setting given to Rig.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>Hears the clip's events, with the game time each came at.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<(string Name, double Time)> Calls = new();
        public void Release() => Calls.Add(("Release", Clock.Time));
        /// <summary>
        /// An event without an argument still gets here, and is noted as "Step " with nothing after
        /// the space.
        /// </summary>
        public void Step(string foot) => Calls.Add(("Step " + foot, Clock.Time));
        public int Count() { Calls.Add(("Count", Clock.Time)); return Calls.Count; }
        /// <summary>
        /// Switches state from inside the event call, while later events of the same frame may
        /// still be waiting.
        /// </summary>
        public void Stop() { Calls.Add(("Stop", Clock.Time)); SceneObject.Get<Animator>()!.Play("rest"); }
    }

    /// <summary>
    /// A second receiver without Step or Count: events of those names must not count as errors
    /// while the Listener has them.
    /// </summary>
    private sealed class Second : Behaviour
    {
        public int Releases;
        public void Release() => Releases++;
    }

    /// <summary>A robot whose only state plays a one-second swing of its arm carrying
    /// <paramref name="events"/>, followed by a rest state without a clip.</summary>
    private static (GameHost Host, Animator Animator, Listener Ears) Rig(bool loop, double frameSeconds, bool strict = true,
        params (float Time, string Name, string? Arg)[] events)
    {
        var options = TestHosts.Strict(frameSeconds);
        options.StrictErrors = strict;
        var host = GameHost.CreateHeadless(options);
        // Leaves room for the frames of 2.5 and 3 seconds used below, which a smaller limit would
        // cut short.
        host.Clock.MaxDelta = 10f;
        var robot = host.Create("robot");
        host.Create("arm_r", robot);
        // The keys at 0 and 1 make the clip one second long, so clip seconds and normalized time
        // are the same number.
        var clip = new AnimationClip("swing").Euler("arm_r", 0f, Vector3.Zero).Euler("arm_r", 1f, new Vector3(-90, 0, 0));
        foreach (var (t, name, arg) in events) clip.Event(t, name, arg);
        var controller = new AnimatorController("robot");
        controller.AddState("swing", clip, loop: loop);
        controller.AddState("rest");
        var animator = robot.Add<Animator>();
        animator.Controller = controller;
        var ears = robot.Add<Listener>();
        return (host, animator, ears);
    }

    [Theory]
    // loop, frame, seconds, event time, calls
    [InlineData(true, 1 / 60.0, 3.1, 0.25f, 3)]   // once per pass: 0.25, 1.25, 2.25
    [InlineData(true, 1 / 60.0, 2.5, 0f, 3)]      // at the start of each pass: 0, 1, 2
    [InlineData(true, 1 / 60.0, 2.5, 1f, 2)]      // the end of a pass is the start of the next
    [InlineData(true, 0.4, 3.1, 0.25f, 3)]        // frames that jump over the moment
    [InlineData(true, 2.5, 2.5, 0.25f, 3)]        // one frame over several passes: once for each
    [InlineData(false, 1 / 60.0, 3.0, 0.25f, 1)]  // played once: once
    [InlineData(false, 1 / 60.0, 3.0, 1f, 1)]     // at the very end of a clip played once
    [InlineData(false, 3.0, 3.0, 0.5f, 1)]        // played once, jumped over in one frame
    public void An_event_fires_once_each_time_playback_passes_it(bool loop, double frame, double seconds, float at, int calls)
    {
        var (host, _, ears) = Rig(loop, frame, events: (at, "Release", null));
        using var _h = host;
        // Rounds to whole frames: 3.1 s at 0.4 s gives 8 frames, or 3.2 s, still short of a fourth
        // event at 3.25.
        int frames = (int)Math.Round(seconds / frame);
        host.Steps(frames);
        Assert.Equal(calls, ears.Calls.Count);
        Assert.All(ears.Calls, c => Assert.Equal("Release", c.Name));
        // Long frames blur the times: at 0.4 s the calls come at 0.4, 1.6 and 2.4, with gaps of
        // 1.2 and 0.8, and several calls inside one frame have no gap.
        if (frame < 0.1 && calls > 1)
        {
            // Each call in the frame that reached its moment of the pass.
            var gaps = ears.Calls.Zip(ears.Calls.Skip(1), (a, b) => b.Time - a.Time);
            // Compared to one decimal, so a call landing one frame of 1/60 s late still passes.
            Assert.All(gaps, g => Assert.Equal(1.0, g, 1));
        }
    }

    [Fact]
    public void The_event_comes_in_the_frame_that_reaches_its_moment()
    {
        var (host, animator, ears) = Rig(false, 0.1, events: (0.25f, "Release", null));
        using var _ = host;
        host.Steps(2); // the clip stands at 0.2
        Assert.Empty(ears.Calls);
        host.Step();   // 0.3: passed
        Assert.Single(ears.Calls);
        Assert.InRange(animator.NormalizedTime, 0.25f, 0.35f);
    }

    [Fact]
    public void Every_behaviour_of_the_object_hears_it_and_a_string_argument_reaches_a_method_that_takes_one()
    {
        // Release takes no parameter, so its argument is dropped rather than making the call fail.
        var (host, animator, ears) = Rig(false, 1 / 60.0, events: new (float, string, string?)[]
        {
            (0.1f, "Step", "left"), (0.2f, "Release", "ignored"), (0.3f, "Count", null), (0.4f, "Step", null),
        });
        using var _ = host;
        var second = animator.SceneObject.Add<Second>();
        var deaf = animator.SceneObject.Add<Second>();
        // A disabled behaviour must be passed over, though it has the method.
        deaf.Enabled = false;
        host.Run(1);
        Assert.Equal(new[] { "Step left", "Release", "Count", "Step " }, ears.Calls.Select(c => c.Name));
        Assert.Equal(1, second.Releases);
        Assert.Equal(0, deaf.Releases);
    }

    /// <summary>
    /// The first frame runs from 0 to 0.5 and crosses both events, so Release is dropped only
    /// because Stop has already left the state; the second frame shows that it does not come late.
    /// </summary>
    [Fact]
    public void An_event_that_moves_the_animator_on_stops_the_rest_of_the_pass()
    {
        var (host, animator, ears) = Rig(true, 0.5, events: new (float, string, string?)[] { (0.1f, "Stop", null), (0.2f, "Release", null) });
        using var _ = host;
        host.Steps(2);
        Assert.Equal(new[] { "Stop" }, ears.Calls.Select(c => c.Name));
        Assert.Equal("rest", animator.CurrentStateName);
    }

    /// <summary>
    /// The name is misspelt on purpose, so that no method matches it.
    /// </summary>
    [Fact]
    public void A_name_no_behaviour_has_is_an_error_naming_it_and_the_object()
    {
        var (host, _, _) = Rig(true, 1 / 60.0, events: (0.1f, "Relaese", null));
        using var _h = host;
        var ex = Assert.Throws<GameHookException>(() => host.Run(0.5));
        Assert.Contains("'Relaese'", ex.Message);
        Assert.Contains("'robot'", ex.Message);
    }

    [Fact]
    public void Outside_the_tests_a_wrong_name_is_logged_once_and_the_clip_plays_on()
    {
        var (host, animator, _) = Rig(true, 1 / 60.0, strict: false, events: (0.1f, "Relaese", null));
        using var _h = host;
        host.Run(3.05);
        // The playback crosses 0.1, 1.1 and 2.1, three failed calls, yet a single error is kept.
        Assert.Single(host.Errors, e => e.Contains("'Relaese'") && e.Contains("swing"));
        var arm = animator.Transform.Find("arm_r")!;
        // At 3.05 s the fourth pass is 0.05 s in, which puts an even swing to -90 degrees at about
        // -4.5. Wrapping matters because the same angle may be read back as 355.5.
        Assert.InRange(EulerMath.Wrap180(arm.LocalEulerAngles.X), -10f, -1f);
    }

    [Fact]
    public void Events_must_have_a_name_and_a_time_of_zero_or_more_and_are_kept_in_time_order()
    {
        var clip = new AnimationClip("c").Event(0.5f, "B").Event(0.2f, "A").Event(0.8f, "C");
        Assert.Equal(new[] { "A", "B", "C" }, clip.Events.Select(e => e.Function));
        // The clip has no curves, so its length comes from the latest event.
        Assert.Equal(0.8f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(-1f, "X"));
        // Assert.Throws wants this exact type; a derived exception such as ArgumentNullException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => clip.Event(0.1f, ""));
    }
}
