/*
 * Checks the layout data of CityMap without a host or scene, because start points, blocks and
 * buildings are plain values. Start points are tested for count, position, spacing and
 * repeatability, and buildings against the block that their column and row name, then against one
 * another.
 */
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Prefabs;

public class CityMapTests
{
    [Fact]
    public void There_are_45_distinct_start_points_on_the_ground_inside_the_map_and_clear_of_buildings()
    {
        var points = CityMap.StartPoints;
        var buildings = CityMap.Buildings;
        Assert.Equal(45, points.Count);
        Assert.Equal(45, points.Select(p => (p.Position.X, p.Position.Z)).Distinct().Count());
        foreach (var (pos, yaw) in points)
        {
            Assert.Equal(0f, pos.Y);
            Assert.InRange(pos.X, -CityMap.Size.X / 2, CityMap.Size.X / 2);
            Assert.InRange(pos.Z, -CityMap.Size.Z / 2, CityMap.Size.Z / 2);
            Assert.True(CityMap.OnRoad(pos), $"start point {pos} is not on a road");
            Assert.False(CityMap.InsideBuilding(pos, margin: 3f), $"start point {pos} is inside a building");
            // Yaw must be kept in a single turn, so a heading of -90 has to be stored as 270.
            Assert.InRange(yaw, 0f, 359.9f);
        }
    }

    [Fact]
    public void Start_points_are_spread_out_and_the_same_every_time()
    {
        var a = CityMap.StartPoints;
        var b = CityMap.StartPoints;
        Assert.Equal(a, b);
        // Starting j after i compares each pair once and never a point with itself: 45 points give
        // 990 pairs.
        for (int i = 0; i < a.Count; i++)
            for (int j = i + 1; j < a.Count; j++)
                Assert.True((a[i].Position - a[j].Position).Length() >= 20f, $"start points {i} and {j} are closer than 20 m");
        // Every quarter of the map holds some of them.
        Assert.All(new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) }, q =>
            Assert.Contains(a, p => MathF.Sign(p.Position.X) == q.Item1 && MathF.Sign(p.Position.Z) == q.Item2));
    }

    [Fact]
    public void Buildings_stay_inside_their_blocks_and_off_the_roads_and_do_not_overlap()
    {
        var buildings = CityMap.Buildings;
        Assert.NotEmpty(buildings);
        // ToDictionary throws on a repeated key, so this also requires that no two blocks share a
        // column and row.
        var blocks = CityMap.AllBlocks.ToDictionary(b => (b.Column, b.Row));
        foreach (var b in buildings)
        {
            var block = blocks[(b.Column, b.Row)];
            Assert.Equal(CityBlockKind.Buildings, block.Kind);
            Assert.True(b.Min.X >= block.Min.X + CityMap.SidewalkWidth && b.Max.X <= block.Max.X - CityMap.SidewalkWidth, $"building at {b.Base} pokes onto the sidewalk");
            // Min and Max are ground-plane corners, so their Y runs along the map's Z axis and is
            // not a height.
            Assert.True(b.Min.Y >= block.Min.Y + CityMap.SidewalkWidth && b.Max.Y <= block.Max.Y - CityMap.SidewalkWidth, $"building at {b.Base} pokes onto the sidewalk");
            Assert.True(b.Size.Y > 3f);
        }
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
            {
                var (a, c) = (buildings[i], buildings[j]);
                // The strict comparisons let buildings share a wall: spans 0 to 10 and 10 to 20 do
                // not overlap, since 10 < 10 is false.
                bool overlap = a.Min.X < c.Max.X && c.Min.X < a.Max.X && a.Min.Y < c.Max.Y && c.Min.Y < a.Max.Y;
                Assert.False(overlap, $"buildings {i} and {j} overlap");
            }
    }
}
