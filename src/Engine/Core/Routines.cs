using System.Collections;
using System.Globalization;

namespace Gridlock.Engine;

/// <summary>Runs the waiting routines of one host. A routine runs to its first wait at once;
/// every later resume happens in the routine pass after OnFrame (or at the end of the frame
/// for <see cref="Wait.EndOfFrame"/>), never in the frame in which it started waiting.</summary>
public sealed class Routines
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = new();
    private bool _inEndOfFrame;

    internal Routines(GameHost host) => _host = host;

    /// <summary>Routines still running.</summary>
    public int Count => _running.Count(static r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {owner.GetType().Name} of '{owner.Name}': its object is {(owner.IsDestroyed ? "destroyed" : "inactive")}.");
        var r = new Routine(owner, body);
        _running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) Stop(r);
    }

    internal void RunPass() => Pass(endOfFrame: false);

    /// <summary>After a scene unloads: the routines its behaviours ran (stopped with them) go
    /// now rather than at the next pass.</summary>
    internal void ForgetDone() => _running.RemoveAll(static r => r.IsDone);

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        try { Pass(endOfFrame: true); }
        finally { _inEndOfFrame = false; }
    }

    private void Pass(bool endOfFrame)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (Ready(r, endOfFrame)) Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        var clock = _host.Clock;
        if (clock.Frame < r.ResumeFrame) return false;
        switch (r.Waiting)
        {
            case Wait.EndOfFrameWait: return endOfFrame;
            case null: return !endOfFrame;
            case WaitSeconds s: return !endOfFrame && (s.RealTime ? clock.RealTime : clock.Time) >= r.ResumeAt - 1e-9;
            case WaitUntil u: return !endOfFrame && u.Condition();
            case Routine other: return !endOfFrame && other.IsDone;
            default: return !endOfFrame;
        }
    }

    private void Advance(Routine r)
    {
        var clock = _host.Clock;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Stop(r);
                _host.ReportError(r.Owner, "routine", ex);
                return;
            }
            if (r.IsDone) return;
            if (!more) { r.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            if (!IsWait(y))
            {
                // A bare number or a stray object is a slip (seconds meant as Wait.Seconds?),
                // not a one-frame pause: say so instead of carrying on a frame later.
                Stop(r);
                _host.ReportError(r.Owner, "routine", new InvalidOperationException(
                    $"The routine {NameOf(top)} yielded {Describe(y)}, which is not a wait. Yield null or Wait.NextFrame, " +
                    "Wait.EndOfFrame, Wait.Seconds(..), Wait.RealSeconds(..), Wait.Until(..), Wait.While(..), a routine or its handle."));
                return;
            }
            r.Waiting = y is Wait.NextFrameWait ? null : y;
            r.ResumeFrame = y is Wait.EndOfFrameWait && !_inEndOfFrame ? clock.Frame : clock.Frame + 1;
            if (y is WaitSeconds s) r.ResumeAt = (s.RealTime ? clock.RealTime : clock.Time) + s.Duration;
            return;
        }
        r.IsDone = true;
    }

    private static bool IsWait(object? y) =>
        y is null or Wait.NextFrameWait or Wait.EndOfFrameWait or WaitSeconds or WaitUntil or Routine;

    /// <summary>The method a routine's iterator was written as (the compiler names its class
    /// &lt;Name&gt;d__N, or &lt;&lt;Outer&gt;g__Name|..&gt;d for a local function).</summary>
    internal static string NameOf(IEnumerator routine)
    {
        string n = routine.GetType().Name;
        int local = n.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int end = n.IndexOf('|', local);
            if (end > local) return n[(local + 3)..end];
        }
        if (n.StartsWith('<'))
        {
            int end = n.IndexOf('>');
            if (end > 1) return n[1..end];
        }
        return n;
    }

    private static string Describe(object value) => value switch
    {
        string s => $"\"{s}\" (string)",
        IFormattable f => $"{f.ToString(null, CultureInfo.InvariantCulture)} ({value.GetType().Name})",
        _ => $"{value} ({value.GetType().Name})",
    };
}
