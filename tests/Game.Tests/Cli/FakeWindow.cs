using Gridlock;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Cli;

/// <summary>A window that draws nothing: its own backend on virtual time, a close button a
/// test can press after some frames, and a record of the screenshots asked for.</summary>
internal sealed class FakeWindow : IGameWindow, IBackend
{
    private readonly HeadlessBackend _clock = new();
    public int CloseAfterFrames { get; init; } = -1;
    public GameHost? Host { get; private set; }
    public int? LevelWhenAttached { get; private set; }
    public Action<GameHost>? OnAttach { get; set; }
    /// <summary>Runs where the real window reads its keys (F11 among them), at each frame's start.</summary>
    public Action<GameHost>? EachFrame { get; set; }
    public List<(string Path, double At)> Shots { get; } = new();
    public bool Disposed { get; private set; }

    public IBackend Backend => this;

    public void Attach(GameHost host)
    {
        Host = host;
        LevelWhenAttached = host.Prefs.HasKey("selectedlevel") ? host.Prefs.GetInt("selectedlevel") : null;
        OnAttach?.Invoke(host);
    }

    public string? LastScreenshot { get; private set; }

    // Like the real window: the frame presented after the request is the one saved.
    public void RequestScreenshot(string path) => _requested = path;

    public bool TakeScreenshot(string path)
    {
        RequestScreenshot(path);
        return true;
    }

    private string? _requested;

    public void Dispose() => Disposed = true;

    /// <summary>The farewell message shown before the window closed, if any.</summary>
    public IReadOnlyList<string>? Farewell { get; private set; }
    public void ShowFarewell(IReadOnlyList<string> lines, double seconds)
    {
        Assert.False(Disposed, "the farewell comes before the window closes");
        Farewell = lines;
    }

    public double BeginFrame(GameHost host)
    {
        EachFrame?.Invoke(host);
        return _clock.BeginFrame(host);
    }

    public void Render(GameHost host) { }
    public void Present(GameHost host)
    {
        if (_requested == null) return;
        Shots.Add((_requested, Host!.Clock.RealTime));
        LastScreenshot = _requested;
        _requested = null;
    }
    public DateTime WallClock => _clock.WallClock;
    public bool CloseRequested => CloseAfterFrames >= 0 && Host?.Clock.Frame >= CloseAfterFrames;
    public void Shutdown() { }
}
