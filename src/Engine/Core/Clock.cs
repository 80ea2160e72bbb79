namespace Gridlock.Engine;

/// <summary>Game and real time of one host. Game time follows <see cref="TimeScale"/>;
/// real time does not. A stalled frame is clamped to <see cref="MaxDelta"/> so it cannot
/// fire a burst of physics steps.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float _fixedDelta = 0.02f;
    private float _maxDelta = 0.1f;

    /// <summary>Length of one physics step in game seconds (at least a millisecond, so a
    /// frame always ends).</summary>
    public float FixedDelta
    {
        get => _fixedDelta;
        set => _fixedDelta = float.IsNaN(value) ? 0.02f : Math.Max(0.001f, value);
    }

    /// <summary>Longest real frame the game time follows.</summary>
    public float MaxDelta
    {
        get => _maxDelta;
        set => _maxDelta = float.IsNaN(value) ? 0.1f : Math.Max(0.001f, value);
    }

    /// <summary>Scaled game seconds of this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of this frame (clamped to <see cref="MaxDelta"/>).</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the current physics step.</summary>
    public double FixedTime { get; internal set; }

    public long Frame { get; private set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void Advance(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        RealTime += realSeconds;
        UnscaledDelta = (float)Math.Min(realSeconds, MaxDelta);
        Delta = UnscaledDelta * _timeScale;
        Time += Delta;
        Frame++;
    }
}
