using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The mission scene, where all 45 levels are played, at build index 2.</summary>
public sealed class GameplayModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content) =>
        GameScenes.Register(host, GameplayScene.BuildIndex, GameplayScene.Name, s => GameplayScene.Build(s, content.Levels, content.LevelContent));
}
