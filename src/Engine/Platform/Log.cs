namespace Gridlock.Engine;

/// <summary>The debug log of one host: keeps the recent lines for reports and tests and
/// forwards every line to the sinks the host wires up (console, log file).</summary>
public sealed class Log
{
    private readonly string[] _ring;
    private int _start;
    private int _count;
    // Replaced whole when a sink is added, so a line can be handed to the sinks outside the
    // lock without copying them each time.
    private Action<string>[] _sinks = Array.Empty<Action<string>>();
    // The ads and analytics stand-ins report from worker threads; lines must not tear the ring.
    private readonly object _gate = new();

    public Log(int capacity = 2000) => _ring = new string[Math.Max(1, capacity)];

    public int Count { get { lock (_gate) return _count; } }

    public void Write(string line)
    {
        Action<string>[] sinks;
        lock (_gate)
        {
            if (_count < _ring.Length) _ring[(_start + _count++) % _ring.Length] = line;
            else { _ring[_start] = line; _start = (_start + 1) % _ring.Length; }
            sinks = _sinks;
        }
        foreach (var sink in sinks) sink(line);
    }

    public void AddSink(Action<string> sink) { lock (_gate) _sinks = [.. _sinks, sink]; }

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
