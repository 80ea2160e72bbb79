using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Marks an object of a level's content (an enemy, a gun) that needs the level
/// director: it finds the object tagged "manager" when it is created, so the watchers beside
/// it can take the director's form list from there.</summary>
public sealed class objstopass : Behaviour
{
    public const string ManagerTag = "manager";

    /// <summary>The director's object.</summary>
    public SceneObject? manager;

    protected override void OnCreate() => manager = Scenes.FindWithTag(ManagerTag);
}
