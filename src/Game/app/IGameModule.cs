using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.App;

/// <summary>A subsystem folder's part in starting a game: its input, its class-level reset, its scenes and
/// its per-host services. Each folder that has any of these keeps one module; the game finds
/// every module by itself (<see cref="GameModules"/>), so a new folder adds a file and edits no list.</summary>
public interface IGameModule
{
    /// <summary>The folder's input contexts, actions, buttons and axes (named by its own
    /// constants), before the saved controls are read.</summary>
    void RegisterInput(InputBindings bindings) { }

    /// <summary>Every class-level field of the folder back to its initial value.</summary>
    void Reset() { }

    /// <summary>The folder's scenes, into the host's scene table.</summary>
    void RegisterScenes(GameHost host, GameContent content) { }

    /// <summary>The folder's services on a new host, before the first scene loads.</summary>
    void OnHostStarted(GameHost host) { }
}
