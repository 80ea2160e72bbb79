using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>What the city is solid with, whichever of its detail levels is drawn: the ground,
/// a box on every building lot and a wall along the barrier round the map, tall enough that
/// the flying car cannot leave over it. All static: they cost nothing per frame until
/// something moving touches them.</summary>
public static class CityCollidersSection
{
    /// <summary>Height of the invisible wall on the barrier, above the city's tallest towers.</summary>
    public const float WallHeight = 120f;
    /// <summary>Half the side of the square inside the barrier walls.</summary>
    public static float Inside => CityMap.Half + 1f;

    public static void Build(Scene s)
    {
        var root = s.Create("citycolliders");

        // The ground: its top is the street, y = 0, and it reaches past the barrier.
        float side = CityMap.Extent + 40f;
        Box(s, root, "ground", new Vector3(0, -1f, 0), new Vector3(side, 2f, side));

        // Each building lot, as tall as the building drawn on it.
        var lots = s.Create("buildinglots", root);
        foreach (var b in CityMap.Buildings)
            Box(s, lots, "lot", b.Base + new Vector3(0, b.Size.Y / 2, 0), b.Size);

        // The barrier (drawn 1 m wide, 1.5 m outside the last road) as four walls.
        float at = CityMap.Half + 1.5f, length = CityMap.Extent + 4f;
        var wall = new Vector3(0, WallHeight / 2, 0);
        Box(s, root, "barrier_w", wall + new Vector3(-at, 0, 0), new Vector3(1f, WallHeight, length));
        Box(s, root, "barrier_e", wall + new Vector3(at, 0, 0), new Vector3(1f, WallHeight, length));
        Box(s, root, "barrier_s", wall + new Vector3(0, 0, -at), new Vector3(length, WallHeight, 1f));
        Box(s, root, "barrier_n", wall + new Vector3(0, 0, at), new Vector3(length, WallHeight, 1f));
    }

    private static void Box(Scene s, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var o = s.Create(name, parent);
        o.Transform.Position = centre;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        // Vehicles and walkers slide along walls rather than sticking to them.
        box.Friction = 0.2f;
    }
}
