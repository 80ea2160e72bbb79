namespace Gridlock.Game.Mission;

/// <summary>The form each mission level starts in. No level starts as the toy or the
/// rickshaw: those are reached only by changing form during play.</summary>
public static class StartingForms
{
    /// <summary>The form slot level <paramref name="level"/> starts in; -1 outside 1..45.</summary>
    public static int ForLevel(int level) => level switch
    {
        5 or 14 or 16 or 19 or 22 or 28 or 38 or 41 or 42 => FormSlot.Robot,
        1 or 2 or 3 or 13 or 21 or 27 or 30 or 36 or 39 or 44 => FormSlot.Animal,
        12 or 15 or 18 or 24 or 26 or 29 => FormSlot.Car,
        6 or 7 or 8 or 10 or 11 or 17 or 20 or 23 or 25 or 31 or 32 or 33 or 34 or 35 or 37 or 40 or 43 or 45 => FormSlot.FlyingCar,
        4 or 9 => FormSlot.Tank,
        _ => -1,
    };
}
