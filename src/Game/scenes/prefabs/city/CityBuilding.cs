using System.Numerics;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>A building lot: the footprint centre on the ground, its size (width, height,
/// depth), a look (0 to 3) and a seed for its details.</summary>
public readonly record struct CityBuilding(int Column, int Row, Vector3 Base, Vector3 Size, int Style, int Seed)
{
    public Vector2 Min => new(Base.X - Size.X / 2, Base.Z - Size.Z / 2);
    public Vector2 Max => new(Base.X + Size.X / 2, Base.Z + Size.Z / 2);

    public bool Contains(Vector3 p, float margin = 0) =>
        p.X > Min.X - margin && p.X < Max.X + margin && p.Z > Min.Y - margin && p.Z < Max.Y + margin;
}
