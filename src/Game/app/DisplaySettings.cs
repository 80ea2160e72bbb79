using System.Collections.Immutable;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The player's display choices as saved in the prefs: window mode, vsync, frame cap,
/// detail, anti-aliasing and pausing in the background. Every reader goes through here, so a
/// bad saved value reads as the default everywhere.</summary>
public static class DisplaySettings
{
    /// <summary>The frame caps on offer, in the order the setting steps through them; 0 is none.</summary>
    public static readonly ImmutableArray<int> FrameCaps = [30, 60, 120, 144, 0];
    public const int DefaultFrameCap = 60;

    public const int QualityAuto = 0, QualityLow = 1, QualityHigh = 2;
    /// <summary>The memory figures a preset stands for: the same paths as the command line's --device.</summary>
    public const int LowSystemMB = 1024, LowGraphicsMB = 512, HighSystemMB = 8192, HighGraphicsMB = 4096;

    public static WindowMode SavedWindowMode(Prefs prefs)
    {
        if (prefs.HasKey(PrefKeys.WindowMode))
        {
            int m = prefs.GetInt(PrefKeys.WindowMode);
            return Enum.IsDefined(typeof(WindowMode), m) ? (WindowMode)m : WindowMode.FullScreen;
        }
        return !prefs.HasKey(PrefKeys.FullScreen) || prefs.GetInt(PrefKeys.FullScreen) != 0 ? WindowMode.FullScreen : WindowMode.Windowed;
    }

    public static void SaveWindowMode(Prefs prefs, WindowMode mode)
    {
        prefs.SetInt(PrefKeys.WindowMode, (int)mode);
        prefs.SetInt(PrefKeys.FullScreen, mode == WindowMode.Windowed ? 0 : 1);
    }

    public static int SavedFrameCap(Prefs prefs)
    {
        if (!prefs.HasKey(PrefKeys.FrameCap)) return DefaultFrameCap;
        int cap = prefs.GetInt(PrefKeys.FrameCap);
        return FrameCaps.Contains(cap) ? cap : DefaultFrameCap;
    }

    public static bool SavedVSync(Prefs prefs) => prefs.GetInt(PrefKeys.VSync) != 0;

    public static int SavedQuality(Prefs prefs) => Math.Clamp(prefs.GetInt(PrefKeys.Quality), QualityAuto, QualityHigh);

    public static bool SavedAntiAliasing(Prefs prefs) => prefs.GetInt(PrefKeys.AntiAliasing) != 0;

    public static bool SavedPauseOnFocusLoss(Prefs prefs) => prefs.GetInt(PrefKeys.PauseOnFocusLoss, 1) != 0;

    /// <summary>A starting game takes the saved choices: frame cap and vsync, and the detail
    /// preset unless the command line named the device.</summary>
    public static void Apply(GameHost host)
    {
        host.App.FrameCap = SavedFrameCap(host.Prefs);
        host.App.VSync = SavedVSync(host.Prefs);
        if (host.Options.SystemMemoryMB != null || host.Options.GraphicsMemoryMB != null) return;
        switch (SavedQuality(host.Prefs))
        {
            case QualityLow: host.Device.SystemMemoryMB = LowSystemMB; host.Device.GraphicsMemoryMB = LowGraphicsMB; break;
            case QualityHigh: host.Device.SystemMemoryMB = HighSystemMB; host.Device.GraphicsMemoryMB = HighGraphicsMB; break;
        }
    }
}
