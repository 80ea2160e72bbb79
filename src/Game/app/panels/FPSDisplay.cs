using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The frame-time overlay: a smoothed frame time and the frames a second it makes,
/// top left. Off until the player toggles it with <see cref="ToggleKey"/>; while off it
/// formats no text, so it costs a frame nothing. Every scene has one.</summary>
public sealed class FPSDisplay : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public float deltaTime;
    /// <summary>Shown on screen; the choice holds from scene to scene.</summary>
    public static bool shown;

    protected override void OnFrame()
    {
        deltaTime += (Clock.UnscaledDelta - deltaTime) * 0.1f;
        if (Input.GetKeyDown(ToggleKey)) shown = !shown;
    }

    protected override void OnGui(Gui gui)
    {
        if (!shown || deltaTime <= 0f) return;
        var size = gui.ScreenSize;
        int h = (int)size.Y;
        gui.FontSize = h * 2 / 20;
        gui.Color = Color.White;
        gui.Align = TextAlign.Left;
        gui.Label(new Rect(0, 0, size.X, gui.FontSize * 1.5f), Text);
    }

    public string Text => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
