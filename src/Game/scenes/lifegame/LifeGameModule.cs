/*
 * Registers the bonus race with the host, taking index, name and builder from LifeGameScene so
 * they are defined once.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.LifeGame;

/// <summary>The bonus race, at build index 6.</summary>
public sealed class LifeGameModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content) =>
        GameScenes.Register(host, LifeGameScene.BuildIndex, LifeGameScene.Name, LifeGameScene.Build);
}
