namespace Gridlock.Game.App;

/// <summary>When the on-screen controls are drawn over play: following the device in use,
/// always, or never. Hidden ones still work for the keys, scripts and the built-in player.</summary>
public enum OnScreenControlsMode
{
    Automatic, Always, Never,
}
