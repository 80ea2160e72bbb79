/*
 * Builds the city's scenery from CityMap as separate root nodes: the ground with its sun, a plain
 * and a more detailed set of buildings, and a tree for each park block. The methods share no state
 * and can be called in any order. Both building sets use the same lots, so they cover the same
 * ground.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Builds the mission city from <see cref="CityMap"/>: ground and roads, two
/// building sets (low and high detail) and the street trees.</summary>
public static class CityBuilder
{
    public static SceneObject Environment(Scene s)
    {
        var root = ModelKit.Node(s, null, "env");
        // The slab is 0.1 thick and centred at -0.05, which puts its top at exactly y 0, where
        // buildings and trees stand.
        var ground = new PartBuilder().Box(new Vector3(0, -0.05f, 0), new Vector3(CityMap.Extent, 0.1f, CityMap.Extent), new Color(0.25f, 0.25f, 0.27f)).ToMesh("ground");
        ModelKit.Part(s, root, "ground", ground, ModelKit.VertexColors("groundmat"), isStatic: true);
        var sun = ModelKit.Node(s, root, "sun");
        sun.Transform.Rotation = EulerMath.LookRotation(s.Render.SunDirection);
        sun.Add<Light>().Kind = LightKind.Directional;
        return root;
    }

    public static SceneObject BuildingsLow(Scene s)
    {
        var root = ModelKit.Node(s, null, "buildings1");
        var mat = ModelKit.VertexColors("buildingmat");
        var b = new PartBuilder();
        // Boxes are placed by their centre, so each is raised by half its height: a lot 30 high is
        // centred 15 above its base. The lots all go into one mesh and one part.
        foreach (var lot in CityMap.Buildings)
            b.Box(lot.Base + new Vector3(0, lot.Size.Y / 2, 0), lot.Size, new Color(0.7f, 0.68f, 0.62f));
        ModelKit.Part(s, root, "block", b.ToMesh("buildings_low"), mat, isStatic: true);
        return root;
    }

    public static SceneObject BuildingsHigh(Scene s)
    {
        var root = ModelKit.Node(s, null, "buildings2");
        var mat = ModelKit.VertexColors("buildingmat");
        var b = new PartBuilder();
        foreach (var lot in CityMap.Buildings)
        {
            b.Box(lot.Base + new Vector3(0, lot.Size.Y / 2, 0), lot.Size, new Color(0.7f, 0.68f, 0.62f));
            // Multiplying by zero and adding 1 gives the roof block a fixed height of 1 on half
            // the width and depth. A lot of 20 by 30 by 10 gets a 10 by 1 by 5 block, from 30 to
            // 31 above its base.
            b.Box(lot.Base + new Vector3(0, lot.Size.Y + 0.5f, 0), lot.Size * new Vector3(0.5f, 0, 0.5f) + new Vector3(0, 1, 0), new Color(0.4f, 0.4f, 0.4f));
        }
        ModelKit.Part(s, root, "block", b.ToMesh("buildings_high"), mat, isStatic: true);
        return root;
    }

    public static SceneObject Trees(Scene s)
    {
        var root = ModelKit.Node(s, null, "trees");
        var mesh = new PartBuilder()
            .Cylinder(new Vector3(0, 1.2f, 0), 0.2f, 2.4f, new Color(0.45f, 0.3f, 0.15f), default, 6)
            .Sphere(new Vector3(0, 3.4f, 0), 1.6f, new Color(0.2f, 0.55f, 0.2f))
            .ToMesh("tree");
        var mat = ModelKit.VertexColors("treemat");
        int n = 0;
        foreach (var block in CityMap.AllBlocks)
        {
            if (block.Kind != CityBlockKind.Park) continue;
            // One mesh and material serve all the trees; n rises for parks alone, so the names run
            // on without gaps.
            var t = ModelKit.Part(s, root, $"tree_{n++}", mesh, mat);
            // Center is a flat map point, so its Y becomes the world's z.
            t.Transform.LocalPosition = new Vector3(block.Center.X, 0, block.Center.Y);
        }
        return root;
    }
}
