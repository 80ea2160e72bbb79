namespace Gridlock.Engine;

/// <summary>The debug log of one host: keeps the recent lines for reports and tests and
/// forwards every line to the sinks the host wires up (console, log file).</summary>
public sealed class Log
{
    private readonly string[] _ring;
    private int _start;
    private int _count;
    private readonly List<Action<string>> _sinks = new();

    public Log(int capacity = 2000) => _ring = new string[capacity];

    public int Count => _count;

    public void Write(string line)
    {
        if (_count < _ring.Length) _ring[(_start + _count++) % _ring.Length] = line;
        else { _ring[_start] = line; _start = (_start + 1) % _ring.Length; }
        foreach (var sink in _sinks) sink(line);
    }

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>The last <paramref name="n"/> lines, oldest first.</summary>
    public IReadOnlyList<string> Last(int n)
    {
        n = Math.Min(n, _count);
        var result = new string[n];
        for (int i = 0; i < n; i++) result[i] = _ring[(_start + _count - n + i) % _ring.Length];
        return result;
    }

    public IReadOnlyList<string> Lines => Last(_count);

    public bool Contains(string fragment)
    {
        for (int i = 0; i < _count; i++)
            if (_ring[(_start + i) % _ring.Length].Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() { _start = 0; _count = 0; }
}
