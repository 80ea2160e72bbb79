namespace Gridlock.Engine;

/// <summary>A real backend without a window: every frame takes a fixed step of virtual time,
/// drawing does nothing and input comes from code.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly double _frameSeconds;
    private DateTime _wall;

    public HeadlessBackend(double frameSeconds = 1.0 / 60.0, DateTime? wallStart = null)
    {
        _frameSeconds = frameSeconds;
        _wall = wallStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public double FrameSeconds => _frameSeconds;

    /// <summary>Extra real time to add to the next frame, to simulate a stall.</summary>
    public double Stall { get; set; }

    public double BeginFrame(GameHost host)
    {
        double dt = _frameSeconds + Stall;
        Stall = 0;
        _wall = _wall.AddSeconds(dt);
        return dt;
    }

    public void Render(GameHost host) { }
    public void Present(GameHost host) { }
    public DateTime WallClock => _wall;
    public bool CloseRequested => false;
    /// <summary>Whether the pretend window has focus: tests take it away to see the game pause.</summary>
    public bool Focused { get; set; } = true;
    public void Shutdown() { }
}
