using System.Text.Json;

namespace Gridlock.Engine;

/// <summary>The game a host runs: its scene table and the reset of its class-level state.</summary>
public interface IGame
{
    /// <summary>Registers every scene of the game with the host's scene table.</summary>
    void RegisterScenes(GameHost host);

    /// <summary>Registers the game's input contexts, actions (with their default keys and pad
    /// buttons and their words), buttons and axes beside the engine's menu actions. Called
    /// first, before the saved controls are read, so the saved table names the game's actions.</summary>
    void RegisterInput(InputBindings bindings) { }

    /// <summary>Returns every class-level field of the game to its initial value.</summary>
    void ResetStatics();

    /// <summary>Called once the host exists and before the first scene loads.</summary>
    void OnHostStarted(GameHost host) { }

    /// <summary>Writes the game's own sections of the state report (--report) as properties
    /// of the report's top-level object.</summary>
    void WriteReport(GameHost host, Utf8JsonWriter report) { }

    /// <summary>The game's built-in player for this host, or null when it has none.</summary>
    IAutoplayer? CreateAutoplayer(GameHost host) => null;
}
