using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Analytics;

/// <summary>The analytics event log, one per host.</summary>
public sealed class AnalyticsModule : IGameModule
{
    /// <summary>The event log is there from the start, so a report on a run that logged
    /// nothing still finds it.</summary>
    public void OnHostStarted(GameHost host) => AnalyticsService.Of(host);
}
