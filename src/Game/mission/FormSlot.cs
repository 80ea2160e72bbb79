namespace Gridlock.Game.Mission;

/// <summary>Index of a form in the director's parallel lists of forms, controls and cameras.
/// The rest of what makes each form is in the gameplay scene's table of forms.</summary>
public static class FormSlot
{
    public const int Robot = 0;
    public const int Animal = 1;
    public const int Car = 2;
    public const int FlyingCar = 3;
    public const int Toy = 4;
    public const int Tank = 5;
    public const int Rickshaw = 6;
}
