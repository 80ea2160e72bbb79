/*
 * Checks WaypointFollower by driving a car round a small fixed route in a headless host and
 * comparing its position with speed times time. Follower builds the route and car for each test,
 * which then runs the clock to a chosen moment and looks at where the car is and which way it
 * faces. The later tests add rigid bodies and colliders, to see the car push a box in its way or
 * wait for one resting on a give-way layer.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.Platform;

public class WaypointFollowerTests
{
    /// <summary>
    /// The route is an L of two 10 m legs, first along x and then along z; looping adds a diagonal
    /// of about 14.1 m back to the start. Expected positions in the tests are distances along it.
    /// </summary>
    private static WaypointFollower Follower(PrefabHost p, bool loop, float speed = 5f)
    {
        var path = p.Host.Create("route").Add<WaypointPath>();
        path.points.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        var car = p.Host.Create("car");
        var follower = car.Add<WaypointFollower>();
        follower.path = path;
        follower.speed = speed;
        follower.loop = loop;
        return follower;
    }

    /// <summary>
    /// A dot product above 0.999 allows about 2.5 degrees of error between the two unit vectors.
    /// </summary>
    private static void Facing(Vector3 direction, Transform t) =>
        Assert.True(Vector3.Dot(direction, t.Forward) > 0.999f, $"faces {t.Forward}, not {direction}");

    [Fact]
    public void Drives_along_the_points_at_its_speed_facing_the_way_it_goes()
    {
        using var p = new PrefabHost();
        var f = Follower(p, loop: true);
        p.Host.RunTo(1);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), f.Transform.Position) < 0.1f);
        Facing(Vector3.UnitX, f.Transform);
        // At 5 m/s, 3 s is 15 m: the whole first leg and half of the second, so the car must also
        // have turned the corner.
        p.Host.RunTo(3);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), f.Transform.Position) < 0.1f);
        Facing(Vector3.UnitZ, f.Transform);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_last_point_it_goes_round_again_or_stops(bool loop)
    {
        using var p = new PrefabHost();
        var f = Follower(p, loop);
        // 5.3 s at 5 m/s is 26.5 m. Looping, 6.5 m of that lies on the diagonal, putting the car
        // near (5.4, 0, 5.4); otherwise it has stopped exactly on the last point.
        p.Host.RunTo(5.3);
        var at = f.Transform.Position;
        // Round, it is on the closing stretch from (10,0,10) back to the start.
        if (loop) Assert.True(at.X < 9f && at.Z < 9f && at.X > 1f, $"at {at}");
        else Assert.Equal(new Vector3(10, 0, 10), at);
        Assert.Equal(!loop, f.Finished);
    }

    [Fact]
    public void A_pause_or_a_frozen_game_holds_it_and_resuming_drives_on()
    {
        using var p = new PrefabHost();
        var f = Follower(p, loop: true);
        p.Host.RunTo(1);
        f.Pause();
        var held = f.Transform.Position;
        p.Host.RunTo(2);
        Assert.Equal(held, f.Transform.Position);
        f.Resume();
        // Freezing the clock must hold the car even though it is no longer paused. Frames are
        // counted here because game time stands still.
        p.Host.Clock.TimeScale = 0f;
        for (int i = 0; i < 30; i++) p.Host.Step();
        Assert.Equal(held, f.Transform.Position);
        p.Host.Clock.TimeScale = 1f;
        // Game time is still 2 when the clock is released, so the car has 0.5 s at 5 m/s: 2.5 m,
        // just over the 2 m asked for.
        p.Host.RunTo(2.5);
        Assert.True(f.Transform.Position.X > held.X + 2f);
    }

    [Fact]
    public void A_kinematic_car_on_the_route_pushes_a_box_in_its_way()
    {
        using var p = new PrefabHost();
        var f = Follower(p, loop: false, speed: 8f);
        var body = f.SceneObject.Add<Rigidbody>();
        body.IsKinematic = true;
        f.SceneObject.Add<BoxCollider>().Size = new Vector3(2, 2, 2);
        var box = p.Host.Create("box");
        box.Transform.Position = new Vector3(5, 0, 0);
        var rb = box.Add<Rigidbody>();
        // Without gravity the box stays at the car's height until the car reaches it.
        rb.UseGravity = false;
        box.Add<BoxCollider>();
        p.Host.RunTo(1);
        Assert.True(box.Transform.Position.X > 6f, $"box at {box.Transform.Position}");
    }

    /// <summary>Giving way to a layer: a body the physics moves on that layer, at rest (asleep,
    /// as a parked vehicle is) just ahead, holds the car short of it (it is not shoved) until it
    /// has gone; a kinematic body there, an awake one (driven, or pressing against it), or a
    /// body on another layer, does not.</summary>
    [Theory]
    [InlineData(8, false, true, true)]
    [InlineData(8, true, false, false)]
    [InlineData(8, false, false, false)]
    [InlineData(0, false, true, false)]
    public void Giving_way_it_waits_short_of_a_body_at_rest_on_its_layers_and_drives_on_once_it_has_gone(int boxLayer, bool kinematic, bool asleep, bool waits)
    {
        using var p = new PrefabHost();
        var f = Follower(p, loop: false, speed: 8f);
        // The field is a bit mask, so this selects layer 8; a box on layer 0 does not match and is
        // no reason to wait.
        f.giveWayLayers = 1 << 8;
        var body = f.SceneObject.Add<Rigidbody>();
        body.IsKinematic = true;
        // The 4 m length lies along local z, the way the car faces.
        f.SceneObject.Add<BoxCollider>().Size = new Vector3(2, 2, 4);
        var box = p.Host.Create("box");
        box.Layer = boxLayer;
        box.Transform.Position = new Vector3(7, 1, 0);
        var rb = box.Add<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        box.Add<BoxCollider>();
        p.Host.Step();
        // Sleep is all that separates the first row from the third: the same layer and the same
        // dynamic body, but awake it does not hold the car.
        if (asleep) rb.Sleep();
        // Unhindered, 1.5 s at 8 m/s is 12 m, which takes the car past the corner at x = 10; hence
        // the 9 m mark for not having waited.
        p.Host.RunTo(1.5);
        if (waits)
        {
            // The box has not moved, so the car stopped by itself and not by running into it.
            Assert.Equal(7f, box.Transform.Position.X, 2);
            // Its front (2 m ahead of its middle) stopped clear of the box's near side.
            Assert.InRange(f.Transform.Position.X + 2f, 3.5f, 6.5f);
            box.SetActive(false);
            p.Host.RunTo(2.5);
            Assert.True(f.Transform.Position.X > 9f, $"it did not drive on: at {f.Transform.Position}");
        }
        else Assert.True(f.Transform.Position.X > 9f, $"it waited at {f.Transform.Position}");
    }
}
