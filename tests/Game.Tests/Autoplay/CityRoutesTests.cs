using System.Numerics;
using Gridlock.Game.Autoplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Autoplay;

public class CityRoutesTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>Each leg of the route, sampled every half metre, clear of every footprint.</summary>
    private static void AssertKeepsOff(Vector3 from, List<Vector3> route, Func<Vector3, bool> solid)
    {
        var at = from;
        foreach (var next in route)
        {
            int steps = Math.Max(1, (int)(Vector3.Distance(at, next) / 0.5f));
            for (int i = 0; i <= steps; i++)
            {
                var p = Vector3.Lerp(at, next, (float)i / steps);
                Assert.False(solid(p), $"the leg {at} -> {next} passes through a building at {p}");
            }
            at = next;
        }
    }

    private static float Length(Vector3 from, List<Vector3> route)
    {
        float total = 0f;
        foreach (var p in route) { total += Steering.FlatDistance(from, p); from = p; }
        return total;
    }

    /// <summary>From one side of a block to the other: round it, never through it, with the
    /// goal itself last.</summary>
    [Theory]
    [InlineData(-15f, 0f, 15f, 0f)]
    [InlineData(0f, -15f, 0f, 15f)]
    [InlineData(-15f, -2f, 15f, 3f)]
    public void A_route_goes_round_a_building_in_the_way(float x0, float z0, float x1, float z1)
    {
        var lot = (Min: new Vector2(-5f), Max: new Vector2(5f));
        var routes = new CityRoutes(new[] { lot }, clearance: 1f, half: 20f, onRoad: _ => true);
        var from = P(x0, z0);
        var to = P(x1, z1);
        Assert.False(routes.Clear(from, to));

        var route = routes.Route(from, to);

        Assert.True(route.Count >= 2, "a straight line cannot lead round the block");
        Assert.Equal(to, route[^1]);
        AssertKeepsOff(from, route, p => p.X > -5f && p.X < 5f && p.Z > -5f && p.Z < 5f);
        // Pulled straight: no longer than round the block's corner would be, with room to spare.
        Assert.True(Length(from, route) < 2 * Vector3.Distance(from, to));
    }

    /// <summary>Two points on an L-shaped road with open ground between: the route keeps to the
    /// road, round the corner, rather than cutting across.</summary>
    [Fact]
    public void A_route_keeps_to_the_road_when_both_ends_are_on_it()
    {
        static bool OnRoad(Vector2 p) => p.Y < -14f || p.X > 14f;
        var routes = new CityRoutes(Array.Empty<(Vector2, Vector2)>(), clearance: 0f, half: 20f, onRoad: OnRoad);
        var from = P(-17f, -17f);
        var to = P(17f, 17f);
        Assert.True(routes.Clear(from, to), "the ground between is open");

        var route = routes.Route(from, to);

        var at = from;
        foreach (var next in route)
        {
            for (int i = 0; i <= 20; i++)
            {
                var p = Vector3.Lerp(at, next, i / 20f);
                // The grid's cells may round the corner by up to a cell.
                bool nearRoad = p.Z < -14f + CityRoutes.Cell || p.X > 14f - CityRoutes.Cell;
                Assert.True(nearRoad, $"the leg {at} -> {next} leaves the road at {p}");
            }
            at = next;
        }
    }

    /// <summary>Across the real city, between start points of levels far apart: a route exists,
    /// ends at the goal and never passes through a building lot.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 17)]
    [InlineData(10, 44)]
    [InlineData(22, 35)]
    public void Routes_across_the_city_keep_off_every_building(int a, int b)
    {
        var routes = CityRoutes.ForCity(2.5f);
        var from = CityMap.StartPoints[a].Position;
        var to = CityMap.StartPoints[b].Position;

        var route = routes.Route(from, to);

        Assert.NotEmpty(route);
        Assert.Equal(P(to.X, to.Z), route[^1]);
        AssertKeepsOff(from, route, p => CityMap.InsideBuilding(p, margin: 1f));
    }

    /// <summary>A start or goal tucked against a wall (inside the clearance) still gets a route,
    /// from the nearest open ground.</summary>
    [Fact]
    public void A_goal_against_a_wall_is_reached_from_the_nearest_open_ground()
    {
        var lot = (Min: new Vector2(-5f), Max: new Vector2(5f));
        var routes = new CityRoutes(new[] { lot }, clearance: 2f, half: 20f, onRoad: _ => true);
        var from = P(-15f, 0f);
        var to = P(6f, 0f); // a metre from the far wall, inside the clearance

        var route = routes.Route(from, to);

        Assert.NotEmpty(route);
        Assert.Equal(to, route[^1]);
        AssertKeepsOff(from, route, p => p.X > -5f && p.X < 5f && p.Z > -5f && p.Z < 5f);
    }
}
