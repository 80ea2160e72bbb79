namespace Gridlock.Engine;

/// <summary>How the window sits on the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    /// <summary>A window without a frame covering the monitor.</summary>
    Borderless = 1,
    FullScreen = 2,
}

/// <summary>Application-wide settings the game may change: frame rate, sleep time-out,
/// screen resolution, window mode, vsync, focus and quitting.</summary>
public sealed class AppSettings
{
    public const int NeverSleep = -1;
    /// <summary><see cref="TargetFrameRate"/> when no scene asked for a rate of its own.</summary>
    public const int NoSceneRate = -1;

    /// <summary>A rate a scene asks for itself (the bonus race's 60); it holds until the next
    /// scene loads. <see cref="NoSceneRate"/>: the player's <see cref="FrameCap"/> applies.</summary>
    public int TargetFrameRate { get; set; } = NoSceneRate;
    /// <summary>The player's frame cap, 0 for none.</summary>
    public int FrameCap { get; set; } = 60;
    /// <summary>The rate the backend holds frames to: the scene's own, else the player's cap (0: none).</summary>
    public int EffectiveFrameRate => TargetFrameRate > 0 ? TargetFrameRate : Math.Max(0, FrameCap);
    public bool VSync { get; set; }
    public int SleepTimeout { get; set; } = -2;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;
    /// <summary>Full screen or borderless over the whole monitor. Setting it picks the window,
    /// or keeps borderless or full screen (full screen coming from the window).</summary>
    public bool FullScreen
    {
        get => WindowMode != WindowMode.Windowed;
        set => WindowMode = ScreenMode(value);
    }

    private WindowMode ScreenMode(bool fullScreen) =>
        !fullScreen ? WindowMode.Windowed : WindowMode == WindowMode.Windowed ? WindowMode.FullScreen : WindowMode;
    /// <summary>Set when the game asks for a resolution; the backend applies and clears it.</summary>
    public bool ResolutionRequested { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The window has the keyboard and is not minimised (as the backend last said).</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>The window has had focus at least once: one that never had it (a virtual
    /// display without a window manager) is not treated as having lost it.</summary>
    public bool EverFocused { get; private set; }
    /// <summary>The window had focus and does not now: the game may pause.</summary>
    public bool FocusLost => EverFocused && !Focused;

    /// <summary>A size for the window, over the whole monitor or not (borderless stays borderless).</summary>
    public void SetResolution(int width, int height, bool fullScreen) => SetResolution(width, height, ScreenMode(fullScreen));

    public void SetResolution(int width, int height, WindowMode mode)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        WindowMode = mode;
        ResolutionRequested = true;
    }

    /// <summary>Switches the window mode, keeping the window's size.</summary>
    public void SetWindowMode(WindowMode mode) => SetResolution(ScreenWidth, ScreenHeight, mode);

    public void ResolutionApplied() => ResolutionRequested = false;

    /// <summary>Called by the host every frame with what the backend reports.</summary>
    internal void ReportFocus(bool focused)
    {
        Focused = focused;
        if (focused) EverFocused = true;
    }

    public void Quit() => QuitRequested = true;
}
