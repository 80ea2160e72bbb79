using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Mission;

public class TrafficTests
{
    /// <summary>A traffic car driving a loop whose first point is 20 units from the start
    /// point, listed with that point in the traffic switch.</summary>
    private static MissionFixture WithCar(int systemMB, bool carActive, out DamageManager car)
    {
        // A lambda cannot write to an out parameter, so the car goes through this local first.
        DamageManager? made = null;
        var f = MissionFixture.Open(systemMB: systemMB, build: (s, fx) =>
        {
            var route = s.Create("route1");
            var path = route.Add<WaypointPath>();
            path.points.AddRange(new[] { new Vector3(20, 0, 0), new Vector3(20, 0, 40), new Vector3(40, 0, 40), new Vector3(40, 0, 0) });
            var point = s.Create("route1point");
            point.Transform.Position = path.points[0];

            var obj = s.Create("car1");
            obj.Tag = "TrafficCar";
            obj.Transform.Position = path.points[0];
            obj.Add<Rigidbody>().IsKinematic = true;
            obj.Add<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            var follower = obj.Add<WaypointFollower>();
            follower.path = path;
            follower.speed = 6f;
            made = obj.Add<DamageManager>();
            var bar = s.Create("enemybar", obj);
            made.enemybar = bar;
            obj.SetActive(carActive);

            // The car and its point are added together so that they hold the same index in the two
            // lists.
            fx.Traffic.cars.Add(obj);
            fx.Traffic.paths.Add(point);
        });
        car = made!;
        return f;
    }

    [Theory]
    [InlineData(1024, false, 0f, false)]
    [InlineData(1024, true, 500f, true)]
    [InlineData(1025, false, 0f, true)]
    [InlineData(2048, true, 500f, false)]
    public void Traffic_comes_on_near_its_route_and_goes_off_far_away_on_devices_above_1024_MB(int systemMB, bool startsActive, float formAt, bool activeAfter)
    {
        // The limit is strict: at 1024 MB the car keeps its starting state wherever the form is,
        // while at 1025 MB the switch acts. With the form at 0 the route point is 20 units away
        // and the car comes on; at 500 it is 480 away and the car goes off.
        using var f = WithCar(systemMB, startsActive, out var car);
        f.Host.RunTo(MissionFixture.PlayStarts);
        // The form is moved before the check at about 2 s, so that check already sees the new
        // distance.
        f.Form.Transform.Position = new Vector3(formAt, 0, 0);
        f.Host.RunTo(2.1);
        Assert.Equal(activeAfter, car.SceneObject.ActiveSelf);
        Assert.Equal(systemMB > 1024, f.Traffic.IsScheduled(nameof(objopener2.checkcars)));
        if (systemMB > 1024)
        {
            Assert.Same(f.Form, f.Traffic.player);
            // A car that is off must have its follower paused too, and one that is on must be
            // driving.
            Assert.Equal(!activeAfter, car.SceneObject.Get<WaypointFollower>()!.IsPaused);
        }
    }

    [Fact]
    public void A_destroyed_car_pays_disappears_and_comes_back_10_s_later_with_100_health_near_its_route()
    {
        using var f = WithCar(2048, false, out var car);
        f.StartMission();
        f.Host.RunTo(2.1);
        var follower = car.SceneObject.Get<WaypointFollower>()!;
        Assert.True(car.SceneObject.ActiveSelf);
        f.Host.RunTo(3);
        // The car has to have left its first point, otherwise coming back at the wreck could not
        // be told from coming back at the start of the route.
        Assert.NotEqual(new Vector3(20, 0, 0), car.Transform.Position);
        Assert.Same(f.Director.enemycoins, car.coinsimage);

        car.ApplyDamage(1000, f.Form);
        double died = f.Host.Clock.Time;
        Assert.Equal(500, f.Director.coinsearned);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.True(car.trafficspawner);
        Assert.True(follower.IsPaused);
        // Remembers where the car died, because it is expected to come back at that place.
        var wreck = car.Transform.Position;

        f.Host.RunTo(died + 0.25);
        Assert.True(f.Director.enemycoins!.ActiveSelf);
        Assert.False(car.IsDestroyed);
        // The traffic check at 7 s leaves a car that is waiting to come back.
        f.Host.RunTo(died + 9.9);
        Assert.False(car.SceneObject.ActiveSelf);
        f.Host.RunTo(died + 10.05);
        Assert.True(car.SceneObject.ActiveSelf);
        Assert.Equal(100, car.HP);
        // The maximum is 100 as well, so the bar at full scale matches the new health.
        Assert.Equal(100, car.HPmax);
        Assert.Equal(Vector3.One, car.enemybar!.Transform.LocalScale);
        Assert.False(car.trafficspawner);
        Assert.False(follower.IsPaused);
        // At 6 units a second the car covers about 0.3 units in the 0.05 s since its return, hence
        // the tolerance of 1.
        Assert.True(Vector3.Distance(wreck, car.Transform.Position) < 1f);
        f.Host.RunTo(died + 11);
        // Nearly a second after its return the car has moved on, which shows that it drives again
        // and was not just unpaused.
        Assert.True(Vector3.Distance(wreck, car.Transform.Position) > 3f);
    }

    /// <summary>The tank level: the tank driven up its road from the start point and let go
    /// just short of the crossing where the level's traffic car turns back across the road.
    /// The car used to drive on through it, shoving the tank sideways towards the pavement;
    /// now it waits behind it, and the tank stays where it came to rest, on the road.</summary>
    [Fact]
    public void A_tank_let_go_in_the_traffics_way_stays_where_it_stopped_on_the_road()
    {
        using var host = GameplayBoot.Start(4);
        host.RunTo(1.2);
        Assert.True(host.Click("Startmission"));
        host.Run(0.5);
        var tank = GameplayBoot.Director.currentplayer!;
        var car = host.Scenes.FindAllWithTag(DamageManager.TrafficCarTag).Single(c => c.Get<WaypointFollower>() != null);
        var start = tank.Transform.Position;
        host.Input.SetAxis("Vertical", 1f);
        host.Run(2.5);
        host.Input.SetAxis("Vertical", 0f);
        host.Run(2.0);
        var rest = tank.Transform.Position;
        host.Run(30.0);

        var end = tank.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(rest.X, rest.Z), new Vector2(end.X, end.Z)) < 0.3f, $"the tank was pushed from {rest} to {end}");
        Assert.True(MathF.Abs(end.X - start.X) < 0.3f, $"the tank left its line: {end.X - start.X:0.00} m sideways");
        var half = HeroForms.All[FormSlot.Tank].Body / 2;
        foreach (var corner in new[] { new Vector3(-half.X, 0, -half.Z), new Vector3(half.X, 0, -half.Z), new Vector3(-half.X, 0, half.Z), new Vector3(half.X, 0, half.Z) })
            Assert.True(CityMap.OnRoad(tank.Transform.TransformPoint(corner)), $"a corner of the tank is off the road at {tank.Transform.TransformPoint(corner)}");
        // The traffic car came up to it and is waiting there, not gone by.
        var waiting = car.Transform.Position;
        Assert.True(Vector3.Distance(waiting, end) < 10f, $"the traffic car is at {waiting}");
        // Driven on up the road, the tank clears the way and the car drives on.
        host.Input.SetAxis("Vertical", 1f);
        host.Run(2.0);
        host.Input.SetAxis("Vertical", 0f);
        host.Run(2.0);
        Assert.True(Vector3.Distance(waiting, car.Transform.Position) > 3f, "the traffic car still waits with the way clear");
    }
}
