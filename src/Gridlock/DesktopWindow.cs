using Gridlock.Desktop;
using Gridlock.Engine;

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
            Msaa = settings.AntiAliasing,
            VSync = settings.VSync,
        });
    }

    public IBackend Backend => _backend;
    public string? LastScreenshot => _backend.LastScreenshot;

    public void Attach(GameHost host)
    {
        // The backend applies a requested resolution on its next frame: full screen or
        // borderless (the monitor's size) unless --windowed or the player's saved choice keeps the window.
        if (!_settings.FullScreen || !host.App.FullScreen) return;
        host.App.SetResolution(_settings.Width, _settings.Height, host.App.WindowMode);
    }

    public void RequestScreenshot(string path) => _backend.RequestScreenshot(path);

    public void ShowFarewell(IReadOnlyList<string> lines, double seconds) => _backend.ShowMessage(lines, seconds);

    public void Dispose() => _backend.Shutdown();
}
