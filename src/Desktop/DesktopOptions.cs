namespace Gridlock.Desktop;

/// <summary>How the window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Gridlock Vanguard";
    /// <summary>Four-sample anti-aliasing. Costs fill rate on a software renderer.</summary>
    public bool Msaa { get; set; }
    /// <summary>Waits for the monitor's refresh to show a frame (switchable later through the app settings).</summary>
    public bool VSync { get; set; }
    /// <summary>Opens the window hidden (tests, screenshots).</summary>
    public bool Hidden { get; set; }
    public bool Resizable { get; set; } = true;
    /// <summary>Opens the sound device; without one the game runs silent.</summary>
    public bool Audio { get; set; } = true;
}
