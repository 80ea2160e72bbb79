namespace Gridlock.Engine;

/// <summary>The debug log of one host: keeps the recent lines for reports and tests and
/// forwards every line to the sinks the host wires up (console, log file). A sink that
/// cannot be written (the console redirected to a full disk) is dropped, and the log says so
/// once through the others: a copy of the log is never worth the game.</summary>
public sealed class Log
{
    private readonly string[] _ring;
    private int _start;
    private int _count;
    private sealed record Sink(Action<string> Write, string Name);

    // Replaced whole when a sink is added or dropped, so a line can be handed to the sinks
    // outside the lock without copying them each time.
    private Sink[] _sinks = Array.Empty<Sink>();
    // The ads and analytics stand-ins report from worker threads; lines must not tear the ring.
    private readonly object _gate = new();

    public Log(int capacity = 2000) => _ring = new string[Math.Max(1, capacity)];

    public int Count { get { lock (_gate) return _count; } }

    public void Write(string line)
    {
        Sink[] sinks;
        lock (_gate)
        {
            if (_count < _ring.Length) _ring[(_start + _count++) % _ring.Length] = line;
            else { _ring[_start] = line; _start = (_start + 1) % _ring.Length; }
            sinks = _sinks;
        }
        foreach (var sink in sinks) Deliver(sink, line);
    }

    /// <param name="name">What the sink is, for the line that says it was dropped.</param>
    /// <param name="replay">Hand it the lines already kept first.</param>
    public void AddSink(Action<string> sink, string name = "a copy of the log", bool replay = false)
    {
        var added = new Sink(sink, name);
        IReadOnlyList<string> earlier;
        lock (_gate)
        {
            earlier = replay ? Last(int.MaxValue) : Array.Empty<string>();
            _sinks = [.. _sinks, added];
        }
        // Ahead of any line written after it was added only when no other thread writes meanwhile.
        foreach (var line in earlier)
            if (!Deliver(added, line)) break;
    }

    private bool Deliver(Sink sink, string line)
    {
        try
        {
            sink.Write(line);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            bool dropped;
            lock (_gate)
            {
                dropped = Array.IndexOf(_sinks, sink) >= 0;
                if (dropped) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
            }
            // Said once, whichever thread found it first, through the sinks still there.
            if (dropped) Write($"Log: stopped copying the log to {sink.Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The last <paramref name="n"/> lines, oldest first.</summary>
    public IReadOnlyList<string> Last(int n)
    {
        lock (_gate)
        {
            n = Math.Clamp(n, 0, _count);
            var result = new string[n];
            for (int i = 0; i < n; i++) result[i] = _ring[(_start + _count - n + i) % _ring.Length];
            return result;
        }
    }

    public IReadOnlyList<string> Lines => Last(int.MaxValue);

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
                if (_ring[(_start + i) % _ring.Length].Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear() { lock (_gate) { _start = 0; _count = 0; } }
}
