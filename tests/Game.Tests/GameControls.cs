using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests;

/// <summary>The game's controls for a host that runs a few of the game's components without the
/// whole game: every module registers its input as it does when the game starts; no scenes.</summary>
internal sealed class GameControls : IGame
{
    public static void Register(InputBindings bindings)
    {
        foreach (var module in GameModules.Create()) module.RegisterInput(bindings);
    }

    public void RegisterInput(InputBindings bindings) => Register(bindings);
    public void RegisterScenes(GameHost host) { }
    public void ResetStatics() { }
}
