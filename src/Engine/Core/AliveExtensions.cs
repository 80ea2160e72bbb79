namespace Gridlock.Engine;

/// <summary>Null-and-destroyed tests, because a destroyed object stays reachable from
/// fields that still hold it.</summary>
public static class AliveExtensions
{
    public static bool Alive(this SceneObject? o) => o != null && !o.IsDestroyed;
    public static bool Alive(this Component? c) => c != null && !c.IsDestroyed;
}
