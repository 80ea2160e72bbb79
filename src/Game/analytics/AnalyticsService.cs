using Gridlock.Engine;
using Gridlock.Game.Platform.Analytics;

namespace Gridlock.Game.Analytics;

/// <summary>Where the game's analytics events go: one per game, on the host. An event is a
/// name only. Every event is kept in memory, in the order it was logged, for the report and
/// the automation host to read, and handed to the analytics SDK (<see cref="AnalyticsSdk"/>),
/// which records it in the data folder's event log once its collection is switched on.</summary>
public sealed class AnalyticsService
{
    private readonly List<string> _events = new();
    private readonly GameHost _host;
    private readonly AnalyticsSdk _sdk;

    private AnalyticsService(GameHost host)
    {
        _host = host;
        _sdk = AnalyticsSdk.Of(host);
    }

    /// <summary>The event names logged so far, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Logs one event. An event without a name is dropped with a log line: a fault of
    /// the caller's that must not stop play.</summary>
    public void LogEvent(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            _host.Log.Write("Analytics: an event without a name was dropped");
            return;
        }
        _events.Add(name);
        _sdk.LogEvent(name);
    }

    public static AnalyticsService Of(GameHost host) => host.ServiceOrAdd(() => new AnalyticsService(host));
}
