using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>How a module puts one of its scenes into the host's scene table: under its own name
/// and build index, kept as constants beside the scene's builder.</summary>
public static class GameScenes
{
    /// <summary>Adds the scene; a build index or a name (compared exactly, case included) that
    /// another scene already has is an error here. Every scene carries the frame-time overlay
    /// the player can toggle and the screenshot key.</summary>
    public static void Register(GameHost host, int buildIndex, string name, Action<Scene> build) =>
        host.Scenes.Register(buildIndex, name, s =>
        {
            build(s);
            var overlay = s.Create(nameof(FPSDisplay));
            overlay.Add<FPSDisplay>();
            overlay.Add<ScreenshotKey>();
        });
}
