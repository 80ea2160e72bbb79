using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The settings' full-screen switch: flips between the window and full screen, keeps
/// the choice for the next start and shows the current state on its caption (F11 may have
/// changed it meanwhile).</summary>
public sealed class FullScreenToggle : Behaviour
{
    public Text? caption;

    private bool? _shown;

    protected override void OnFrame()
    {
        bool on = Application.FullScreen;
        if (caption == null || _shown == on) return;
        _shown = on;
        caption.Value = on ? "Full screen: on" : "Full screen: off";
    }

    /// <summary>Bound to the switch.</summary>
    public void fullscreen()
    {
        bool on = !Application.FullScreen;
        Application.SetResolution(Application.ScreenWidth, Application.ScreenHeight, on);
        DisplaySettings.SaveWindowMode(Prefs, Application.WindowMode);
    }
}
