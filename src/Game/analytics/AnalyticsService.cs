using Gridlock.Engine;

namespace Gridlock.Game.Analytics;

/// <summary>Where the game's analytics events go: one per game, on the host. An event is a
/// name only. For now the events are kept in memory, in the order they were logged, for the
/// report and the automation host to read; the analytics layer will sit behind this.</summary>
public sealed class AnalyticsService
{
    private readonly List<string> _events = new();

    /// <summary>The event names logged so far, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _events.Add(name);
    }

    public static AnalyticsService Of(GameHost host) => host.ServiceOrAdd(() => new AnalyticsService());
}
