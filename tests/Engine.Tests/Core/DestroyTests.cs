/*
 * Checks when destroyed objects and components really go, and which hooks run on the way.
 * Destroying only makes a request: the target stays findable until the end of the frame, or until
 * its delay has passed in game time. Witness journals the disable and destroy hooks, while
 * Destroyer makes the request from inside a frame and looks for the target afterwards. Most tests
 * step once first to wake their objects, since objects that never woke run no hooks at all.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class DestroyTests
{
    private sealed class Witness : Behaviour
    {
        /// <summary>
        /// Must be set before the object is destroyed, because both hooks write to it without a
        /// null check.
        /// </summary>
        public List<string> Journal = null!;
        protected internal override void OnDisable() => Journal.Add($"{Name} disable");
        protected internal override void OnDestroy() => Journal.Add($"{Name} destroy");
    }

    /// <summary>Destroys a target in its OnFrame and looks for it again later in the frame.</summary>
    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;
        /// <summary>
        /// In game seconds; the default of zero means the end of the current frame.
        /// </summary>
        public float Delay;
        public readonly List<string> Found = new();
        protected internal override void OnFrame()
        {
            if (Target == null) return;
            Destroy(Target, Delay);
            // Looks the target up by name right after the request, to show that it can still be
            // found in the same hook.
            Found.Add($"frame: {Scenes.Find(Target.Name)?.Name}");
        }
        /// <summary>
        /// Checks again after the frame hooks, then clears Target so the request is made once only
        /// and later frames return early.
        /// </summary>
        protected internal override void OnLateFrame()
        {
            if (Target != null) Found.Add($"late: {Scenes.Find(Target.Name)?.Name} {Target.IsDestroyed}");
            Target = null;
        }
    }

    [Fact]
    public void Destroy_removes_the_object_and_its_children_at_the_end_of_the_frame()
    {
        using var host = TestHosts.Headless();
        var journal = new List<string>();
        var tank = host.Create("tank");
        tank.Add<Witness>().Journal = journal;
        var turret = host.Create("turret", tank);
        turret.Add<Witness>().Journal = journal;
        var gun = host.Create("gun", turret);
        gun.Add<Witness>().Journal = journal;
        var destroyer = host.Create("destroyer").Add<Destroyer>();
        host.Step();

        destroyer.Target = tank;
        host.Step();

        // IsDestroyed is still false in the late hook, so the flag is set after it, not when
        // destruction is requested.
        Assert.Equal(new[] { "frame: tank", "late: tank False" }, destroyer.Found);
        Assert.True(tank.IsDestroyed && turret.IsDestroyed && gun.IsDestroyed);
        Assert.Null(host.Find("tank"));
        Assert.Null(host.Find("gun"));
        Assert.DoesNotContain(host.Objects, o => o.IsDestroyed);
        // Each component is disabled before it is destroyed; children go before their parent.
        Assert.Equal(new[] { "gun disable", "gun destroy", "turret disable", "turret destroy", "tank disable", "tank destroy" }, journal);
        Assert.Equal(0, host.Lifecycle.Frame.Members - 1); // only the destroyer is left
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        using var host = TestHosts.Headless();
        var target = host.Create("crate");
        var destroyer = host.Create("destroyer").Add<Destroyer>();
        destroyer.Delay = 0.5f;
        destroyer.Target = target;
        // The request is made inside this step, so the 0.5 s delay counts from here.
        host.Step();
        host.Run(0.45);
        // Only 0.45 s of the 0.5 s have passed.
        Assert.False(target.IsDestroyed);
        host.Clock.TimeScale = 0f;
        host.Run(2);
        Assert.False(target.IsDestroyed);
        host.Clock.TimeScale = 1f;
        // Adds 0.1 s to the 0.45 s before the pause, making 0.55 s. The two paused seconds count
        // for nothing.
        host.Run(0.1);
        Assert.True(target.IsDestroyed);
        Assert.Null(host.Find("crate"));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_its_siblings()
    {
        using var host = TestHosts.Headless();
        var journal = new List<string>();
        var obj = host.Create("box");
        var w = obj.Add<Witness>();
        w.Journal = journal;
        var d = obj.Add<Destroyer>();
        host.Step();

        host.Destroy(w);
        Assert.Same(w, obj.Get<Witness>()); // still there until the frame ends
        // The request was made between frames, so the end of this next frame carries it out.
        host.Step();
        Assert.Null(obj.Get<Witness>());
        Assert.True(w.IsDestroyed);
        Assert.Equal(new[] { "box disable", "box destroy" }, journal);
        Assert.False(obj.IsDestroyed);
        Assert.Same(d, obj.Get<Destroyer>());
        Assert.DoesNotContain(w, obj.Components);
    }

    /// <summary>
    /// Asks for its own removal in the middle of the waking pass, while later siblings are still
    /// waiting for their OnCreate.
    /// </summary>
    private sealed class SelfDestructInCreate : Behaviour
    {
        protected internal override void OnCreate() => Destroy(this);
    }

    private sealed class Note : Behaviour
    {
        public bool WasCreated, WasStarted;
        protected internal override void OnCreate() => WasCreated = true;
        protected internal override void OnStart() => WasStarted = true;
    }

    [Fact]
    public void A_component_destroying_itself_while_waking_does_not_skip_its_siblings()
    {
        using var host = TestHosts.Headless();
        var obj = host.Create("odd");
        // Added before Note on purpose: if the component list shrank during the pass, the sibling
        // after it would be the one skipped.
        obj.Add<SelfDestructInCreate>();
        var note = obj.Add<Note>();
        host.Step();
        Assert.True(note.WasCreated);
        Assert.True(note.WasStarted);
        Assert.Null(obj.Get<SelfDestructInCreate>());
    }

    [Fact]
    public void An_object_destroyed_before_it_appears_runs_no_hooks()
    {
        using var host = TestHosts.Headless();
        var journal = new List<string>();
        var obj = host.Create("ghost");
        var note = obj.Add<Note>();
        obj.Add<Witness>().Journal = journal;
        // Comes before any step, so neither component has run OnCreate.
        host.Destroy(obj);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.False(note.WasCreated);
        // OnDisable and OnDestroy are left out too: a component that never woke has nothing to
        // undo.
        Assert.Empty(journal);
        // A destroyed object refuses new components instead of taking ones that would never wake.
        Assert.Throws<InvalidOperationException>(() => obj.Add<Note>());
    }

    /// <summary>
    /// Requests another destruction while the end-of-frame pass is already running.
    /// </summary>
    private sealed class ChainDestroyer : Behaviour
    {
        public SceneObject? Next;
        protected internal override void OnDestroy() => Destroy(Next);
    }

    [Fact]
    public void An_object_destroyed_from_OnDestroy_goes_in_the_same_frame()
    {
        using var host = TestHosts.Headless();
        var a = host.Create("a");
        var b = host.Create("b");
        a.Add<ChainDestroyer>().Next = b;
        host.Step();
        host.Destroy(a);
        // One step must be enough, so the pass has to go on until requests added along the way are
        // also done.
        host.Step();
        Assert.True(b.IsDestroyed);
    }
}
