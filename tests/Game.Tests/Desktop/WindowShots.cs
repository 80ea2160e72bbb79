using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>Screenshots a window test takes, in a scratch folder of its own that goes with the test.</summary>
public sealed class WindowShots : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "gv-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>Draws the next frame into <paramref name="name"/> and reads the picture back.</summary>
    public ImageFile Shoot(DesktopBackend backend, GameHost host, string name)
    {
        var path = Path.Combine(Folder, name);
        backend.RequestScreenshot(path);
        host.Step();
        Assert.Equal(path, backend.LastScreenshot);
        return ImageFile.Load(path);
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
