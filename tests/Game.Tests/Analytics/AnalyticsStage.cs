using Gridlock.Engine;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.Tests.Analytics;

/// <summary>A headless game on an empty stage scene of the test's own, optionally holding the
/// start-up scene's analytics handler, on a data folder and a device of the test's choosing.</summary>
internal static class AnalyticsStage
{
    public const string Name = "analyticsstage";
    private const int Index = 41;

    public static GameHost Start(string? dataDir = null, bool handler = false, Reachability reachability = Reachability.ViaLocalAreaNetwork,
        bool ownsFolder = true, Func<string, Stream, Stream>? writes = null, DateTime? wallStart = null, Action<GameHost>? beforeScene = null)
    {
        var options = new HostOptions
        {
            Game = new GridlockGame(),
            StrictErrors = true,
            StartScene = Name,
            DataDir = dataDir,
            SavePrefs = ownsFolder,
            FileWrites = writes,
            Reachability = reachability,
        };
        var host = new GameHost(options, new HeadlessBackend(options.FrameSeconds, wallStart));
        host.Scenes.Register(Index, Name, s =>
        {
            if (handler) s.Create("FirebaseHandler").Add<FirebaseHandler>();
        });
        beforeScene?.Invoke(host);
        host.LoadFirstScene();
        return host;
    }

    /// <summary>Waits (bounded) for the handler's start-up after its dependency check, on its worker thread.</summary>
    public static void AwaitStartup(FirebaseHandler handler) =>
        Assert.True(handler.Startup!.Wait(TimeSpan.FromSeconds(10)), "the dependency check did not complete");
}
