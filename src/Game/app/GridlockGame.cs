using Gridlock.Engine;

namespace Gridlock.Game;

/// <summary>The game as a host runs it: the scene table and the reset of class-level state.</summary>
public sealed class GridlockGame : IGame
{
    public void RegisterScenes(GameHost host)
    {
        host.Scenes.Register(0, "splash", scene => scene.Create("title"));
        host.Scenes.Register(1, "mainmenu", scene => scene.Create("title"));
        host.Scenes.Register(2, "gameplay", scene => scene.Create("title"));
        host.Scenes.Register(6, "LifeGame", scene => scene.Create("title"));
    }

    public void ResetStatics() { }
}
