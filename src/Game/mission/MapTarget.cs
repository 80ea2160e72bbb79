using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>One thing of the level the map keeps an eye on. <see cref="PowerUp"/>: one of the
/// director's power-ups, placed in front of the hero, not one of the level's own.</summary>
public readonly record struct MapTarget(SceneObject Obj, MapMark Mark, bool PowerUp)
{
    /// <summary>Out in the street now: switched on and neither knocked down nor collected.</summary>
    public bool Shown => !Obj.IsDestroyed && Obj.ActiveInHierarchy;
}
