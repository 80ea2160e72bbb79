namespace Gridlock;

/// <summary>How the executable asks for its window.</summary>
public sealed class WindowSettings
{
    public string Title { get; init; } = "Gridlock Vanguard";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; } = true;
    /// <summary>Four-sample anti-aliasing: chosen before the window opens, so a change waits for the next start.</summary>
    public bool AntiAliasing { get; init; }
    public bool VSync { get; init; }
    /// <summary>The data folder, for screenshots the player takes in the game.</summary>
    public string DataDir { get; init; } = "";
}
