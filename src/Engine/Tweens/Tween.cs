namespace Gridlock.Engine;

/// <summary>A running tween: a value driven from where it stands when the tween starts
/// (after its delay) to an end value over <see cref="Duration"/> seconds. Settings chain:
/// <c>t.TweenMove(p, 1f).SetEase(Ease.OutBack).OnComplete(Done)</c>. A tween created
/// during a frame takes its start value that frame and begins to move on the next one.</summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delayLeft;
    private float _elapsed;
    private int _loop;
    private bool _started;
    private bool _completeCalled;

    protected Tween(float duration, object? target)
    {
        Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        Target = target;
    }

    /// <summary>What kill, pause and play by target match (a transform, component, object or anything else).</summary>
    public object? Target { get; private set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Passes to play; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }
    /// <summary>Runs on real time: goes on while the game is paused or slowed.</summary>
    public bool UsesUnscaledTime { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>True once the delay has passed and the start value is taken.</summary>
    public bool HasStarted => _started;
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _elapsed;
    /// <summary>Index of the current pass.</summary>
    public int CompletedLoops => _loop;

    internal TweenEngine? Engine { get; set; }
    internal long CreatedFrame { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); _delayLeft = Delay; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops < 0 ? -1 : Math.Max(1, loops); LoopType = type; return this; }
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }
    public Tween SetUnscaledTime(bool unscaled = true) { UsesUnscaledTime = unscaled; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    /// <summary>Called once when the last pass ends (never for endless loops unless killed with completion).</summary>
    public Tween OnComplete(Action? action) { _onComplete = action; return this; }
    /// <summary>Called every frame the tween changed its value.</summary>
    public Tween OnUpdate(Action? action) { _onUpdate = action; return this; }

    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end
    /// value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            Finish();
        }
        else IsActive = false;
    }

    /// <summary>For a waiting routine: <c>yield return tween.WaitForCompletion();</c> (also ends if the tween is killed).</summary>
    public WaitUntil WaitForCompletion() => Wait.Until(() => !IsActive);

    /// <summary>Jumps to the end and completes (same as Kill(true)).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>True when the target is a destroyed object or component; the tween then dies quietly.</summary>
    internal bool TargetDestroyed => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void KillQuietly() => IsActive = false;

    internal void Advance(float dt)
    {
        if (!_started)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= dt;
                if (_delayLeft > 0f) return;
                dt = -_delayLeft;
                _delayLeft = 0f;
            }
            EnsureStarted();
            if (Duration <= 0f) { Finish(); return; }
            if (dt <= 0f) { ApplyEased(0f); return; }
        }
        else if (dt <= 0f) return;

        _elapsed += dt;
        if (Duration <= 0f) { Finish(); return; }
        int pass = (int)(_elapsed / Duration);
        if (Loops > 0 && pass >= Loops) { Finish(); return; }
        if (pass != _loop)
        {
            if (LoopType == LoopType.Restart)
                for (int i = _loop; i < pass; i++) LoopRestarted();
            _loop = pass;
            if (Loops < 0 && _loop >= 1000)
            {
                // Keep endless loops precise: drop whole yoyo pairs of passes.
                int drop = _loop & ~1;
                _elapsed -= drop * Duration;
                _loop -= drop;
                pass = _loop;
            }
        }
        float local = (_elapsed - pass * Duration) / Duration;
        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        ApplyEased(backwards ? 1f - local : local);
        _onUpdate?.Invoke();
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _delayLeft = 0f;
        Capture();
    }

    private void ApplyEased(float progress) => Apply(Eases.Evaluate(Ease, progress));

    private void Finish()
    {
        int loops = Loops > 0 ? Loops : _loop + 1;
        if (LoopType == LoopType.Restart)
            for (int i = _loop; i < loops - 1; i++) LoopRestarted();
        bool endsAtStart = LoopType == LoopType.Yoyo && (loops & 1) == 0;
        Apply(endsAtStart ? 0f : 1f);
        IsActive = false;
        IsComplete = true;
        if (_completeCalled) return;
        _completeCalled = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    protected abstract void Capture();

    /// <summary>Sets the value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float t);

    /// <summary>A restart pass begins; tweens that add deltas finish the pass they were on.</summary>
    protected virtual void LoopRestarted() { }
}
