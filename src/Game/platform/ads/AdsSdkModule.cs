using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Platform.Ads;

/// <summary>The ads SDK of each host, on the ads file the game read and checked at start-up.</summary>
public sealed class AdsSdkModule : IGameModule
{
    public void RegisterScenes(GameHost host, GameContent content) => host.AddService(new AdsSdk(host, content.Ads));
}
