using System.Collections;

namespace Gridlock.Engine;

/// <summary>A component with per-frame work, delayed calls by name and waiting routines.
/// The per-frame hooks are called only on types that override them.</summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal HookMask Hooks { get; set; }
    /// <summary>How many of this behaviour's delayed calls wait in the scheduler.</summary>
    internal int ScheduledCalls { get; set; }

    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    /// <summary>After OnLateFrame, with every camera and object where this frame's picture
    /// shows them, just before the backend draws it: a camera's screen effect sets the
    /// parameters its picture is copied through.</summary>
    protected internal virtual void OnRenderImage() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerContact(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnGui(Gui gui) { }

    // Delayed calls by name: the name is one of this behaviour's own parameterless methods.
    public void Schedule(string method, float seconds) => Host.Scheduler.Schedule(this, method, seconds, 0f);
    public void ScheduleRepeating(string method, float seconds, float interval)
    {
        if (!(interval > 0f))
            throw new ArgumentOutOfRangeException(nameof(interval), interval, $"A repeating call of '{method}' needs an interval above zero.");
        Host.Scheduler.Schedule(this, method, seconds, interval);
    }
    public void Cancel(string method) => Host.Scheduler.Cancel(this, method);
    public void CancelAll() => Host.Scheduler.CancelAll(this);
    public bool IsScheduled(string method) => Host.Scheduler.IsScheduled(this, method);
    public bool IsScheduled() => Host.Scheduler.IsScheduled(this, null);

    // Waiting routines.
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Host.Routines.Stop(routine); }
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    protected internal override void ResetForClone()
    {
        Started = false;
        ScheduledCalls = 0;
    }
}

[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
    Gui = 8,
    Contact = 16,
    Trigger = 32,
    RenderImage = 64,
}
