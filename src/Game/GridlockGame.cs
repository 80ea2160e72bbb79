using System.Text.Json;
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.Autoplay;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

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

    public void RegisterInput(InputBindings bindings)
    {
        foreach (var module in _modules) module.RegisterInput(bindings);
    }

    public void RegisterScenes(GameHost host)
    {
        var content = ContentLoader.Load(_readContent, new CityGround(), HeroForms.Names, Characters.Count);
        Content = content;
        VoiceOvers.Of(host); // read and checked now, so a missing narration stops start-up too
        foreach (var module in _modules) module.RegisterScenes(host, content);
        var probe = ConnectivityProbe.Of(host);
        probe.Address = content.Network.ProbeAddress;
        probe.TimeoutSeconds = content.Network.ProbeTimeoutSeconds;
    }

    /// <summary>The report's "analytics": the names of the events logged so far, in order;
    /// and with the built-in player at the controls, "autoplay": how its level went.</summary>
    public void WriteReport(GameHost host, Utf8JsonWriter report)
    {
        report.WriteStartArray("analytics");
        if (host.Service<AnalyticsService>() is { } analytics)
            foreach (var name in analytics.Events) report.WriteStringValue(name);
        report.WriteEndArray();
        if (host.InputHooks.OfType<AutoPlayer>().FirstOrDefault() is { } player) WriteAutoplay(report, player.Record);
    }

    private void WriteAutoplay(Utf8JsonWriter report, AutoplayRecord r)
    {
        report.WriteStartObject("autoplay");
        report.WriteNumber("level", r.Level);
        var info = Content?.Levels.Levels.FirstOrDefault(l => l.Level == r.Level);
        if (info != null) report.WriteNumber("chapter", info.Chapter);
        report.WriteString("startForm", r.StartForm);
        report.WriteString("result", r.Won ? "won" : r.Lost ? "lost" : "unfinished");
        if (r.Route != null) report.WriteString("route", r.Route);
        report.WriteString("objective", r.Objective);
        // Won by what the level asks: coins on a coin level, targets on a stacks level, and on a
        // gang level coins the gang's bounties were needed for ("coins" less "gangCoins" short of the target).
        report.WriteBoolean("byObjective", r.ByObjective);
        report.WriteNumber("coins", r.Coins);
        report.WriteNumber("gangCoins", r.GangCoins);
        if (r.Taken is float taken) report.WriteNumber("taken", Math.Round(taken, 2));
        report.WriteNumber("timeLimit", r.TimeLimit);
        report.WriteStartArray("forms");
        foreach (var f in r.Forms) report.WriteStringValue(f);
        report.WriteEndArray();
        report.WriteEndObject();
    }

    /// <summary>The built-in player, for the mission level of the gameplay scene.</summary>
    public IAutoplayer? CreateAutoplayer(GameHost host) => new AutoPlayer(host);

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
