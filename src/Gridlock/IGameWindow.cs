using Gridlock.Engine;

namespace Gridlock;

/// <summary>The window as the executable sees it: a backend for the host and a way to save
/// what it shows. Kept this small so the runner does not depend on how the window draws.</summary>
public interface IGameWindow : IDisposable
{
    IBackend Backend { get; }

    /// <summary>Called once the host exists, before its first scene loads.</summary>
    void Attach(GameHost host);

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    /// <summary>The path of the last screenshot written, null until one is.</summary>
    string? LastScreenshot { get; }

    /// <summary>Shows a short message for up to <paramref name="seconds"/> before the window
    /// closes (the game stopped on an error, or was told to end).</summary>
    void ShowFarewell(IReadOnlyList<string> lines, double seconds);
}
