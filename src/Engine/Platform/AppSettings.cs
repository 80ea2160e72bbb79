namespace Gridlock.Engine;

/// <summary>Application-wide settings the game may change: frame rate, sleep time-out,
/// screen resolution and quitting.</summary>
public sealed class AppSettings
{
    public const int NeverSleep = -1;

    public int TargetFrameRate { get; set; } = 60;
    public int SleepTimeout { get; set; } = -2;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>Set when the game asks for a resolution; the backend applies and clears it.</summary>
    public bool ResolutionRequested { get; private set; }
    public bool QuitRequested { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
        ResolutionRequested = true;
    }

    public void ResolutionApplied() => ResolutionRequested = false;

    public void Quit() => QuitRequested = true;
}
