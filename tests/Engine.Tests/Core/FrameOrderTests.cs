/*
 * Pins down the order in which the host runs its hooks, delayed calls, routines, posted work and
 * drawing within a frame, and when behaviours wake, start, stop and are destroyed. Small
 * behaviours append text to a list, and the tests step the host and compare the list with an exact
 * sequence. Others read the lifecycle's per-frame lists to see which behaviours are in them.
 * Adding a component outside a hook does not wake it at once, so a test can still set its fields
 * before the next step or before the builder ends.
 */
using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Logs every hook, its delayed call and its two routines, posts work to the main
    /// loop in the first frame, and destroys its object in the second frame.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Has to be set between Add and the first step, because OnCreate already writes to it.
        /// </summary>
        public List<string> Seen = null!;

        protected internal override void OnCreate() => Seen.Add("OnCreate");
        protected internal override void OnEnable() => Seen.Add("OnEnable");

        protected internal override void OnStart()
        {
            Seen.Add("OnStart");
            // Zero delay makes the call due in this same frame, after OnFrame.
            Schedule(nameof(Tick), 0f);
            StartRoutine(EveryFrame());
            StartRoutine(AtEndOfFrame());
        }

        protected internal override void OnPhysicsStep() => Seen.Add("OnPhysicsStep");

        protected internal override void OnFrame()
        {
            Seen.Add("OnFrame");
            // Posted during frame 1, so it appears right after the opening of frame 2 and not
            // later in frame 1.
            if (Clock.Frame == 1) Host.Post(() => Seen.Add("posted in OnFrame"));
            // Only marks the object: the remaining hooks of frame 2 still run, and OnDisable and
            // OnDestroy come after the present.
            if (Clock.Frame == 2) Destroy(SceneObject);
        }

        private void Tick()
        {
            Seen.Add("delayed call");
            // Asking again from inside the call gives one call per frame. Were the new one taken
            // in the same pass, zero delay would keep that pass going forever.
            Schedule(nameof(Tick), 0f);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before it logs, so the first entry comes a frame after the start, between
                // the delayed call and OnLateFrame.
                yield return null;
                Seen.Add("routine");
            }
        }

        private IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                // Unlike a null yield, this resumes in the very frame the routine started, after
                // the draw and before OnGui.
                yield return Wait.EndOfFrame;
                Seen.Add("end-of-frame routine");
            }
        }

        protected internal override void OnLateFrame() => Seen.Add("OnLateFrame");
        protected internal override void OnRenderImage() => Seen.Add("OnRenderImage");
        protected internal override void OnGui(Gui gui) => Seen.Add("OnGui");
        protected internal override void OnDisable() => Seen.Add("OnDisable");
        protected internal override void OnDestroy() => Seen.Add("OnDestroy");
    }

    /// <summary>The headless backend, also logging when the host draws and presents.</summary>
    private sealed class RecordingBackend(List<string> log, double frameSeconds) : IBackend
    {
        private readonly HeadlessBackend _inner = new(frameSeconds);
        /// <summary>
        /// Logs before handing over to the inner backend, so the marker stands ahead of everything
        /// else in its frame.
        /// </summary>
        public double BeginFrame(GameHost host) { log.Add("--- frame"); return _inner.BeginFrame(host); }
        public void Render(GameHost host) => log.Add("draw");
        public void Present(GameHost host) => log.Add("present");
        public DateTime WallClock => _inner.WallClock;
        public bool CloseRequested => false;
        public void Shutdown() { }
    }

    [Fact]
    public void Every_hook_runs_in_the_frame_order()
    {
        var log = new List<string>();
        // One physics step per frame: 0.02 s frames.
        using var host = new GameHost(TestHosts.Strict(), new RecordingBackend(log, 0.02));
        // The recorder, the backend and the event handlers below share one list, which is what
        // makes their relative order visible.
        host.Create("recorder").Add<Recorder>().Seen = log;
        host.FrameEnded += () => log.Add("frame ended");
        host.Post(() => log.Add("posted before"));
        host.Step();
        // The first step covers waking and starting, this one the destruction, and the third shows
        // that only the backend and the event are left.
        host.Step();
        host.Step();

        Assert.Equal(new[]
        {
            "--- frame",
            "posted before",
            "OnCreate", "OnEnable", "OnStart",
            "OnPhysicsStep", "OnFrame", "delayed call", "OnLateFrame", "OnRenderImage",
            "draw", "end-of-frame routine", "OnGui", "present", "frame ended",
            "--- frame",
            "posted in OnFrame",
            "OnPhysicsStep", "OnFrame", "delayed call", "routine", "OnLateFrame", "OnRenderImage",
            "draw", "end-of-frame routine", "OnGui", "present",
            "OnDisable", "OnDestroy", "frame ended",
            "--- frame", "draw", "present", "frame ended",
        }, log);
    }

    [Fact]
    public void Disposing_is_told_once_while_posted_work_still_waits()
    {
        var host = new GameHost(TestHosts.Strict(), new HeadlessBackend());
        host.Post(() => { });
        var seen = new List<int>();
        // A count of 1 shows that the event is raised before the queue is emptied.
        host.Disposing += () => seen.Add(host.PostedCount);
        host.Dispose();
        // A second Dispose must not raise the event again, so the list keeps a single entry.
        host.Dispose();
        Assert.Equal(new[] { 1 }, seen);
    }

    private sealed class StartCounter : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnEnable() => Seen.Add("enable");
        protected internal override void OnStart() => Seen.Add("start");
        protected internal override void OnFrame() => Seen.Add("frame");
        protected internal override void OnDisable() => Seen.Add("disable");
    }

    [Fact]
    public void OnStart_runs_once_before_the_first_OnFrame_even_across_disable_and_enable()
    {
        using var host = TestHosts.Headless();
        var obj = host.Create("a");
        var c = obj.Add<StartCounter>();
        host.Step();
        obj.SetActive(false);
        host.Step();
        obj.SetActive(true);
        host.Step();
        c.Enabled = false;
        // Disable and enable without a step between them still run both hooks, because setting the
        // property takes effect at once.
        c.Enabled = true;
        host.Step();

        // There is one "start" for three "enable" entries: coming back from either kind of
        // disabling leads straight to the next OnFrame.
        Assert.Equal(new[] { "enable", "start", "frame", "disable", "enable", "frame", "disable", "enable", "frame" }, c.Seen);
    }

    [Fact]
    public void A_behaviour_enabled_during_a_frame_starts_at_the_next_frame_before_its_first_OnFrame()
    {
        using var host = TestHosts.Headless();
        var obj = host.Create("late");
        obj.SetActive(false);
        // The object is inactive, so the step below runs none of the logged hooks.
        var c = obj.Add<StartCounter>();
        host.Step();
        Assert.Empty(c.Seen);

        obj.SetActive(true); // between frames, as a hook would
        // OnEnable has run inside SetActive, while OnStart waits for the next frame.
        Assert.Equal(new[] { "enable" }, c.Seen);
        host.Step();
        Assert.Equal(new[] { "enable", "start", "frame" }, c.Seen);
    }

    private sealed class DataOnly : Behaviour { }
    /// <summary>
    /// The body is empty because overriding the hook is enough to put a type in the list.
    /// </summary>
    private class FrameOnly : Behaviour { protected internal override void OnFrame() { } }
    /// <summary>
    /// An override inherited from a base class counts as well.
    /// </summary>
    private sealed class InheritsFrame : FrameOnly { }
    private sealed class LateOnly : Behaviour { protected internal override void OnLateFrame() { } }
    private sealed class GuiOnly : Behaviour { protected internal override void OnGui(Gui gui) { } }
    private sealed class PhysicsOnly : Behaviour { protected internal override void OnPhysicsStep() { } }
    private sealed class StartOnly : Behaviour { protected internal override void OnStart() { } }

    /// <summary>Hides the hook under the same name instead of overriding it.</summary>
    private sealed class HidesFrame : Behaviour
    {
        /// <summary>
        /// A call through Behaviour does not reach a method that hides the hook, so this type
        /// belongs in no list. The OnGui below, having no parameter, shares only the name with the
        /// hook.
        /// </summary>
        internal new void OnFrame() { }
        internal void OnGui() { }
    }

    /// <summary>
    /// Each row gives a type and whether it is expected in each of the four lists. StartOnly shows
    /// that OnStart does not count as a per-frame hook.
    /// </summary>
    public static TheoryData<Type, bool, bool, bool, bool> HookTable => new()
    {
        // type, frame, late, gui, physics
        { typeof(DataOnly), false, false, false, false },
        { typeof(StartOnly), false, false, false, false },
        { typeof(FrameOnly), true, false, false, false },
        { typeof(InheritsFrame), true, false, false, false },
        { typeof(LateOnly), false, true, false, false },
        { typeof(GuiOnly), false, false, true, false },
        { typeof(PhysicsOnly), false, false, false, true },
        { typeof(HidesFrame), false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(HookTable))]
    public void Only_types_that_override_a_per_frame_hook_are_in_its_list(Type type, bool frame, bool late, bool gui, bool physics)
    {
        using var host = TestHosts.Headless();
        var b = (Behaviour)host.Create("x").Add(type);
        // Membership is read after a step, when the behaviour has been woken and enabled.
        host.Step();

        Assert.Equal(frame, host.Lifecycle.Frame.Contains(b));
        Assert.Equal(late, host.Lifecycle.Late.Contains(b));
        Assert.Equal(gui, host.Lifecycle.Gui.Contains(b));
        Assert.Equal(physics, host.Lifecycle.Physics.Contains(b));
    }

    [Fact]
    public void A_disabled_or_destroyed_behaviour_leaves_the_frame_list()
    {
        using var host = TestHosts.Headless();
        var obj = host.Create("x");
        var b = obj.Add<FrameOnly>();
        host.Step();
        b.Enabled = false;
        // Setting Enabled changes the list immediately, without a step. Destruction, further down,
        // needs one.
        Assert.False(host.Lifecycle.Frame.Contains(b));
        b.Enabled = true;
        Assert.True(host.Lifecycle.Frame.Contains(b));
        host.Destroy(obj);
        host.Step();
        Assert.False(host.Lifecycle.Frame.Contains(b));
        Assert.Equal(0, host.Lifecycle.Frame.Members);
    }

    // ---- objects made by a builder ----

    private sealed class Turret : Behaviour
    {
        public float Range;
        public SceneObject? Target;
        public readonly List<string> SawInCreate = new();

        /// <summary>
        /// Records what is reachable at waking. The null-conditional reads turn something missing
        /// into a shorter text, so the comparison fails with a readable difference instead of an
        /// exception.
        /// </summary>
        protected internal override void OnCreate()
        {
            SawInCreate.Add($"range {Range}");
            SawInCreate.Add($"target {Target?.Name}");
            SawInCreate.Add($"sibling {SceneObject.Get<Ammo>()?.Rounds}");
            SawInCreate.Add($"child {SceneObject.GetInChildren<Barrel>() != null}");
            SawInCreate.Add($"found {Scenes.Find("enemy")?.Name}");
        }
    }

    private sealed class Ammo : Behaviour { public int Rounds; }
    private sealed class Barrel : Component { }

    [Fact]
    public void Objects_made_by_a_builder_wake_with_their_fields_set_and_see_their_siblings()
    {
        Turret? turret = null;
        using var host = TestHosts.WithScenes(("arena", scene =>
        {
            var t = scene.Create("turret");
            turret = t.Add<Turret>();
            turret.Range = 40f;
            t.Add<Ammo>().Rounds = 12;
            scene.Create("barrel", t).Add<Barrel>();
            // Made last, yet the turret must find it in OnCreate, which works only if waking waits
            // for the whole builder to finish.
            turret.Target = scene.Create("enemy");
            Assert.Empty(turret.SawInCreate); // nothing wakes while the builder runs
        }));

        // There has been no step, so the waking was done by the time WithScenes returned.
        Assert.Equal(new[] { "range 40", "target enemy", "sibling 12", "child True", "found enemy" }, turret!.SawInCreate);
    }

    private sealed class Spawner : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnCreate()
        {
            // Made during a hook: wakes in the same pass, after this one.
            var child = Host.Create("spawned", SceneObject);
            // Setting Seen after Add works because the child wakes only once this hook has
            // returned.
            child.Add<Child>().Seen = Seen;
            SceneObject.Add<Child>().Seen = Seen;
            Seen.Add("spawner created");
        }
    }

    private sealed class Child : Behaviour
    {
        public List<string> Seen = null!;
        /// <summary>
        /// The object's name tells the two children apart: "spawned" for the new object, "spawner"
        /// for the component added to the spawner itself.
        /// </summary>
        protected internal override void OnCreate() => Seen.Add($"child on {Name} created");
    }

    [Fact]
    public void Objects_and_components_made_in_OnCreate_wake_before_the_frame_goes_on()
    {
        using var host = TestHosts.Headless();
        var s = host.Create("spawner").Add<Spawner>();
        host.Step();
        Assert.Equal(3, s.Seen.Count);
        Assert.Equal("spawner created", s.Seen[0]);
        // Only the spawner's place is fixed; the order of the two children is left open.
        Assert.Contains("child on spawned created", s.Seen);
        Assert.Contains("child on spawner created", s.Seen);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables_again()
    {
        using var host = TestHosts.Headless();
        var hidden = host.Create("hidden");
        hidden.SetActive(false);
        var obj = host.Create("obj");
        var c = obj.Add<StartCounter>();
        host.Step();

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        // The object's own flag is untouched by the move. Only its state in the hierarchy follows
        // the parent.
        Assert.True(obj.ActiveSelf);
        host.Step();
        // A null parent takes it out from under the hidden object. It is enabled again and gets
        // its OnFrame, with no second OnStart.
        obj.Transform.SetParent(null);
        host.Step();
        Assert.Equal(new[] { "enable", "start", "frame", "disable", "enable", "frame" }, c.Seen);
    }
}
