using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Ground and roads, low and high detail buildings, trees, all off until the
/// director picks them for the device; and the haze that hides where the view ends.</summary>
public static class ScenerySection
{
    public static void Build(Scene s, DirectorHandle d)
    {
        var director = d.Director;
        director.env = CityBuilder.Environment(s).Off();
        s.Render.FogStart = 80f;
        s.Render.FogEnd = GameplayScene.ViewDistance - 20f;
        director.buildings1 = CityBuilder.BuildingsLow(s).Off();
        director.buildings2 = CityBuilder.BuildingsHigh(s).Off();
        director.trees = CityBuilder.Trees(s).Off();
    }
}
