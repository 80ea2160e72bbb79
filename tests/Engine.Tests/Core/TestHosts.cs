using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

/// <summary>Hosts for engine tests: headless, strict about errors in hooks, with the test
/// game's controls (<see cref="Input.TestControls"/>), optionally with a scene table built
/// from the given builders.</summary>
internal static class TestHosts
{
    public static HostOptions Strict(double frameSeconds = 1.0 / 60.0, string? dataDir = null) =>
        new() { StrictErrors = true, FrameSeconds = frameSeconds, DataDir = dataDir, Game = new TableGame([]) };

    public static GameHost Headless(double frameSeconds = 1.0 / 60.0, string? dataDir = null) =>
        GameHost.CreateHeadless(Strict(frameSeconds, dataDir));

    /// <summary>A host whose scene table holds the given scenes (build index = position);
    /// the first one is loaded.</summary>
    public static GameHost WithScenes(params (string Name, Action<Scene> Build)[] scenes)
    {
        var options = Strict();
        options.Game = new TableGame(scenes);
        return GameHost.CreateHeadless(options);
    }

    public static void Steps(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    private sealed class TableGame((string Name, Action<Scene> Build)[] scenes) : IGame
    {
        public void RegisterScenes(GameHost host)
        {
            for (int i = 0; i < scenes.Length; i++) host.Scenes.Register(i, scenes[i].Name, scenes[i].Build);
        }

        public void RegisterInput(InputBindings bindings) => Input.TestControls.Register(bindings);

        public void ResetStatics() { }
    }
}

/// <summary>A folder under the temp directory that is removed with the test.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gridlock-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
