using System.Numerics;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.LevelGen;

/// <summary>The city's roads by index: road k runs along x and along z at
/// <see cref="CityMap.RoadCenter"/>(k), block (c, r) lies between roads c, c + 1 and r, r + 1.</summary>
public static class StreetGrid
{
    private static float Period => CityMap.BlockSize + CityMap.RoadWidth;

    public static Vector2 Crossing(int i, int j) => new(CityMap.RoadCenter(i), CityMap.RoadCenter(j));

    public static Vector2 BlockCentre(int c, int r) =>
        new(CityMap.BlockMin(c) + CityMap.BlockSize / 2, CityMap.BlockMin(r) + CityMap.BlockSize / 2);

    /// <summary>A coordinate in road units: whole at a road's centre line, .5 mid-block.</summary>
    public static float RoadIndex(float v) => (v - CityMap.RoadCenter(0)) / Period;

    /// <summary>Straight ahead for a yaw in degrees (0 faces +z, 90 faces +x).</summary>
    public static Vector2 Ahead(float yaw) => new(MathF.Round(MathF.Sin(yaw * MathF.PI / 180f)), MathF.Round(MathF.Cos(yaw * MathF.PI / 180f)));

    /// <summary>The start point's right hand: the scene turns x of the level's frame this way.</summary>
    public static Vector2 Right(float yaw) => new(MathF.Round(MathF.Cos(yaw * MathF.PI / 180f)), -MathF.Round(MathF.Sin(yaw * MathF.PI / 180f)));

    /// <summary>The four corners of block (c, r) in turn round it.</summary>
    public static (int I, int J)[] Corners(int c, int r) => new[] { (c, r), (c + 1, r), (c + 1, r + 1), (c, r + 1) };

    /// <summary>Unit steps from a corner crossing of the block towards its middle.</summary>
    public static Vector2 TowardsBlock((int I, int J) corner, int c, int r) =>
        new(corner.I == c ? 1 : -1, corner.J == r ? 1 : -1);

    /// <summary>Open ground for a form on foot or wheels, clear of building walls.</summary>
    public static bool Open(Vector2 p, float clearance = 3f) =>
        MathF.Abs(p.X) <= CityMap.Half - 1.5f && MathF.Abs(p.Y) <= CityMap.Half - 1.5f
        && !CityMap.InsideBuilding(new Vector3(p.X, 0, p.Y), clearance);
}
