using Gridlock.Engine;

namespace Gridlock.Game.Tests.Prefabs;

/// <summary>A headless host with one empty scene to build models into.</summary>
internal sealed class PrefabHost : IDisposable
{
    private sealed class EmptyGame : IGame
    {
        public void RegisterInput(InputBindings bindings) => GameControls.Register(bindings);
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "empty", _ => { });
        public void ResetStatics() { }
    }

    public PrefabHost() => Host = GameHost.CreateHeadless(new HostOptions { Game = new EmptyGame(), StrictErrors = true });

    public GameHost Host { get; }
    public Scene Scene => Host.Scenes.ActiveScene!;

    public void Dispose() => Host.Dispose();
}
