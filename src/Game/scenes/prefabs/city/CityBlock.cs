using System.Numerics;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>One block between four roads, sidewalk included: its grid cell and its extent on
/// the ground (x and z).</summary>
public readonly record struct CityBlock(int Column, int Row, Vector2 Min, Vector2 Max, CityBlockKind Kind)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
}
