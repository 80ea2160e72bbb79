namespace Gridlock.Engine;

/// <summary>Delayed calls of a behaviour's own parameterless method by name, in game time.
/// The method is found once per type and name; an unknown name fails at the call that
/// schedules it. Calls keep their schedule while the object is inactive and go with it
/// when it is destroyed.</summary>
/// <remarks>The calls wait in order of when they are due (ties by the order they were asked
/// for), so a frame looks only at the ones whose time has come: a fight where forty gang
/// members each ask for a shot a second ahead, every frame, keeps thousands waiting. Most
/// calls are asked for the same delay ahead and so go on the end.</remarks>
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
    /// <summary>Waiting calls from <see cref="_head"/> on, by (due, seq); the ones before it ran.</summary>
    private readonly List<Entry> _entries = new();
    private int _head;
    private readonly List<Entry> _due = new();
    private long _seq;

    internal Scheduler(GameHost host)
    {
        _host = host;
        _clock = host.Clock;
    }

    public int PendingCount => _entries.Count - _head;

    internal void Schedule(Behaviour target, string name, float seconds, float interval)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Resolved first: a wrong name fails here, even on a destroyed behaviour.
        var call = Resolve(target.GetType(), name);
        if (target.IsDestroyed) return;
        Insert(new Entry
        {
            Target = target,
            Name = name,
            Call = call,
            Due = _clock.Time + Math.Max(0f, seconds),
            Interval = interval,
            Seq = ++_seq,
        });
        target.ScheduledCalls++;
    }

    private static bool Before(in Entry a, in Entry b) => a.Due != b.Due ? a.Due < b.Due : a.Seq < b.Seq;

    private void Insert(Entry e)
    {
        // The ran ones at the front are dropped once they are the larger part.
        if (_head > 64 && _head * 2 > _entries.Count)
        {
            _entries.RemoveRange(0, _head);
            _head = 0;
        }
        int n = _entries.Count;
        if (n == _head || !Before(e, _entries[n - 1]))
        {
            _entries.Add(e);
            return;
        }
        int lo = _head, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Before(e, _entries[mid])) hi = mid;
            else lo = mid + 1;
        }
        _entries.Insert(lo, e);
    }

    internal void Cancel(Behaviour target, string name)
    {
        if (target.ScheduledCalls > 0)
            RemoveWhere(target, name);
        for (int i = 0; i < _due.Count; i++)
            if (_due[i].Target == target && _due[i].Name == name) _due[i] = default;
    }

    internal void CancelAll(Behaviour target)
    {
        if (target.ScheduledCalls > 0)
            RemoveWhere(target, null);
        for (int i = 0; i < _due.Count; i++)
            if (_due[i].Target == target) _due[i] = default;
    }

    /// <summary>Drops the target's waiting calls (of one name, or all), keeping the order.</summary>
    private void RemoveWhere(Behaviour target, string? name)
    {
        int kept = _head;
        for (int i = _head; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Target == target && (name == null || e.Name == name))
            {
                target.ScheduledCalls--;
                continue;
            }
            _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    internal bool IsScheduled(Behaviour target, string? name)
    {
        if (target.ScheduledCalls == 0) return false;
        for (int i = _head; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Target == target && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first. Calls asked for while
    /// they run wait for the next frame, even if due at once.</summary>
    internal void RunDue()
    {
        double now = _clock.Time;
        _due.Clear();
        while (_head < _entries.Count && _entries[_head].Due <= now)
        {
            var e = _entries[_head];
            _entries[_head++] = default;
            _due.Add(e);
        }
        if (_head == _entries.Count)
        {
            _entries.Clear();
            _head = 0;
        }
        if (_due.Count == 0) return;
        // Repeating calls wait again for their next time; the others are no longer waiting.
        for (int i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            if (e.Interval <= 0f) { e.Target.ScheduledCalls--; continue; }
            e.Due += e.Interval;
            if (e.Due <= now) e.Due = now + e.Interval;
            Insert(e);
        }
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
