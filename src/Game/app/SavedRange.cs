namespace Gridlock.Game.App;

/// <summary>Clamps saved numbers into the range the game can use. The saved file can hold
/// anything (an old build, a hand edit), so a value is clamped where it is read and never
/// crashes a scene; the stored value itself is left alone.</summary>
public static class SavedRange
{
    public const int FirstLevel = 1;
    public const int LastLevel = 45;

    /// <summary>A saved level number clamped into 1..45.</summary>
    public static int Level(int saved) => Math.Clamp(saved, FirstLevel, LastLevel);

    /// <summary>A saved list index clamped into 0..count-1 (0 for an empty list).</summary>
    public static int Index(int saved, int count) => count <= 0 ? 0 : Math.Clamp(saved, 0, count - 1);
}
