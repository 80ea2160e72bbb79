/*
 * Checks how bodies move and collide: falling, drag, sleep, forces, kinematic motion, ignored
 * pairs and layers, contact callbacks, and whether a run can be repeated exactly. Most tests set
 * up a PhysicsScene, advance it by a fixed number of 0.02 second steps and compare the resulting
 * pose or velocity with a value worked out by hand; Recorder logs supply the contacts. RunHeap and
 * RunReplayChild each produce the result of one complete run, the first in this process and the
 * second in a child process, so that two runs can be compared for equality.
 */
using System.Diagnostics;
using System.Numerics;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(50)]
    [InlineData(100)]
    public void Free_fall_without_drag_follows_the_formula(int steps)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector3(0, 200, 0), drag: 0f);
        s.Steps(steps);
        float t = steps * PhysicsScene.Dt;
        // Each step adds g * Dt to the speed, so the velocity matches the formula at step ends: 50
        // steps make t = 1 and a speed of 9.81.
        Assert.Equal(-9.81f * t, ball.Velocity.Y, 3);
        // Velocity is integrated before position each step, so the body runs ahead of the
        // exact curve by at most half a step of velocity over the time fallen.
        float exact = 200f - 0.5f * 9.81f * t * t;
        float y = ball.Transform.Position.Y;
        // For 50 steps the exact height is 195.095. The stepped sum is 9.81 * 0.0004 * 1275 =
        // 5.003, giving 194.997, which is right at the lower bound of 0.0981 below the curve; the
        // extra 1e-3 absorbs rounding.
        Assert.InRange(y, exact - 0.5f * 9.81f * PhysicsScene.Dt * t - 1e-3f, exact + 1e-3f);
        Assert.Equal(0f, ball.Transform.Position.X);
    }

    [Fact]
    public void Sleep_stops_a_flying_body_where_it_is_until_something_wakes_it()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector3(0, 50, 0), drag: 0f);
        s.Steps(1);
        ball.Velocity = new Vector3(0, 0, 20);
        s.Steps(5);
        ball.Sleep();
        // Read with no step in between: Sleep itself must clear the velocity.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        var at = ball.Transform.Position;
        // Twenty steps are 0.4 seconds, in which a body falling from rest drops almost 0.8, so the
        // 0.01 limit below shows that gravity leaves a sleeper alone.
        s.Steps(20);
        Assert.True(ball.IsSleeping);
        Assert.True(Vector3.Distance(at, ball.Transform.Position) < 0.01f, $"moved from {at} to {ball.Transform.Position}");
        // The force has to wake the body by itself. At speed 5 without drag, five steps carry it
        // about 0.5 along z, comfortably past the 0.3 asked for.
        ball.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        s.Steps(5);
        Assert.True(ball.Transform.Position.Z > at.Z + 0.3f);
    }

    [Fact]
    public void Drag_slows_a_fall_and_gravity_can_be_switched_off()
    {
        using var s = new PhysicsScene();
        var free = s.Ball("free", new Vector3(0, 200, 0), drag: 0f);
        var draggy = s.Ball("draggy", new Vector3(5, 200, 0), drag: 2f);
        var floating = s.Ball("floating", new Vector3(10, 200, 0), drag: 0f);
        floating.UseGravity = false;
        s.Steps(50);
        // Falling velocities are negative, so greater means slower. After one second the free ball
        // is at -9.81 and the draggy one must be above about -6.87.
        Assert.True(draggy.Velocity.Y > free.Velocity.Y * 0.7f, $"drag {draggy.Velocity.Y} vs free {free.Velocity.Y}");
        // Exact equality holds because nothing acts on this ball: no gravity, no drag, and its
        // neighbour is 5 units away.
        Assert.Equal(200f, floating.Transform.Position.Y);
    }

    [Fact]
    public void A_ball_dropped_on_a_static_box_comes_to_rest_on_it_with_one_contact()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(top: 1f);
        var groundLog = ground.SceneObject.Add<Recorder>();
        var ball = s.Ball("ball", new Vector3(0, 4, 0));
        var log = ball.SceneObject.Add<Recorder>();

        s.Steps(150);

        // The resting centre is the ground's top plus the radius, 1 + 0.5. The range lets the ball
        // sink in by 0.03 but hover by no more than 0.01.
        Assert.InRange(ball.Transform.Position.Y, 1.5f - 0.03f, 1.5f + 0.01f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
        // The ball lies on the ground for much of the 150 steps, yet one contact is expected: the
        // callback marks the start of touching, not each step of it.
        var c = Assert.Single(log.Contacts);
        Assert.Same(ground, c.Other);
        // Each side gets its own view of the contact: Collider belongs to the receiver, Other to
        // what it touched, and Normal points towards the receiver, up for the ball and down for
        // the ground.
        Assert.Same(ball.SceneObject, c.Collider!.SceneObject);
        Assert.True(c.Normal.Y > 0.99f, $"ball's normal {c.Normal}");
        Assert.InRange(c.Point.Y, 0.95f, 1.05f);
        // It fell about 2.5 m: the ground came at it at roughly sqrt(2 g h).
        Assert.InRange(c.RelativeVelocity.Y, 5f, 8f);
        var g = Assert.Single(groundLog.Contacts);
        Assert.Same(ball.SceneObject.Get<SphereCollider>(), g.Other);
        Assert.True(g.Normal.Y < -0.99f);
        Assert.Empty(log.ContactEnds);
    }

    [Fact]
    public void Lifting_a_resting_ball_ends_the_contact_once()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 0.6f, 0));
        var log = ball.SceneObject.Add<Recorder>();
        s.Steps(60);
        // Setting the position moves the ball off the ground at once. In the five steps that
        // follow it falls only a little from y = 10, so no second contact can begin.
        ball.Transform.Position = new Vector3(0, 10, 0);
        s.Steps(5);
        Assert.Single(log.Contacts);
        Assert.Single(log.ContactEnds);
    }

    [Fact]
    public void Ignoring_a_pair_lets_one_fall_through_the_other()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
        var ghost = s.Ball("ghost", new Vector3(0, 2, 0));
        // The solid ball is the control: x = 1.5 is still above the floor, whose edge is at 2, so
        // it must come to rest at 0.25 + 0.5 = 0.75 while the ghost falls through.
        var solid = s.Ball("solid", new Vector3(1.5f, 2, 0));
        s.Physics.IgnoreCollision(ghost.SceneObject.Get<Collider>()!, floor);
        var log = ghost.SceneObject.Add<Recorder>();
        s.Steps(60);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.7f, 0.8f);
        Assert.Empty(log.Contacts);

        // Colliding again: a fresh ball on the same floor stops once the pair is restored.
        s.Physics.IgnoreCollision(ghost.SceneObject.Get<Collider>()!, floor, ignore: false);
        ghost.Transform.Position = new Vector3(0, 2, 0);
        // The ghost has been falling for 60 steps. Clearing its speed makes the second drop start
        // from rest like the first.
        ghost.Velocity = Vector3.Zero;
        s.Steps(60);
        Assert.InRange(ghost.Transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void A_destroyed_collider_takes_its_ignored_pairs_with_it_and_the_others_keep_theirs()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
        var wall = s.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 2, 4));
        // The reference is kept because the collider is asked about again after its object is
        // destroyed.
        var shot = s.Ball("shot", new Vector3(0, 2, 0)).SceneObject.Get<Collider>()!;
        s.Physics.IgnoreCollision(shot, floor);
        s.Physics.IgnoreCollision(shot, wall);
        s.Physics.IgnoreCollision(floor, wall);
        s.Steps(3);
        s.Host.Destroy(shot.SceneObject);
        s.Steps(1);
        Assert.False(s.Physics.IsCollisionIgnored(shot, floor) || s.Physics.IsCollisionIgnored(shot, wall));
        Assert.True(s.Physics.IsCollisionIgnored(floor, wall));
        // Floor and wall each began with two ignored pairs. The destroyed shot takes one from
        // each, leaving the pair they form together.
        Assert.Equal(1, floor.IgnoredPairs);
        Assert.Equal(1, wall.IgnoredPairs);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_miss_each_others_triggers()
    {
        using var s = new PhysicsScene();
        s.Physics.IgnoreLayerCollision(3, 4);
        var floor = s.Box("floor", Vector3.Zero, new Vector3(10, 0.5f, 10), layer: 4);
        // The zone lies on the ghost's way down at x = 2, so the empty log below comes from the
        // layer rule and not from a miss.
        var zone = s.Trigger("zone", new Vector3(2, 1, 0), 0.8f);
        zone.SceneObject.Layer = 4;
        var zlog = zone.SceneObject.Add<Recorder>();
        var ghost = s.Ball("ghost", new Vector3(2, 3, 0));
        ghost.SceneObject.Layer = 3;
        var solid = s.Ball("solid", new Vector3(-2, 3, 0));
        s.Steps(80);
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.InRange(solid.Transform.Position.Y, 0.7f, 0.8f);
        Assert.Empty(zlog.Enters);
        // The pair was set as (3, 4) and is asked for as (4, 3): the order of the layers must not
        // matter.
        Assert.True(s.Physics.IsLayerCollisionIgnored(4, 3));
        // Ignoring layers concerns collisions between them. A ray goes by its own mask and still
        // finds the floor on layer 4.
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, 1 << 4, out _));
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_and_fades_with_distance()
    {
        using var s = new PhysicsScene();
        var centre = new Vector3(0, 5, 0);
        var near = s.Ball("near", centre + new Vector3(1, 0, 0));
        var far = s.Ball("far", centre + new Vector3(0, 0, -3));
        // The blast radius used below is 5, so this ball at distance 8 must keep a velocity of
        // exactly zero, while those at 1 and 3 are pushed.
        var outside = s.Ball("outside", centre + new Vector3(-8, 0, 0));
        foreach (var b in new[] { near, far, outside }) b.UseGravity = false;
        s.Steps(1);
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(20f, centre, 5f, 0f, ForceMode.Impulse);
        s.Steps(1);

        // The dot product is the part of the velocity along the axis. At 99% of the full length,
        // the push is within about 8 degrees of straight away from the centre.
        Assert.True(Vector3.Dot(near.Velocity, Vector3.UnitX) > 0.99f * near.Velocity.Length());
        Assert.True(Vector3.Dot(far.Velocity, -Vector3.UnitZ) > 0.99f * far.Velocity.Length());
        Assert.True(near.Velocity.Length() > far.Velocity.Length() * 1.5f);
        Assert.Equal(Vector3.Zero, outside.Velocity);

        // An upwards modifier lowers the centre, so a body level with the blast rises too.
        var lifted = s.Ball("lifted", centre + new Vector3(2, 0, 0));
        lifted.UseGravity = false;
        s.Steps(1);
        lifted.AddExplosionForce(20f, centre, 5f, 1f, ForceMode.Impulse);
        // The velocity is read without a step, so an impulse must show as soon as it is applied.
        Assert.True(lifted.Velocity.Y > 0.1f && lifted.Velocity.X > 0.1f, $"{lifted.Velocity}");
    }

    /// <summary>
    /// With mass 2 and a step of 0.02: Impulse divides by mass, 2 / 2 = 1; VelocityChange is taken
    /// as it is, 2; Force uses both, 100 * 0.02 / 2 = 1; Acceleration uses the step alone, 100 *
    /// 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Force_modes_turn_into_the_right_velocity(ForceMode mode, float amount, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("b", new Vector3(0, 10, 0), drag: 0f);
        rb.UseGravity = false;
        rb.Mass = 2f;
        s.Steps(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        s.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Ball("crate", new Vector3(2, 0.5f, 0));
        var pusher = s.Host.Create("pusher");
        pusher.Transform.Position = new Vector3(0, 0.5f, 0);
        var rb = pusher.Add<Rigidbody>();
        rb.IsKinematic = true;
        pusher.Add<BoxCollider>();
        s.Steps(5);
        for (int i = 0; i < 60; i++)
        {
            // The target is built from the current transform, so each move needs its own step to
            // take effect before the next is worked out. Sixty moves of 0.05 add up to 3.
            rb.MovePosition(rb.Transform.Position + new Vector3(0.05f, 0, 0));
            s.Steps(1);
        }
        Assert.Equal(3f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends at 3 + 0.5 = 3.5, which puts a ball of radius 0.5 at about
        // x = 4 or beyond; the limit allows for a slight overlap.
        Assert.True(crate.Transform.Position.X > 3.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_turned_with_move_rotation_turns_its_collider()
    {
        using var s = new PhysicsScene();
        var gate = s.Host.Create("gate");
        var rb = gate.Add<Rigidbody>();
        rb.IsKinematic = true;
        gate.Add<BoxCollider>().Size = new Vector3(6, 1, 0.2f);
        s.Steps(2);
        // Lying along x, the bar blocks a ray down the z axis...
        Assert.True(s.Physics.Raycast(new Vector3(2.5f, 0, -5), Vector3.UnitZ, 10f, ~0, out _));
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int i = 1; i <= 10; i++)
        {
            // Each step turns the gate by 9 degrees from a fixed start, so errors do not add up
            // and i = 10 asks for the target itself.
            rb.MoveRotation(Quaternion.Slerp(Quaternion.Identity, target, i / 10f));
            s.Steps(1);
        }
        // ...and turned a quarter about y it lies along z, out of that ray's way.
        Assert.True(Quaternion.Dot(target, gate.Transform.Rotation) > 0.9999f);
        Assert.False(s.Physics.Raycast(new Vector3(2.5f, 0, -5), Vector3.UnitZ, 10f, ~0, out _));
        Assert.True(s.Physics.Raycast(new Vector3(-5, 0, 2.5f), Vector3.UnitX, 10f, ~0, out var h));
        // After the turn the bar's thickness of 0.2 lies along x, so its face is at -0.1 and the
        // ray from -5 travels 4.9.
        Assert.Equal(4.9f, h.Distance, 2);
    }

    [Fact]
    public void Freeze_rotation_keeps_a_body_upright_when_hit_off_centre()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var upright = s.Host.Create("upright");
        upright.Transform.Position = new Vector3(0, 1, 0);
        var rb = upright.Add<Rigidbody>();
        rb.FreezeRotation = true;
        upright.Add<CapsuleCollider>();
        s.Steps(10);
        rb.AddTorque(new Vector3(0, 0, 50f), ForceMode.Impulse);
        rb.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        s.Steps(60);
        // The rotation must be exactly the identity, so no part of the torque may reach it. The
        // check on x shows that the body could still slide.
        Assert.Equal(Quaternion.Identity, upright.Transform.Rotation);
        Assert.True(upright.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_with_identical_poses()
    {
        var a = RunHeap();
        var b = RunHeap();
        Assert.Equal(a.Length, b.Length);
        // Poses are compared without a tolerance, since a difference in the last bit would grow in
        // later steps.
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i], b[i]);
    }

    [Fact]
    public void The_same_scene_run_in_two_processes_ends_with_identical_poses()
    {
        // A recorded run is replayed in a fresh process: the physics must not drift there.
        var first = RunReplayChild();
        var second = RunReplayChild();
        // Two empty or cut-off outputs would also be equal, so the number of lines is checked
        // first.
        Assert.Equal(30, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first, second);
    }

    private static string RunReplayChild()
    {
        using var p = Process.Start(ChildProgram.StartInfo("PhysicsReplayChild"))!;
        // Both streams are read while the child runs. If it filled a pipe that nobody empties it
        // would block, and the wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the replay program did not finish");
        Assert.True(p.ExitCode == 0, $"the replay program failed: {stderr.Result}");
        return stdout.Result;
    }

    private static (Vector3, Quaternion)[] RunHeap()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var o = s.Host.Create("b" + i);
            // The poses come from the index alone, with no random numbers. Columns are at most 0.9
            // apart in x and z, so the falling bodies strike each other and pile up.
            o.Transform.Position = new Vector3((i % 3) * 0.45f, 1 + i * 0.6f, (i % 4) * 0.3f);
            o.Transform.EulerAngles = new Vector3(i * 7, i * 13, i * 3);
            var rb = o.Add<Rigidbody>();
            rb.Mass = 1 + i % 3;
            if (i % 2 == 0) o.Add<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
            else o.Add<SphereCollider>().Radius = 0.3f;
            bodies.Add(rb);
        }
        s.Steps(200);
        // ToArray reads the poses now; a lazy sequence would be read after the using has disposed
        // the scene.
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
    }
}
