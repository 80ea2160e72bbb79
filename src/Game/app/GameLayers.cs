namespace Gridlock.Game.App;

/// <summary>The game's object layers by name. Layers a ray or a camera leaves out are named
/// in the components' fields; this table turns the names into layer numbers.</summary>
public static class GameLayers
{
    public const int Default = 0;
    /// <summary>The hero's vehicles, which the wheel camera looks past.</summary>
    public const int Player = 8;
    /// <summary>Finger strokes on the scribble board, the only layer its camera draws.</summary>
    public const int Scribble = 9;

    /// <summary>The layer of that name, or -1 for a name the game does not have.</summary>
    public static int NameToLayer(string? name) => name switch
    {
        "Default" => Default,
        "Player" => Player,
        "Scribble" => Scribble,
        _ => -1,
    };
}
