using System.Numerics;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The mission city: a square grid of blocks with roads between and around them,
/// centred on the origin. Everything here is computed from fixed seeds, so the buildings,
/// trees and the 45 mission start points are the same every run.</summary>
public static class CityMap
{
    /// <summary>Blocks along each side.</summary>
    public static int Blocks => 9;
    /// <summary>Side of a block, sidewalk included, in metres.</summary>
    public static float BlockSize => 32f;
    public static float RoadWidth => 12f;
    public static float SidewalkWidth => 3f;
    public static float Extent => Blocks * BlockSize + (Blocks + 1) * RoadWidth;
    /// <summary>Width, (nominal) height and depth of the map.</summary>
    public static Vector3 Size => new(Extent, 80f, Extent);
    public static float Half => Extent / 2f;

    /// <summary>Centre line of road k (0 to Blocks) along either axis.</summary>
    public static float RoadCenter(int k) => -Half + RoadWidth / 2 + k * (BlockSize + RoadWidth);

    public static float BlockMin(int i) => -Half + RoadWidth + i * (BlockSize + RoadWidth);

    public static CityBlockKind KindOf(int column, int row) => (column, row) switch
    {
        (4, 4) => CityBlockKind.Plaza,
        (1, 2) or (6, 1) or (2, 6) or (7, 6) or (4, 8) or (0, 4) => CityBlockKind.Park,
        _ => CityBlockKind.Buildings,
    };

    public static IReadOnlyList<CityBlock> AllBlocks
    {
        get
        {
            var list = new List<CityBlock>(Blocks * Blocks);
            for (int r = 0; r < Blocks; r++)
                for (int c = 0; c < Blocks; c++)
                {
                    var min = new Vector2(BlockMin(c), BlockMin(r));
                    list.Add(new CityBlock(c, r, min, min + new Vector2(BlockSize), KindOf(c, r)));
                }
            return list;
        }
    }

    /// <summary>The building lots of every block, downtown taller than the outskirts.</summary>
    public static IReadOnlyList<CityBuilding> Buildings
    {
        get
        {
            var list = new List<CityBuilding>();
            foreach (var b in AllBlocks)
                if (b.Kind == CityBlockKind.Buildings) AddLots(list, b);
            return list;
        }
    }

    private static void AddLots(List<CityBuilding> list, CityBlock b)
    {
        var rng = new Random(1000 + b.Row * 31 + b.Column * 7);
        float inner = BlockSize - 2 * SidewalkWidth;
        var lo = b.Min + new Vector2(SidewalkWidth);
        float dist = b.Center.Length() / Half;
        float tall = Math.Clamp(1.2f - dist, 0.15f, 1f);
        float gap = 2f;
        float halfSide = (inner - gap) / 2;
        var lots = new List<(Vector2 Min, Vector2 Size)>();
        int layout = rng.Next(4);
        if (dist < 0.35f && rng.Next(3) > 0) layout = 0;
        switch (layout)
        {
            case 0: // one tower on the whole lot
                lots.Add((lo + new Vector2(2, 2), new Vector2(inner - 4, inner - 4)));
                break;
            case 1: // four corner lots
                for (int i = 0; i < 2; i++)
                    for (int j = 0; j < 2; j++)
                        lots.Add((lo + new Vector2(i * (halfSide + gap), j * (halfSide + gap)), new Vector2(halfSide)));
                break;
            case 2: // two long halves
                bool alongX = rng.Next(2) == 0;
                for (int i = 0; i < 2; i++)
                    lots.Add(alongX
                        ? (lo + new Vector2(0, i * (halfSide + gap)), new Vector2(inner, halfSide))
                        : (lo + new Vector2(i * (halfSide + gap), 0), new Vector2(halfSide, inner)));
                break;
            default: // one long half and two corners
                lots.Add((lo, new Vector2(inner, halfSide)));
                lots.Add((lo + new Vector2(0, halfSide + gap), new Vector2(halfSide)));
                lots.Add((lo + new Vector2(halfSide + gap, halfSide + gap), new Vector2(halfSide)));
                break;
        }
        foreach (var (min, size) in lots)
        {
            float inset = 0.5f + (float)rng.NextDouble();
            var sz = size - new Vector2(2 * inset);
            float h = layout == 0
                ? 30f + 45f * tall * (0.6f + 0.4f * (float)rng.NextDouble())
                : 8f + 32f * tall * (float)rng.NextDouble() + 4f * rng.Next(3);
            h = MathF.Round(h / 3.5f) * 3.5f; // whole storeys
            var c = min + size / 2;
            list.Add(new CityBuilding(b.Column, b.Row, new Vector3(c.X, 0, c.Y), new Vector3(sz.X, h, sz.Y), rng.Next(4), rng.Next()));
        }
    }

    /// <summary>The 45 mission start points: on inner roads and crossings, at least 30 m apart,
    /// facing along the road towards the centre of the map.</summary>
    public static IReadOnlyList<(Vector3 Position, float Yaw)> StartPoints
    {
        get
        {
            var candidates = new List<(Vector3 Position, float Yaw)>();
            for (int k = 1; k < Blocks; k++)
                for (int l = 1; l < Blocks; l++)
                {
                    var p = new Vector3(RoadCenter(k), 0, RoadCenter(l));
                    candidates.Add((p, TowardsCentre(p, MathF.Abs(p.X) > MathF.Abs(p.Z))));
                }
            for (int k = 1; k < Blocks; k++)
                for (int i = 0; i < Blocks; i++)
                {
                    float mid = BlockMin(i) + BlockSize / 2;
                    var onX = new Vector3(mid, 0, RoadCenter(k)); // road running along x
                    candidates.Add((onX, TowardsCentre(onX, true)));
                    var onZ = new Vector3(RoadCenter(k), 0, mid); // road running along z
                    candidates.Add((onZ, TowardsCentre(onZ, false)));
                }
            var rng = new Random(4545);
            var order = candidates.Select(c => (c, Key: rng.Next())).OrderBy(t => t.Key).Select(t => t.c).ToList();
            var chosen = new List<(Vector3 Position, float Yaw)>();
            for (float spacing = 40f; chosen.Count < 45 && spacing > 5f; spacing -= 5f)
                foreach (var c in order)
                {
                    if (chosen.Count == 45) break;
                    if (chosen.All(o => Vector3.Distance(o.Position, c.Position) >= spacing)) chosen.Add(c);
                }
            return chosen;
        }
    }

    /// <summary>Yaw in degrees (0 faces +z, 90 faces +x) along the road axis, pointing towards the middle.</summary>
    private static float TowardsCentre(Vector3 p, bool alongX) =>
        alongX ? (p.X > 0 ? 270f : 90f) : (p.Z > 0 ? 180f : 0f);

    /// <summary>True if a point on the ground lies within <paramref name="margin"/> of a building footprint.</summary>
    public static bool InsideBuilding(Vector3 p, float margin = 0f) => Buildings.Any(b => b.Contains(p, margin));

    /// <summary>True if a point on the ground lies on a road (not on a block).</summary>
    public static bool OnRoad(Vector3 p)
    {
        static bool InRoadBand(float v)
        {
            float t = v + Half;
            float period = BlockSize + RoadWidth;
            float m = t - MathF.Floor(t / period) * period;
            return m <= RoadWidth;
        }
        return MathF.Abs(p.X) <= Half && MathF.Abs(p.Z) <= Half && (InRoadBand(p.X) || InRoadBand(p.Z));
    }
}
