using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Autoplay;

/// <summary>The built-in player's part in starting a game: the level table, from which it reads
/// what each level asks of it.</summary>
public sealed class AutoplayModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content) => host.AddService(content.Levels);
}
