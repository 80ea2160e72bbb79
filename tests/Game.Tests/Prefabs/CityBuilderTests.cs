using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Prefabs;

public class CityBuilderTests
{
    [Fact]
    public void The_city_sets_have_their_names_and_the_low_set_is_cheaper()
    {
        using var h = new PrefabHost();
        var env = CityBuilder.Environment(h.Scene);
        var low = CityBuilder.BuildingsLow(h.Scene);
        var high = CityBuilder.BuildingsHigh(h.Scene);
        var trees = CityBuilder.Trees(h.Scene);
        Assert.Equal(("env", "buildings1", "buildings2", "trees"), (env.Name, low.Name, high.Name, trees.Name));
        int lowTris = ModelKit.TriangleCount(low), highTris = ModelKit.TriangleCount(high);
        Assert.True(lowTris > 0 && lowTris < highTris, $"low {lowTris} triangles, high {highTris}");
        Assert.NotNull(env.GetInChildren<Light>());
    }

    [Fact]
    public void Scenery_is_static_and_deterministic()
    {
        using var h = new PrefabHost();
        var first = new[] { CityBuilder.Environment(h.Scene), CityBuilder.BuildingsLow(h.Scene), CityBuilder.BuildingsHigh(h.Scene) };
        // Built into the same scene after the first set, so a builder that carried state from one
        // call to the next, such as a random sequence that keeps advancing, would show up as
        // differing vertex counts.
        var second = new[] { CityBuilder.Environment(h.Scene), CityBuilder.BuildingsLow(h.Scene), CityBuilder.BuildingsHigh(h.Scene) };
        for (int i = 0; i < first.Length; i++)
        {
            Assert.All(first[i].GetAllInChildren<MeshRenderer>(), r => Assert.True(r.Static, $"{r.Name} in {first[i].Name} is not static"));
            Assert.Equal(ModelKit.VertexCount(first[i]), ModelKit.VertexCount(second[i]));
        }
    }

    [Fact]
    public void Trees_share_a_mesh_per_kind_so_they_can_be_instanced_and_stand_on_sidewalks_or_in_parks()
    {
        using var h = new PrefabHost();
        var trees = CityBuilder.Trees(h.Scene).GetAllInChildren<MeshRenderer>();
        Assert.InRange(trees.Count, 100, 800);
        Assert.All(trees, t => Assert.False(t.Static));
        // Renderers that share both mesh and material can be drawn as one instanced batch, so a
        // mesh or material made per tree would break this even if the trees looked the same.
        Assert.InRange(trees.Select(t => t.Mesh).Distinct().Count(), 1, 3);
        Assert.Single(trees.Select(t => t.Material).Distinct());
        var buildings = CityMap.Buildings;
        foreach (var t in trees)
        {
            var p = t.Transform.Position;
            Assert.False(CityMap.OnRoad(p), $"tree at {p} stands on a road");
            Assert.DoesNotContain(buildings, b => b.Contains(p, margin: 0.5f));
        }
    }

    [Fact]
    public void Every_mesh_fits_sixteen_bit_indices()
    {
        using var h = new PrefabHost();
        var roots = new[] { CityBuilder.Environment(h.Scene), CityBuilder.BuildingsLow(h.Scene), CityBuilder.BuildingsHigh(h.Scene), CityBuilder.Trees(h.Scene) };
        // A 16-bit index reaches at most 65535, so a larger mesh would have vertices that its
        // triangles cannot address.
        foreach (var r in roots.SelectMany(o => o.GetAllInChildren<MeshRenderer>()))
            Assert.True(r.Mesh!.Vertices.Length <= ushort.MaxValue, $"{r.Name} has {r.Mesh.Vertices.Length} vertices");
    }

    [Fact]
    public void Detailed_buildings_and_trees_carry_a_cheaper_far_stand_in_over_the_same_ground()
    {
        using var h = new PrefabHost();
        var lookers = CityBuilder.BuildingsHigh(h.Scene).GetAllInChildren<MeshRenderer>()
            .Concat(CityBuilder.Trees(h.Scene).GetAllInChildren<MeshRenderer>()).ToList();
        Assert.All(lookers, r =>
        {
            Assert.NotNull(r.LodMesh);
            // The finite check is needed because an infinite distance would pass the 30 comparison
            // and yet never bring in the far mesh.
            Assert.True(float.IsFinite(r.LodDistance) && r.LodDistance > 30f, $"{r.Name} switches at {r.LodDistance}");
            // The far mesh may have at most a third of the near triangles: a near mesh of 300
            // allows 100, and 101 fails because 303 exceeds 300.
            Assert.True(r.LodMesh!.TriangleCount * 3 <= r.Mesh!.TriangleCount, $"{r.Name}: far {r.LodMesh.TriangleCount} vs near {r.Mesh.TriangleCount}");
            // The stand-in covers the same footprint, so the switch does not move anything.
            var (nearMin, nearMax) = r.Mesh.Bounds;
            var (farMin, farMax) = r.LodMesh.Bounds;
            // The far edge may reach 1 beyond the near one or fall 2 short of it: a near minimum X
            // of -10 accepts -11 to -8.
            Assert.InRange(farMin.X, nearMin.X - 1f, nearMin.X + 2f);
            Assert.InRange(farMax.Z, nearMax.Z - 2f, nearMax.Z + 1f);
        });
    }
}
