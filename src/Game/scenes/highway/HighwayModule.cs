using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Highway;

/// <summary>The highway roads, at build indices 3 to 5 (3 + the road picked in the menu).</summary>
public sealed class HighwayModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content)
    {
        for (int road = 0; road < HighwayScene.Names.Length; road++)
        {
            int r = road;
            GameScenes.Register(host, HighwayScene.FirstBuildIndex + r, HighwayScene.Names[r], s => HighwayScene.Build(s, r));
        }
    }
}
