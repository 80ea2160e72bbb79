using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Analytics;

/// <summary>The analytics event log, one per host, and the folder's class-level fields.</summary>
public sealed class AnalyticsModule : IGameModule
{
    public void Reset()
    {
        FirebaseHandler.instance = null;
        GAnalytics.Instance = null;
    }

    /// <summary>The event log is there from the start, so a report on a run that logged
    /// nothing still finds it, and the folder is tidied before the first event.</summary>
    public void OnHostStarted(GameHost host) => AnalyticsService.Of(host);
}
