using Gridlock.Engine;

namespace Gridlock.Game.Platform.Ads;

/// <summary>The network's own thread, on which it raises its events. The main loop hands it one
/// event at a time, at the point of the frame where the event falls due, and waits for it: the
/// handlers run on this thread (as they would on the real network's), and whatever they hand
/// to the main loop through <see cref="AdsSdk.RunOnMainLoop"/> meanwhile is given back to be
/// run right there, in order. So a run's events land in the same frames and its log lines in
/// the same order every time, however the threads are scheduled. The thread starts with the
/// first event and stops when its host ends.</summary>
internal sealed class AdWorker
{
    /// <summary>How long the main loop waits for one event's handlers before it gives up on them.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Log log;
    private readonly CancellationToken ending;
    private Thread? thread;
    private Action? job;
    private bool done;
    private bool stopped;
    // Written by the worker only while it raises a job, read by the main loop once it is done.
    private readonly List<Action> deferred = new();

    public AdWorker(Log log, CancellationToken ending)
    {
        this.log = log;
        this.ending = ending;
        ending.Register(() =>
        {
            lock (gate)
            {
                stopped = true;
                Monitor.PulseAll(gate);
            }
        });
    }

    /// <summary>The thread is alive (it has raised an event and its host has not ended).</summary>
    public bool IsRunning => thread?.IsAlive == true;

    /// <summary>Waits up to <paramref name="timeout"/> for the thread to end; true when it has (or never started).</summary>
    public bool Join(TimeSpan timeout) => thread == null || thread.Join(timeout);

    /// <summary>True on the worker while it raises an event: work handed to the main loop then
    /// belongs to that event.</summary>
    public bool IsRaising => thread != null && Thread.CurrentThread == thread && job != null;

    /// <summary>Keeps <paramref name="work"/>, handed to the main loop by a handler of the event being raised.</summary>
    public void Defer(Action work) => deferred.Add(work);

    /// <summary>Raises an event on the worker and waits for its handlers; returns what they
    /// handed to the main loop (to run now), or nothing when the host ended or the handlers
    /// did not finish in time.</summary>
    public List<Action>? Raise(Action raise)
    {
        lock (gate)
        {
            if (stopped || ending.IsCancellationRequested) return null;
            if (thread == null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "ad network" };
                thread.Start();
            }
            deferred.Clear();
            job = raise;
            done = false;
            Monitor.PulseAll(gate);
            var until = DateTime.UtcNow + Patience;
            while (!done && !stopped)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    log.Write("Ads SDK: an event's handlers did not finish in time; what they handed to the game is dropped");
                    return null;
                }
                Monitor.Wait(gate, left);
            }
            if (!done) return null;
            var work = new List<Action>(deferred);
            deferred.Clear();
            return work;
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action raise;
            lock (gate)
            {
                while (job == null || done)
                {
                    if (stopped) return;
                    Monitor.Wait(gate);
                }
                raise = job;
            }
            try { raise(); }
            catch (Exception ex) { log.Write("Ads SDK: an event handler threw: " + ex.Message); }
            lock (gate)
            {
                job = null;
                done = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
