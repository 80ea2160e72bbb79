using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes;

/// <summary>The scene table: the scenes built in this folder, at their build indices.</summary>
public sealed class ScenesModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content)
    {
        // The shell's settings (the shop's prices, the links) for the menu's sections.
        host.AddService(content.Shell);
        host.Scenes.Register(0, SplashScene.Name, WithOverlay(s => SplashScene.Build(s, content.Shell)));
        host.Scenes.Register(1, MainMenuScene.Name, WithOverlay(s => MainMenuScene.Build(s, content)));
        host.Scenes.Register(2, GameplayScene.Name, WithOverlay(s => GameplayScene.Build(s, content.Levels, content.LevelContent)));
        // Build indices 3 to 5 are the highway scenes (3 + the highway choice).
        for (int road = 0; road < HighwayScene.Names.Length; road++)
        {
            int r = road;
            host.Scenes.Register(HighwayScene.FirstBuildIndex + r, HighwayScene.Names[r], WithOverlay(s => HighwayScene.Build(s, r)));
        }
        host.Scenes.Register(6, LifeGameScene.Name, WithOverlay(LifeGameScene.Build));
    }

    /// <summary>Every scene carries the frame-time overlay the player can toggle.</summary>
    private static Action<Scene> WithOverlay(Action<Scene> build) => s =>
    {
        build(s);
        s.Create(nameof(FPSDisplay)).Add<FPSDisplay>();
    };
}
