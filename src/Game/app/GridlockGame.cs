using System.Text.Json;
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game;

/// <summary>The game as a host runs it: the content, and the modules of the subsystem folders,
/// which register the scenes, reset the class-level state and set up the per-host services.</summary>
public sealed class GridlockGame : IGame
{
    private readonly Func<string, string> _readContent;
    private readonly IReadOnlyList<IGameModule> _modules = GameModules.Create();

    /// <summary>A game reading its content files from the assembly, or through
    /// <paramref name="readContent"/> (content name to text) when given.</summary>
    public GridlockGame(Func<string, string>? readContent = null) => _readContent = readContent ?? ContentLoader.ReadEmbedded;

    /// <summary>Every content file, read and checked when the scene table is registered, so a
    /// broken content file stops start-up before any scene opens.</summary>
    public GameContent? Content { get; private set; }

    /// <summary>The modules of the game's folders, in the order they are run.</summary>
    public IReadOnlyList<IGameModule> Modules => _modules;

    public void RegisterScenes(GameHost host)
    {
        var content = ContentLoader.Load(_readContent, new CityGround(), HeroForms.Names);
        Content = content;
        VoiceOvers.Of(host); // read and checked now, so a missing narration stops start-up too
        foreach (var module in _modules) module.RegisterScenes(host, content);
    }

    /// <summary>The report's "analytics": the names of the events logged so far, in order.</summary>
    public void WriteReport(GameHost host, Utf8JsonWriter report)
    {
        report.WriteStartArray("analytics");
        if (host.Service<AnalyticsService>() is { } analytics)
            foreach (var name in analytics.Events) report.WriteStringValue(name);
        report.WriteEndArray();
    }

    /// <summary>Every class-level field of the game, back to its initial value. A host calls
    /// this before its first scene, so a game never sees state left by an earlier one.</summary>
    public void ResetStatics()
    {
        foreach (var module in _modules) module.Reset();
    }

    public void OnHostStarted(GameHost host)
    {
        foreach (var module in _modules) module.OnHostStarted(host);
    }
}
