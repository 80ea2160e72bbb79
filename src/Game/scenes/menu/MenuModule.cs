using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The main menu at build index 1, and the shell's settings (the shop's prices, the
/// links) its sections read.</summary>
public sealed class MenuModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content)
    {
        host.AddService(content.Shell);
        GameScenes.Register(host, MainMenuScene.BuildIndex, MainMenuScene.Name, s => MainMenuScene.Build(s, content));
    }
}
