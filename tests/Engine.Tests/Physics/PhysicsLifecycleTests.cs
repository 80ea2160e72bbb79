/*
 * Follows bodies and colliders through being created, copied, moved, switched off and on, and
 * destroyed, and checks that the physics world keeps up. Most tests build a PhysicsScene, change
 * an object and then step, since the changes are looked at after a step has taken them in;
 * Recorder and Tally components show which contact and trigger callbacks came. BodyCount tells
 * what is in play, while JitterBodyCount shows whether the underlying bodies have been given back.
 * Three tests also measure allocation, after a warm-up and with callbacks or movement that prove
 * the measured work was real.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

public class PhysicsLifecycleTests
{
    /// <summary>
    /// Throws from its trigger hook, to show that one faulty behaviour doesn't keep the other
    /// object's behaviours from being called.
    /// </summary>
    private sealed class Faulty : Behaviour
    {
        protected internal override void OnTriggerContact(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>Hears every callback and keeps only a count (a list would allocate).</summary>
    private sealed class Tally : Behaviour
    {
        public int Heard;
        protected internal override void OnContact(Contact contact) => Heard++;
        protected internal override void OnContactEnd(Contact contact) => Heard++;
        protected internal override void OnTriggerContact(Collider other) => Heard++;
        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    [Fact]
    public void A_throwing_trigger_hook_is_reported_and_the_other_side_still_hears()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { FrameSeconds = PhysicsScene.Dt });
        var zone = host.Create("zone");
        var s = zone.Add<SphereCollider>();
        s.IsTrigger = true;
        zone.Add<Faulty>();
        // Neither object is given a place, so the cart's box and the zone's sphere overlap from
        // the start and the trigger is entered without any movement.
        var cart = host.Create("cart");
        cart.Add<Rigidbody>().IsKinematic = true;
        cart.Add<BoxCollider>();
        var log = cart.Add<Recorder>();
        host.Step();
        host.Step();
        Assert.Contains(host.Errors, e => e.Contains("Faulty.OnTriggerContact") && e.Contains("boom"));
        // The cart hears one enter over the two steps, although the zone's hook threw for the same
        // pair.
        Assert.Single(log.Enters);
    }

    [Fact]
    public void Copies_of_a_template_are_bodies_of_their_own()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var template = s.Ball("template", new Vector3(0, 50, 0));
        // Switched off before the first step, so the template never falls; that is why its height
        // can be compared with exactly 50 at the end. The copies are switched on by hand after
        // they are made.
        template.SceneObject.SetActive(false);
        s.Steps(1);
        var a = s.Host.Instantiate(template.SceneObject, new Vector3(-2, 3, 0), Quaternion.Identity);
        var b = s.Host.Instantiate(template.SceneObject, new Vector3(2, 6, 0), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        s.Steps(150);
        // The ball comes to rest with its centre about 0.5 above the ground. The copies start at
        // different heights and sides, so two that shared a body could not both end where they
        // should.
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(-2f, a.Transform.Position.X, 2);
        Assert.Equal(2f, b.Transform.Position.X, 2);
        Assert.Equal(50f, template.Transform.Position.Y);
        Assert.NotSame(a.Get<Rigidbody>(), template);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_behind_as_a_static()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("ball", new Vector3(0, 5, 0));
        s.Steps(10);
        // A destroyed component goes at the end of the frame that follows.
        s.Host.Destroy(rb);
        s.Steps(1);
        // Read after the step in which the rigidbody goes, so a fall during that step doesn't
        // count. From here on the height must not change at all.
        float y = rb.Transform.Position.Y;
        s.Steps(10);
        Assert.Equal(y, rb.Transform.Position.Y);
        var col = rb.SceneObject.Get<SphereCollider>()!;
        Assert.True(col.InWorld);
        Assert.Null(col.AttachedRigidbody);
        // The ray runs along z at the ball's height, so it finds the collider only if the static
        // stands where the ball stopped.
        Assert.True(s.Physics.Raycast(new Vector3(0, y, -5), Vector3.UnitZ, 10f, ~0, out var h));
        Assert.Same(col, h.Collider);
    }

    [Fact]
    public void The_first_body_into_a_world_of_statics_and_the_last_out_of_it_are_heard()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var glog = ground.SceneObject.Add<Recorder>();
        var zone = s.Trigger("zone", new Vector3(0, 0.5f, 0), 1f);
        var zlog = zone.SceneObject.Add<Recorder>();
        s.Steps(20); // statics alone: nothing for the world to move

        // The second visit repeats the change from statics alone to a moving body and back, in a
        // world that has been through it before. The recorders are never emptied, so the expected
        // counts equal the number of the visit.
        for (int visit = 1; visit <= 2; visit++)
        {
            var ball = s.Ball("ball" + visit, new Vector3(0, 0.6f, 0));
            s.Steps(20);
            Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
            Assert.Equal(visit, glog.Contacts.Count);
            Assert.Equal(visit, zlog.Enters.Count);

            // The last moving body leaves: its contact and its trigger stay are over.
            s.Host.Destroy(ball.SceneObject);
            s.Steps(2);
            Assert.Equal(visit, glog.ContactEnds.Count);
            Assert.Equal(visit, zlog.Exits.Count);
            // The ground and the zone are left; the ball no longer counts.
            Assert.Equal(2, s.Physics.BodyCount);
            // Twenty more steps of statics alone must not tell the same endings a second time.
            s.Steps(20);
            Assert.Equal(visit, glog.ContactEnds.Count);
            Assert.Equal(visit, zlog.Exits.Count);
        }
    }

    [Fact]
    public void A_static_moved_in_a_world_of_statics_is_found_where_it_went()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        s.Steps(2);
        // Moved through its transform alone. The next step has to carry the new place into the
        // world even though no moving body is there.
        wall.Transform.Position = new Vector3(0, 0, -5);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f, ~0, out var hit));
        Assert.Same(wall, hit.Collider);
        // The box is 1 wide, so its near face is half a unit before its centre: 5 - 0.5 = 4.5. The
        // ray the other way then shows that nothing was left at the old place.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ~0, out _));
    }

    [Fact]
    public void A_busy_step_allocates_nothing_once_warm()
    {
        using var s = new PhysicsScene();
        var groundTally = s.Ground().SceneObject.Add<Tally>();
        var zoneTally = s.Trigger("zone", new Vector3(0, 0.5f, 0), 1f).SceneObject.Add<Tally>();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 6; i++) balls.Add(s.Ball("ball" + i, new Vector3(i - 3, 1 + i * 0.5f, 3)));
        var cart = s.Host.Create("cart");
        var cartBody = cart.Add<Rigidbody>();
        cartBody.IsKinematic = true;
        cart.Add<BoxCollider>();
        var hero = s.Host.Create("hero");
        hero.Transform.Position = new Vector3(0, 0, -3);
        var mover = hero.Add<CharacterMover>();
        mover.Center = new Vector3(0, 1, 0);
        s.Steps(1);

        // Shared by the warm-up and the measured steps, so the movement runs on without a jump
        // between them.
        int t = 0;
        void Step()
        {
            t++;
            float a = t * 0.05f;
            // The cart runs through the zone and back, the hero walks in circles and every
            // ball hops now and then, so contacts and trigger stays keep ending and starting.
            cartBody.MovePosition(new Vector3(4 * MathF.Sin(a), 0.5f, 0));
            mover.Move(new Vector3(MathF.Cos(a), -4f, MathF.Sin(a)) * 0.05f);
            for (int i = 0; i < balls.Count; i++)
                if (t % 50 == i * 8) balls[i].AddForce(new Vector3(0, 4, 0), ForceMode.VelocityChange);
            // Steps the physics directly instead of through s.Steps, so that the measurement takes
            // in the physics step and not the rest of a frame.
            s.Physics.Step(PhysicsScene.Dt);
        }

        // Past the runtime's warm-up and the world's first growth of its own lists.
        for (int i = 0; i < 1000; i++) Step();
        int heard = groundTally.Heard + zoneTally.Heard;
        long bytes = Garbage.Least(() =>
        {
            for (int i = 0; i < 200; i++) Step();
        });

        // Zero bytes would mean little if nothing had touched anything, so this asks for at least
        // eight callbacks during the measurement.
        Assert.True(groundTally.Heard + zoneTally.Heard >= heard + 8, "the measured steps had contacts and trigger stays to tell");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_floor_switched_off_lets_go_of_what_rests_on_it_and_holds_it_again_when_back()
    {
        using var s = new PhysicsScene();
        var floor = s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 0.6f, 0));
        var blog = ball.SceneObject.Add<Recorder>();
        s.Steps(30);
        // Thirty steps of resting make one contact, not one per step.
        Assert.Same(floor, Assert.Single(blog.Contacts).Other);

        floor.SceneObject.SetActive(false);
        s.Steps(10);
        Assert.Same(floor, Assert.Single(blog.ContactEnds).Other);
        Assert.True(ball.Transform.Position.Y < 0.3f, $"the ball is still held at {ball.Transform.Position.Y}");

        // Back, lower down and under where the ball has fallen to.
        floor.Transform.Position = new Vector3(0, -5.5f, 0);
        floor.SceneObject.SetActive(true);
        s.Steps(120);
        // The second contact comes from landing again. The resting height shifts with the floor: 5
        // lower than 0.5 is -4.5.
        Assert.Equal(2, blog.Contacts.Count);
        Assert.InRange(ball.Transform.Position.Y, -4.55f, -4.48f);
    }

    [Fact]
    public void A_destroyed_collider_lets_go_of_the_body_it_kept_while_off()
    {
        using var s = new PhysicsScene();
        // Taken before anything is added, so the checks compare with whatever the empty scene
        // already holds.
        var before = s.Physics.JitterBodyCount;
        var wall = s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        var pickup = s.Trigger("pickup", Vector3.Zero, 1f);
        s.Steps(1);
        Assert.Equal(before + 2, s.Physics.JitterBodyCount);
        // Two ways to be off: the wall by its own Enabled, the pickup through its object. Both
        // take the collider out of play, so BodyCount falls to 0.
        wall.Enabled = false;
        pickup.SceneObject.SetActive(false);
        s.Steps(1);
        Assert.Equal(0, s.Physics.BodyCount);

        s.Host.Destroy(wall.SceneObject);
        s.Host.Destroy(pickup.SceneObject);
        s.Steps(1);
        // Back to the count of the empty scene: destroying a collider that is off must also give
        // up the body behind it, or each one would stay in the world for good.
        Assert.Equal(before, s.Physics.JitterBodyCount);
    }

    [Fact]
    public void Switching_colliders_off_and_on_allocates_nothing_once_warm()
    {
        using var s = new PhysicsScene();
        // A pickup the cart sits in, and a floor two balls rest on: switching them off ends a
        // trigger stay and two contacts, switching them on starts them again.
        var pickup = s.Host.Create("pickup");
        // The trigger sits on a child, and Cycle switches the parent, so the change has to reach
        // the collider through the hierarchy.
        var zone = s.Host.Create("zone", pickup);
        var trigger = zone.Add<SphereCollider>();
        trigger.IsTrigger = true;
        var zoneTally = zone.Add<Tally>();
        var cart = s.Host.Create("cart");
        cart.Add<Rigidbody>().IsKinematic = true;
        cart.Add<BoxCollider>();
        var floor = s.Box("floor", new Vector3(10, -0.5f, 0), new Vector3(6, 1, 6));
        var floorTally = floor.SceneObject.Add<Tally>();
        // The floor's top is at 0 (-0.5 + 0.5), so balls placed at 0.5 rest on it from the start.
        s.Ball("ball1", new Vector3(9, 0.5f, 0));
        s.Ball("ball2", new Vector3(11, 0.5f, 0));
        s.Steps(20);

        // Each change gets a step of its own. Switched off and on again with no step between, the
        // colliders would never be missing during a step, and no contact would have to end.
        void Cycle()
        {
            pickup.SetActive(false);
            floor.Enabled = false;
            s.Steps(1);
            pickup.SetActive(true);
            floor.Enabled = true;
            s.Steps(1);
        }

        for (int i = 0; i < 50; i++) Cycle();
        int heard = zoneTally.Heard + floorTally.Heard;
        long bytes = Garbage.Least(() =>
        {
            for (int i = 0; i < 20; i++) Cycle();
        });

        Assert.True(floorTally.Heard >= 20, "the floor's contacts ended and began again");
        // Forty is two callbacks for each of the 20 cycles. It shows that the cycles measured for
        // allocation really ended and began touches.
        Assert.True(zoneTally.Heard + floorTally.Heard >= heard + 40, "the measured cycles had trigger stays and contacts to end and begin");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_body_switched_off_and_on_flies_on_from_its_new_place_allocates_nothing_and_lets_go_of_its_kept_body_when_destroyed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.Steps(1);
        int before = s.Physics.JitterBodyCount;
        // A shot fired again and again: off, moved back to the muzzle, on, sent off once more.
        var shot = s.Ball("shot", new Vector3(0, 3, 0), radius: 0.1f, drag: 0f);
        // Without gravity or drag the shot flies straight at a steady speed, so the end of a
        // flight depends only on where it started, its velocity and the number of steps.
        shot.UseGravity = false;
        s.Steps(1);
        int withShot = s.Physics.JitterBodyCount;
        Assert.Equal(before + 1, withShot);

        void Fire()
        {
            // The shot spends one step off before it is moved, so it has left the world by the
            // time it gets its new place and velocity.
            shot.SceneObject.SetActive(false);
            s.Steps(1);
            shot.Transform.Position = new Vector3(0, 3, 0);
            shot.SceneObject.SetActive(true);
            shot.Velocity = new Vector3(0, 0, 10);
            s.Steps(5);
        }

        for (int i = 0; i < 30; i++) Fire();
        Assert.Equal(0, Garbage.Least(() =>
        {
            for (int i = 0; i < 20; i++) Fire();
        }));
        // After 50 or more shots there is still one body for the one object; a new body for each
        // firing would show here.
        Assert.Equal(withShot, s.Physics.JitterBodyCount);
        // Five steps at 10 m/s from the muzzle, not from where the last flight ended.
        Assert.InRange(shot.Transform.Position.Z, 0.9f, 1.1f);
        Assert.Equal(3f, shot.Transform.Position.Y, 2);

        // Off for a whole step before it is destroyed, so the count has to drop for an object that
        // is not in play at that moment.
        shot.SceneObject.SetActive(false);
        s.Steps(1);
        s.Host.Destroy(shot.SceneObject);
        s.Steps(1);
        Assert.Equal(before, s.Physics.JitterBodyCount);
    }
}
