namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>What fills a city block.</summary>
public enum CityBlockKind
{
    Buildings,
    Park,
    Plaza,
}
