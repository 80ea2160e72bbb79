namespace Gridlock.Game.App;

/// <summary>The saved choice and its words.</summary>
public static class OnScreenControlsModes
{
    /// <summary>The saved choice; automatic when none was saved or the saved one is unknown.
    /// Read every frame, so by a plain range check: the runtime's own check of an enum's values
    /// can make garbage when its cache for the type is taken over by another look-up.</summary>
    public static OnScreenControlsMode Saved(Gridlock.Engine.Prefs prefs) =>
        prefs.GetInt(PrefKeys.OnScreenControls) is var n && n >= (int)OnScreenControlsMode.Automatic && n <= (int)OnScreenControlsMode.Never
            ? (OnScreenControlsMode)n : OnScreenControlsMode.Automatic;

    public static void Save(Gridlock.Engine.Prefs prefs, OnScreenControlsMode mode) => prefs.SetInt(PrefKeys.OnScreenControls, (int)mode);

    public static string Words(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "always",
        OnScreenControlsMode.Never => "never",
        _ => "automatic",
    };
}
