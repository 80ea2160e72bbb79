using System.Text.Json;
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game;

/// <summary>The game as a host runs it: the scene table and the reset of class-level state.</summary>
public sealed class GridlockGame : IGame
{
    private readonly Func<string, string> _readContent;

    /// <summary>A game reading its content files from the assembly, or through
    /// <paramref name="readContent"/> (content name to text) when given.</summary>
    public GridlockGame(Func<string, string>? readContent = null) => _readContent = readContent ?? ContentLoader.ReadEmbedded;

    /// <summary>The 45 mission levels, read and checked when the scene table is registered,
    /// so a broken content file stops start-up before any scene opens.</summary>
    public IReadOnlyList<LevelInfo> Levels { get; private set; } = Array.Empty<LevelInfo>();

    public void RegisterScenes(GameHost host)
    {
        Levels = ContentLoader.ParseLevels(_readContent(ContentLoader.LevelsFile), ContentLoader.LevelsFile, CityMap.StartPoints.Count);
        var levels = Levels;
        host.Scenes.Register(0, SplashScene.Name, SplashScene.Build);
        host.Scenes.Register(1, MainMenuScene.Name, MainMenuScene.Build);
        host.Scenes.Register(2, GameplayScene.Name, s => GameplayScene.Build(s, levels));
        // Build indices 3 to 5 are the highway scenes (3 + the highway choice).
        host.Scenes.Register(6, LifeGameScene.Name, LifeGameScene.Build);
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
        Constantss.adsRemoteConfigStatus = "1";
        Constantss.isAdPlaying = false;
        levelmanager.instance = null;
        DamageManager.playerHP = 0;
        TimeController.starttimer = false;
    }
}
