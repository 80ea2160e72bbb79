namespace Gridlock.Game.Mission;

/// <summary>Index of a form in the director's parallel lists of forms, controls and cameras.</summary>
public static class FormSlot
{
    public const int Robot = 0;
    public const int Animal = 1;
    public const int Car = 2;
    public const int FlyingCar = 3;
    public const int Toy = 4;
    public const int Tank = 5;
    public const int Rickshaw = 6;
    public const int Count = 7;

    /// <summary>The object names of the forms, by slot.</summary>
    public static string Name(int slot) => slot switch
    {
        Robot => "robot",
        Animal => "animal",
        Car => "car",
        FlyingCar => "flyingcar",
        Toy => "toy",
        Tank => "tank",
        Rickshaw => "rickshaw",
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "form slots are 0 to 6"),
    };
}
