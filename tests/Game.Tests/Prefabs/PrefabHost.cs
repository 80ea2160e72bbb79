using Gridlock.Engine;

namespace Gridlock.Game.Tests.Prefabs;

/// <summary>A headless host with the game's controls and one empty scene to build models into.</summary>
internal sealed class PrefabHost : IDisposable
{
    private sealed class EmptyGame(Action<InputBindings>? moreInput) : IGame
    {
        public void RegisterInput(InputBindings bindings)
        {
            GameControls.Register(bindings);
            moreInput?.Invoke(bindings);
        }

        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "empty", _ => { });
        public void ResetStatics() { }
    }

    /// <param name="moreInput">Controls registered after the game's (a mode the game does not have yet).</param>
    public PrefabHost(Action<InputBindings>? moreInput = null) =>
        Host = GameHost.CreateHeadless(new HostOptions { Game = new EmptyGame(moreInput), StrictErrors = true });

    public GameHost Host { get; }
    public Scene Scene => Host.Scenes.ActiveScene!;

    public void Dispose() => Host.Dispose();
}
