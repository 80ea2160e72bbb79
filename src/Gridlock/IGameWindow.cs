using Gridlock.Engine;

namespace Gridlock;

/// <summary>The window as the executable sees it: a backend for the host and a way to save
/// what it shows. Kept this small so the runner does not depend on how the window draws.</summary>
public interface IGameWindow : IDisposable
{
    IBackend Backend { get; }

    /// <summary>Called once the host exists, before its first scene loads.</summary>
    void Attach(GameHost host);

    /// <summary>Saves the last presented frame as a PNG; returns an error text or null.</summary>
    string? SaveScreenshot(string path);
}
