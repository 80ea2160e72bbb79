using Gridlock.Engine;

namespace Gridlock.Game.Platform.Analytics;

/// <summary>The analytics SDK as the game sees it, one per host: the dependency check, the
/// collection switch and the event call. Behind it, events are written one JSON line each to
/// the session's file in analytics/ in the data folder (see <see cref="AnalyticsEventLog"/>)
/// and, with a collector address set, sent there in batches (see <see cref="AnalyticsCollector"/>).
///
/// The collection switch decides what becomes of an event:
/// - not yet set (the dependency check has not completed, or the SDK was never started, as on
///   a device offline at start-up): the event is held, in order, with the time it was logged;
/// - switched on: the held events, then each new one, are recorded at the end of the frame;
/// - switched off (the dependency check failed): the held events are let go and nothing more
///   is recorded.
/// The game's own list of events (the report's "analytics") keeps every event either way.
///
/// Events come in on the main loop; the check completes on a worker thread, whose continuation
/// may set the switch: the switch is read on the main loop at the end of each frame, where
/// every write happens.</summary>
public sealed class AnalyticsSdk
{
    public const string FolderName = "analytics";

    private readonly GameHost _host;
    private readonly object _gate = new();
    private bool? _collection;
    private readonly List<AnalyticsEventLog.Entry> _held = new();
    private readonly List<AnalyticsEventLog.Entry> _due = new();
    private readonly AnalyticsEventLog? _file;
    private AnalyticsCollector? _collector;
    private int _recorded;

    private AnalyticsSdk(GameHost host)
    {
        _host = host;
        // Not from the seeded random: two runs of one seed are still two sessions.
        SessionId = Guid.NewGuid().ToString("N");
        var dir = host.Options.DataDir;
        // A second game on a held folder writes no event log of its own.
        if (dir != null && host.Options.SavePrefs)
            _file = AnalyticsEventLog.Open(Path.Combine(dir, FolderName), SessionId, host.Backend.WallClock, host.Log, host.Options.FileWrites);
        host.FrameEnded += Flush;
        host.Disposing += End;
    }

    public static AnalyticsSdk Of(GameHost host) => host.ServiceOrAdd(() => new AnalyticsSdk(host));

    /// <summary>This run's session, written on every line.</summary>
    public string SessionId { get; }

    /// <summary>The session's event log, or null without a data folder or on a held one.</summary>
    public AnalyticsEventLog? File => _file;

    // ---- test controls ----

    /// <summary>What the next dependency check reports (a test control; Available by default).</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Where batches of events are sent (http://host:port/path), or null for none: the
    /// shipped game sets none. Setting one starts the sender, for the events recorded from then on.</summary>
    public string? CollectorAddress
    {
        get => _collector?.Address;
        set
        {
            if (_collector != null || string.IsNullOrEmpty(value)) return;
            _collector = new AnalyticsCollector(value, _host.Log, CollectorFirstDelay, CollectorMaxDelay);
        }
    }

    /// <summary>The sender's back-off after a failed batch: the first wait, doubled after each
    /// failure up to the longest. Set before <see cref="CollectorAddress"/>.</summary>
    public TimeSpan CollectorFirstDelay { get; set; } = TimeSpan.FromSeconds(2);
    public TimeSpan CollectorMaxDelay { get; set; } = TimeSpan.FromMinutes(2);

    public AnalyticsCollector? Collector => _collector;

    // ---- what the game calls ----

    /// <summary>The dependency check started so far, or null before the first.</summary>
    public Task<DependencyStatus>? DependencyCheck { get; private set; }

    /// <summary>Checks (and would fix) what the SDK needs; completes on a worker thread. A check
    /// that finds something missing switches collection off.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = CheckResult;
        var check = Task.Run(() =>
        {
            // Without what it needs the SDK collects nothing, whatever the game asks.
            if (result != DependencyStatus.Available) SetAnalyticsCollectionEnabled(false);
            return result;
        });
        DependencyCheck = check;
        return check;
    }

    /// <summary>The SDK's default app, obtained once the check reports everything available.</summary>
    public bool DefaultAppCreated { get; private set; }

    public void CreateDefaultApp() => DefaultAppCreated = true;

    /// <summary>The collection switch; callable from any thread. Null while not yet set.</summary>
    public bool? CollectionEnabled
    {
        get { lock (_gate) return _collection; }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate) _collection = enabled;
    }

    /// <summary>Hands one event to the SDK (main loop). Its line is written at the end of the frame.</summary>
    public void LogEvent(string name)
    {
        var entry = new AnalyticsEventLog.Entry(name, _host.Backend.WallClock);
        lock (_gate)
        {
            if (_collection == false) return;
            (_collection == true ? _due : _held).Add(entry);
        }
    }

    /// <summary>Events recorded (written or sent) so far this session.</summary>
    public int Recorded => _recorded;

    /// <summary>Events held while the collection switch is not yet set.</summary>
    public int Held
    {
        get { lock (_gate) return _held.Count; }
    }

    private void Flush()
    {
        AnalyticsEventLog.Entry[] due;
        lock (_gate)
        {
            if (_collection == true && _held.Count > 0)
            {
                _due.InsertRange(0, _held);
                _held.Clear();
            }
            else if (_collection == false) _held.Clear();
            if (_due.Count == 0) return;
            due = _due.ToArray();
            _due.Clear();
        }
        _recorded += due.Length;
        var lines = new string[due.Length];
        for (int i = 0; i < due.Length; i++) lines[i] = AnalyticsEventLog.Line(due[i], SessionId);
        _file?.Append(lines);
        _collector?.Enqueue(lines);
    }

    private void End()
    {
        Flush();
        _file?.Dispose();
        _collector?.Dispose();
        _host.FrameEnded -= Flush;
    }
}
