using Gridlock.Desktop;
using Gridlock.Engine;
using Raylib_cs;

namespace Gridlock;

/// <summary>The real window: the desktop backend opened with the executable's settings.</summary>
public sealed class DesktopWindow : IGameWindow
{
    private readonly DesktopBackend _backend;
    private readonly WindowSettings _settings;

    public DesktopWindow(WindowSettings settings)
    {
        _settings = settings;
        _backend = new DesktopBackend(new DesktopOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            Title = settings.Title,
        });
    }

    public IBackend Backend => _backend;
    public string? LastScreenshot => _backend.LastScreenshot;

    public void Attach(GameHost host)
    {
        // The backend applies a requested resolution on its next frame; full screen is the
        // player's default, --windowed keeps the window.
        if (!_settings.FullScreen) return;
        // Full screen at the monitor's own size, not a video-mode change to the window's.
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) (w, h) = (_settings.Width, _settings.Height);
        Raylib.SetWindowSize(w, h);
        host.App.SetResolution(w, h, fullScreen: true);
    }

    public void RequestScreenshot(string path) => _backend.RequestScreenshot(path);

    public void Dispose() => _backend.Shutdown();
}
