using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The player's mouse-look settings: how fast the mouse turns the camera and whether
/// moving it forward looks down. Saved in prefs and handed to the input state, which the
/// backend reads every frame.</summary>
public static class MouseSettings
{
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    /// <summary>The saved sensitivity, 1 until the player moves it, within its range.</summary>
    public static float Sensitivity(Prefs prefs)
    {
        float saved = prefs.GetFloat(PrefKeys.MouseSensitivity, 1f);
        return float.IsFinite(saved) ? Math.Clamp(saved, MinSensitivity, MaxSensitivity) : 1f;
    }

    public static bool InvertY(Prefs prefs) => prefs.GetInt(PrefKeys.InvertMouseY) != 0;

    /// <summary>Hands the saved settings to the input state (when the game starts).</summary>
    public static void Apply(GameHost host)
    {
        host.Input.MouseSensitivity = Sensitivity(host.Prefs);
        host.Input.InvertMouseY = InvertY(host.Prefs);
    }

    public static void SetSensitivity(GameHost host, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
        host.Prefs.SetFloat(PrefKeys.MouseSensitivity, v);
        host.Input.MouseSensitivity = v;
    }

    public static void SetInvertY(GameHost host, bool on)
    {
        host.Prefs.SetInt(PrefKeys.InvertMouseY, on ? 1 : 0);
        host.Input.InvertMouseY = on;
    }
}
