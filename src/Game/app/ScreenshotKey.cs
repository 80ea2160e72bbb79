using System.Globalization;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>F12 saves what the window shows as a PNG in screenshots/ of the data folder, and
/// a line at the foot of the screen names the file for a few seconds. The line shows from the
/// next frame on, so it is not in the picture. Every scene has one.</summary>
public sealed class ScreenshotKey : Behaviour
{
    public const Key TakeKey = Key.F12;
    public const string Folder = "screenshots";
    public const float NoticeSeconds = 3f;

    /// <summary>What the line at the foot of the screen says now, empty when nothing.</summary>
    public string Notice => _notice != null && Clock.Frame >= _showFrom && Clock.RealTime < _until ? _notice : "";

    private string? _notice;
    private long _showFrom;
    private double _until;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(TakeKey)) Take();
    }

    /// <summary>Asks the window for the next frame; without a window or a data folder it says why not.</summary>
    public void Take()
    {
        var dataDir = Host.Options.DataDir;
        string? name = null;
        bool asked = false;
        if (dataDir != null)
        {
            name = "gridlock-" + Host.Backend.WallClock.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var dir = Path.Combine(dataDir, Folder);
            var path = Path.Combine(dir, name + ".png");
            // Two in one second get a number rather than replacing the first.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{name}-{n}.png");
            name = Path.GetFileName(path);
            asked = Host.Backend.TakeScreenshot(path);
        }
        Say(asked ? $"Screenshot saved: {Folder}/{name}" : "Screenshots need the game's window and its data folder");
    }

    private void Say(string line)
    {
        _notice = line;
        _showFrom = Clock.Frame + 1;
        _until = Clock.RealTime + NoticeSeconds;
    }

    protected override void OnGui(Gui gui)
    {
        var text = Notice;
        if (text.Length == 0) return;
        var size = gui.ScreenSize;
        gui.FontSize = MathF.Max(14f, size.Y / 36f);
        gui.Color = Color.White;
        gui.BackgroundColor = new Color(0.05f, 0.06f, 0.1f, 0.8f);
        float w = MathF.Min(size.X - 20f, gui.FontSize * 34f), h = gui.FontSize * 1.8f;
        gui.Box(new Rect((size.X - w) / 2f, size.Y - h - gui.FontSize, w, h), text);
    }
}
