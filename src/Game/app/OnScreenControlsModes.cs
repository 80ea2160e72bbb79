namespace Gridlock.Game.App;

/// <summary>The saved choice and its words.</summary>
public static class OnScreenControlsModes
{
    /// <summary>The saved choice; automatic when none was saved or the saved one is unknown.</summary>
    public static OnScreenControlsMode Saved(Gridlock.Engine.Prefs prefs) =>
        prefs.GetInt(PrefKeys.OnScreenControls) is var n && Enum.IsDefined((OnScreenControlsMode)n) ? (OnScreenControlsMode)n : OnScreenControlsMode.Automatic;

    public static void Save(Gridlock.Engine.Prefs prefs, OnScreenControlsMode mode) => prefs.SetInt(PrefKeys.OnScreenControls, (int)mode);

    public static string Words(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "always",
        OnScreenControlsMode.Never => "never",
        _ => "automatic",
    };
}
