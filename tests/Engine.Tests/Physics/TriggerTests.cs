/*
 * Checks when triggers report objects entering and leaving, and that both sides hear of it. The
 * tests place Recorders on the trigger, the visitor or both, move things one step at a time and
 * count the logged enters and exits. PassThrough runs one complete crossing for a chosen kind of
 * visitor and returns the logs together with the two colliders. Other tests cover sleeping inside
 * a trigger, removal while inside, a trigger carried by a moving body, and a trigger that is moved
 * while switched off.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Visitor { FallingBall, KinematicBody, Character }

    /// <summary>Passes a visitor straight through a static trigger at the origin, from
    /// x = -4 to x = +4 (the ball falls through it from above instead).</summary>
    private static (Recorder Trigger, Recorder Visitor, Collider TriggerCollider, Collider VisitorCollider) PassThrough(Visitor kind)
    {
        var s = new PhysicsScene();
        var trigger = s.Trigger("pickup", Vector3.Zero, 1f);
        var tlog = trigger.SceneObject.Add<Recorder>();
        Collider visitor;
        // Each kind of visitor supplies its own way to advance, which the loop calls before every
        // step.
        Action move;
        switch (kind)
        {
            case Visitor.FallingBall:
            {
                var rb = s.Ball("ball", new Vector3(0, 4, 0), radius: 0.3f);
                visitor = rb.SceneObject.Get<Collider>()!;
                // Gravity moves the ball, so there is nothing to do between steps.
                move = () => { };
                break;
            }
            case Visitor.KinematicBody:
            {
                var o = s.Host.Create("cart");
                o.Transform.Position = new Vector3(-4, 0, 0);
                o.Add<Rigidbody>().IsKinematic = true;
                visitor = o.Add<BoxCollider>();
                move = () => o.Transform.Position += new Vector3(0.1f, 0, 0);
                break;
            }
            default:
            {
                var o = s.Host.Create("hero");
                o.Transform.Position = new Vector3(-4, 0, 0);
                var cm = o.Add<CharacterMover>();
                cm.Radius = 0.4f;
                cm.Height = 1.8f;
                visitor = cm;
                move = () => cm.Move(new Vector3(0.1f, 0, 0));
                break;
            }
        }
        var vlog = visitor.SceneObject.Add<Recorder>();
        // Eighty moves of 0.1 cover the 8 units from -4 to 4. For the ball they are 1.6 seconds of
        // falling, enough to drop far below the trigger.
        for (int i = 0; i < 80; i++)
        {
            move();
            s.Steps(1);
        }
        // Confirms that the visitor really came out on the far side; otherwise a missing exit
        // would say nothing about the trigger.
        Assert.True(visitor.Transform.Position.X > 3.5f || visitor.Transform.Position.Y < -3f, $"visitor ended at {visitor.Transform.Position}");
        // The recorders and colliders outlive the scene as plain objects: the caller reads the
        // logged lists and compares references, and runs no more steps.
        s.Dispose();
        return (tlog, vlog, trigger, visitor);
    }

    [Theory]
    [InlineData(Visitor.FallingBall)]
    [InlineData(Visitor.KinematicBody)]
    [InlineData(Visitor.Character)]
    public void Passing_through_a_static_trigger_enters_and_exits_once_on_both_sides(Visitor kind)
    {
        var (tlog, vlog, trigger, visitor) = PassThrough(kind);
        // Each log must name the collider of the other side, never its own.
        Assert.Same(visitor, Assert.Single(tlog.Enters));
        Assert.Same(visitor, Assert.Single(tlog.Exits));
        Assert.Same(trigger, Assert.Single(vlog.Enters));
        Assert.Same(trigger, Assert.Single(vlog.Exits));
        Assert.Empty(tlog.Contacts);
        Assert.Empty(vlog.Contacts);
    }

    [Fact]
    public void A_trigger_does_not_stop_what_enters_it()
    {
        using var s = new PhysicsScene();
        s.Trigger("zone", new Vector3(0, 0, 0), 2f);
        var ball = s.Ball("ball", new Vector3(0, 3, 0));
        s.Steps(60);
        // The zone reaches down to y = -2, so below -3 the ball has left it altogether. Unhindered
        // it falls about 7 in 60 steps, from 3 to around -4.
        Assert.True(ball.Transform.Position.Y < -3f);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger("zone", new Vector3(0, 0.5f, 0), 2f);
        var log = zone.SceneObject.Add<Recorder>();
        var ball = s.Ball("ball", new Vector3(0, 0.6f, 0));
        s.Steps(400);
        // The test depends on the ball really being asleep; 400 steps are 8 seconds in which to
        // settle.
        Assert.True(ball.IsSleeping);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Single(log.Enters);
        Assert.Empty(log.Exits);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void Removing_a_collider_inside_a_trigger_counts_as_leaving_it(Removal how)
    {
        using var s = new PhysicsScene();
        var zone = s.Trigger("zone", Vector3.Zero, 2f);
        var zlog = zone.SceneObject.Add<Recorder>();
        var o = s.Host.Create("cart");
        o.Add<Rigidbody>().IsKinematic = true;
        var box = o.Add<BoxCollider>();
        var vlog = o.Add<Recorder>();
        s.Steps(3);
        Assert.Single(zlog.Enters);

        switch (how)
        {
            case Removal.DisableCollider: box.Enabled = false; break;
            case Removal.DeactivateObject: o.SetActive(false); break;
            default: s.Host.Destroy(o); break;
        }
        s.Steps(3);
        // The exit must name the same box even when its object has been destroyed by then.
        Assert.Same(box, Assert.Single(zlog.Exits));
        Assert.Single(zlog.Enters);
        // Only the collider went away: the object's own behaviours still hear about it.
        Assert.Equal(how == Removal.DisableCollider ? 1 : 0, vlog.Exits.Count);

        if (how == Removal.DisableCollider)
        {
            box.Enabled = true;
            s.Steps(2);
            // Coming back inside the zone counts as a fresh entry, although the box never moved.
            Assert.Equal(2, zlog.Enters.Count);
        }
    }

    [Fact]
    public void A_trigger_on_a_moving_body_finds_a_static_collider()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(3, 0, 0), new Vector3(0.5f, 3, 3));
        var wlog = wall.SceneObject.Add<Recorder>();
        var o = s.Host.Create("sensor");
        o.Add<Rigidbody>().IsKinematic = true;
        var sensor = o.Add<SphereCollider>();
        sensor.IsTrigger = true;
        var slog = o.Add<Recorder>();
        // The sensor ends at x = 3, in the middle of the wall, which spans 2.75 to 3.25. It is
        // still touching, so no exit may be logged.
        for (int i = 0; i < 30; i++) { o.Transform.Position += new Vector3(0.1f, 0, 0); s.Steps(1); }
        Assert.Same(wall, Assert.Single(slog.Enters));
        Assert.Same(sensor, Assert.Single(wlog.Enters));
        Assert.Empty(slog.Exits);
    }

    public enum Off { DisableCollider, DeactivateObject, DeactivatePickup }

    /// <summary>A switched-off trigger keeps its shape for when it comes back: it must come
    /// back where its object is by then, and meet what is there.</summary>
    [Theory]
    [InlineData(Off.DisableCollider)]
    [InlineData(Off.DeactivateObject)]
    [InlineData(Off.DeactivatePickup)]
    public void A_trigger_switched_off_moved_and_on_again_is_met_where_it_is_now(Off how)
    {
        using var s = new PhysicsScene();
        // A pickup: its trigger on a child, the way the game places its power-ups.
        var pickup = s.Host.Create("pickup");
        var zone = s.Host.Create("zone", pickup);
        zone.Transform.LocalPosition = new Vector3(0, 1, 0);
        var trigger = zone.Add<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        // Visitors are kinematic and never moved, so each enter or exit they log comes from the
        // trigger. Their height of 1 matches the zone's offset on the pickup.
        Recorder Visitor(string name, float x)
        {
            var o = s.Host.Create(name);
            o.Transform.Position = new Vector3(x, 1, 0);
            o.Add<Rigidbody>().IsKinematic = true;
            o.Add<BoxCollider>();
            return o.Add<Recorder>();
        }
        var here = Visitor("here", 0f);
        var there = Visitor("there", 20f);
        // The trigger must be the nearest hit, not just one of them. Its surface at z = -1 lies in
        // front of the visitor's box, so the ray meets the trigger while it is on and the box
        // behind it while it is off.
        bool RayHits(float x) => s.Physics.Raycast(new Vector3(x, 1, -5), Vector3.UnitZ, 10f, ~0, out var h, includeTriggers: true) && h.Collider == trigger;
        void Switch(bool on)
        {
            switch (how)
            {
                case Off.DisableCollider: trigger.Enabled = on; break;
                case Off.DeactivateObject: zone.SetActive(on); break;
                default: pickup.SetActive(on); break;
            }
        }
        s.Steps(2);
        Assert.Same(trigger, Assert.Single(here.Enters));

        for (int round = 1; round <= 2; round++)
        {
            // The first round takes the pickup from 0 to 20 and the second brings it back, so a
            // place remembered from an earlier round would be found out.
            var (from, to, leaving, arriving) = round == 1 ? (0f, 20f, here, there) : (20f, 0f, there, here);
            Switch(false);
            s.Steps(2);
            Assert.Same(trigger, Assert.Single(leaving.Exits));
            Assert.False(RayHits(from));
            // The pickup is moved while its trigger is off. The zone is its child and goes along
            // to (to, 1, 0).
            pickup.Transform.Position = new Vector3(to, 0, 0);
            s.Steps(2);
            // Moving a trigger that is off must not reach the visitor waiting at the new place.
            Assert.Empty(arriving.Exits);
            Assert.False(RayHits(to));

            Switch(true);
            s.Steps(2);
            Assert.Same(trigger, arriving.Enters[^1]);
            // In the second round the arriving visitor is the one that was inside at the start, so
            // this is its second entry.
            Assert.Equal(round == 1 ? 1 : 2, arriving.Enters.Count);
            Assert.Single(leaving.Exits);
            Assert.True(RayHits(to));
            Assert.False(RayHits(from));
            // This visitor is the arriving one in the next round, where its exits are expected to
            // be empty.
            leaving.Exits.Clear();
        }
    }
}
