namespace Gridlock.Engine;

/// <summary>Work handed to the main loop from any thread (an ad network's worker, a finished
/// download), run by the host at one point of its frame (see <see cref="GameHost.Step"/>).
/// Each piece of work is due at a real time of the host's clock: work posted without one is
/// due at once. The host runs, at the start of each frame, everything due by then: first in
/// the order it falls due, and work due at the same time in the order it was posted. Work
/// posted while the queue runs waits for the next frame. Once closed (the host disposed) the
/// queue holds nothing and takes nothing more.</summary>
internal sealed class MainLoopQueue
{
    private readonly record struct Entry(double Due, Action Work);

    private readonly object _gate = new();
    /// <summary>What waits, kept in the order it runs.</summary>
    private readonly List<Entry> _waiting = new();
    /// <summary>What runs this frame: taken out under the lock, run outside it.</summary>
    private readonly List<Action> _running = new();
    private bool _closed;

    /// <summary>Queues <paramref name="work"/> to run once the host's real time reaches
    /// <paramref name="due"/>. False (and nothing queued) once the queue is closed.</summary>
    public bool Post(Action work, double due)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (double.IsNaN(due)) throw new ArgumentOutOfRangeException(nameof(due), "posted work needs a time it is due at, not NaN");
        lock (_gate)
        {
            if (_closed) return false;
            int at = _waiting.Count;
            while (at > 0 && _waiting[at - 1].Due > due) at--;
            _waiting.Insert(at, new Entry(due, work));
            return true;
        }
    }

    public int Count
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Runs, on the calling (main) thread, everything due at <paramref name="now"/>;
    /// what one piece throws goes to <paramref name="onError"/> and the rest still run.</summary>
    public void RunDue(double now, Action<Exception> onError)
    {
        lock (_gate)
        {
            if (_waiting.Count == 0 || _waiting[0].Due > now) return;
            int n = 0;
            while (n < _waiting.Count && _waiting[n].Due <= now) _running.Add(_waiting[n++].Work);
            _waiting.RemoveRange(0, n);
        }
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                try { _running[i](); }
                catch (Exception ex) { onError(ex); }
            }
        }
        finally
        {
            _running.Clear();
        }
    }

    /// <summary>Drops what waits; later posts are refused.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _waiting.Clear();
        }
    }
}
