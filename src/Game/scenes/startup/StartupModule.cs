using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Startup;

/// <summary>The scene the game opens on: the consent and the splash, at build index 0.</summary>
public sealed class StartupModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content) =>
        GameScenes.Register(host, SplashScene.BuildIndex, SplashScene.Name, s => SplashScene.Build(s, content.Shell));
}
