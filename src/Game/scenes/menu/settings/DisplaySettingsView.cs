using System.Collections.Immutable;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The display page's switches: each press steps one choice on, applies it where it
/// can apply now and saves it; the captions follow the current state (F11 and Alt+Enter may
/// change the window mode meanwhile).</summary>
public sealed class DisplaySettingsView : Behaviour
{
    public Text? windowCaption, vsyncCaption, frameCapCaption, qualityCaption, antiAliasCaption, focusCaption;
    public AudioClip? buttonSound;

    public static readonly ImmutableArray<WindowMode> Modes = [WindowMode.Windowed, WindowMode.Borderless, WindowMode.FullScreen];

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    public static string ModeName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "borderless",
        WindowMode.FullScreen => "full screen",
        _ => "windowed",
    };

    public static string CapName(int cap) => cap <= 0 ? "none" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string QualityName(int quality) => quality switch
    {
        DisplaySettings.QualityLow => "low",
        DisplaySettings.QualityHigh => "high",
        _ => "auto",
    };

    private static string OnOff(bool on) => on ? "on" : "off";

    private void Refresh()
    {
        Set(windowCaption, "Window: " + ModeName(Application.WindowMode));
        Set(vsyncCaption, "Vsync: " + OnOff(Application.VSync));
        Set(frameCapCaption, "Frame cap: " + CapName(Application.FrameCap));
        Set(qualityCaption, "Detail: " + QualityName(DisplaySettings.SavedQuality(Prefs)));
        Set(antiAliasCaption, "Anti-aliasing: " + OnOff(DisplaySettings.SavedAntiAliasing(Prefs)));
        Set(focusCaption, "In the background: " + (DisplaySettings.SavedPauseOnFocusLoss(Prefs) ? "pause" : "keep playing"));
    }

    private static void Set(Text? caption, string value)
    {
        if (caption != null && caption.Value != value) caption.Value = value;
    }

    private void Click() => Host.Audio.PlayOneShot(buttonSound, Prefs.GetFloat(PrefKeys.Sound, 1f));

    /// <summary>Windowed, borderless, full screen, and round again; the window keeps its size.</summary>
    public void windowmode()
    {
        Click();
        var next = Modes[(Modes.IndexOf(Application.WindowMode) + 1) % Modes.Length];
        Application.SetWindowMode(next);
        DisplaySettings.SaveWindowMode(Prefs, next);
        Refresh();
    }

    public void vsync()
    {
        Click();
        Application.VSync = !Application.VSync;
        Prefs.SetInt(PrefKeys.VSync, Application.VSync ? 1 : 0);
        Refresh();
    }

    /// <summary>30, 60, 120, 144, none, and round again. A scene that sets its own rate keeps it.</summary>
    public void framecap()
    {
        Click();
        var caps = DisplaySettings.FrameCaps;
        int at = caps.IndexOf(Application.FrameCap);
        int next = caps[(at + 1) % caps.Length];
        Application.FrameCap = next;
        Prefs.SetInt(PrefKeys.FrameCap, next);
        Refresh();
    }

    /// <summary>Auto, low, high: read when the game starts, so it shows at the next start.</summary>
    public void quality()
    {
        Click();
        Prefs.SetInt(PrefKeys.Quality, (DisplaySettings.SavedQuality(Prefs) + 1) % 3);
        Refresh();
    }

    /// <summary>Chosen when the window opens, so it shows at the next start.</summary>
    public void antialias()
    {
        Click();
        Prefs.SetInt(PrefKeys.AntiAliasing, DisplaySettings.SavedAntiAliasing(Prefs) ? 0 : 1);
        Refresh();
    }

    public void pauseonfocus()
    {
        Click();
        Prefs.SetInt(PrefKeys.PauseOnFocusLoss, DisplaySettings.SavedPauseOnFocusLoss(Prefs) ? 0 : 1);
        Refresh();
    }
}
