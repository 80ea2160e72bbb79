namespace Gridlock.Engine;

/// <summary>Delayed calls of a behaviour's own parameterless method by name, in game time.
/// The method is found once per type and name; an unknown name fails at the call that
/// schedules it. Calls keep their schedule while the object is inactive and go with it
/// when it is destroyed.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        public float Interval;
        public long Seq;
    }

    private readonly Clock _clock;
    private readonly GameHost _host;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _seq;
    /// <summary>No call is due before this time: a frame before it looks at none of them.
    /// Cancelling leaves it as it was (at worst one look too early).</summary>
    private double _nextDue = double.PositiveInfinity;

    internal Scheduler(GameHost host)
    {
        _host = host;
        _clock = host.Clock;
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour target, string name, float seconds, float interval)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Resolved first: a wrong name fails here, even on a destroyed behaviour.
        var call = Resolve(target.GetType(), name);
        if (target.IsDestroyed) return;
        double due = _clock.Time + Math.Max(0f, seconds);
        _entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = call,
            Due = due,
            Interval = interval,
            Seq = ++_seq,
        });
        if (due < _nextDue) _nextDue = due;
    }

    internal void Cancel(Behaviour target, string name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target == target && _entries[i].Name == name) _entries.RemoveAt(i);
        for (int i = 0; i < _due.Count; i++)
            if (_due[i].Target == target && _due[i].Name == name) _due[i] = default;
    }

    internal void CancelAll(Behaviour target)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target == target) _entries.RemoveAt(i);
        for (int i = 0; i < _due.Count; i++)
            if (_due[i].Target == target) _due[i] = default;
    }

    internal bool IsScheduled(Behaviour target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name == null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first.</summary>
    internal void RunDue()
    {
        double now = _clock.Time;
        if (_entries.Count == 0 || now < _nextDue) return;
        _due.Clear();
        // One pass: the due calls out, the rest (and repeating ones, moved on) closed up in order.
        double next = double.PositiveInfinity;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due <= now)
            {
                _due.Add(e);
                if (e.Interval <= 0f) continue;
                e.Due += e.Interval;
                if (e.Due <= now) e.Due = now + e.Interval;
            }
            if (e.Due < next) next = e.Due;
            _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _nextDue = next;
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        for (int i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            if (e.Target == null || e.Target.IsDestroyed) continue;
            _host.Guard(e.Target, e.Name, e.Call);
        }
        _due.Clear();
    }

    internal void Forget(Behaviour target) => CancelAll(target);

    private Action<Behaviour> Resolve(Type type, string name) =>
        _host.Methods.Plain(type, name) ?? throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to schedule.", nameof(name));
}
