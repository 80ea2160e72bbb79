using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The director object and the three mission components on it, which the other
/// sections fill in.</summary>
public sealed record DirectorHandle(SceneObject Object, levelmanager Director, mygamemanager Flow, missions Reader);
