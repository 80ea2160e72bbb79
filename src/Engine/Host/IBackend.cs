namespace Gridlock.Engine;

/// <summary>What a host needs from the platform it runs on: a clock, input, drawing and a
/// place to present the frame. The desktop backend draws with Raylib; the headless one
/// draws nothing and advances a virtual clock.</summary>
public interface IBackend
{
    /// <summary>Seconds of real time since the previous call (the host's clock).</summary>
    double BeginFrame(GameHost host);

    /// <summary>Draws the scene and the UI canvases as they stand after OnLateFrame.</summary>
    void Render(GameHost host);

    /// <summary>Draws the immediate-mode GUI recorded this frame and shows the frame.</summary>
    void Present(GameHost host);

    /// <summary>The wall clock, used for file names and log stamps only.</summary>
    DateTime WallClock { get; }

    bool CloseRequested { get; }

    /// <summary>The window has the keyboard and is not minimised, read once a frame after
    /// <see cref="BeginFrame"/>. A backend without a window is always focused.</summary>
    bool Focused => true;

    /// <summary>A scene has been built and woken and has not had a frame yet: the place to
    /// upload what it will draw, shown now or later, so its first frames do not.</summary>
    void SceneLoaded(GameHost host, Scene scene) { }

    /// <summary>Saves the frame presented next as a PNG at <paramref name="path"/> (creating its
    /// folder). False when this backend shows nothing to save (headless).</summary>
    bool TakeScreenshot(string path) => false;

    void Shutdown();
}
