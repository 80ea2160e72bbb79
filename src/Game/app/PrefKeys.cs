namespace Gridlock.Game.App;

/// <summary>Every key the game saves in the preference store, in one place. Integer keys
/// read 0 when never written; floats are always read with an explicit default.</summary>
public static class PrefKeys
{
    /// <summary>int: mission level to play, 1 to 45 (brought into range when the game starts; read
    /// through <see cref="SavedRange.SelectedLevel"/>).</summary>
    public const string SelectedLevel = "selectedlevel";
    /// <summary>int: highest unlocked level, 1-based (brought into range, and said, when the level list opens).</summary>
    public const string UnlockedLevels = "unlockedlevels";
    /// <summary>int: coin balance. Every sum into it goes through <see cref="Gridlock.Engine.Prefs.AddInt"/>,
    /// which holds it at the largest integer.</summary>
    public const string Cash = "Cash";
    /// <summary>int: non-zero once the general story was shown since the menu last opened.</summary>
    public const string StoryPref = "StoryPref";
    /// <summary>int: index of the chosen character (clamped where it is read).</summary>
    public const string Gun = "Gun";
    /// <summary>int, one key per character: price still to pay, 0 when owned. Use <see cref="CostGun"/>.</summary>
    public const string CostGunPrefix = "costgun";
    /// <summary>int: shop prices filled in (1) or not yet (0).</summary>
    public const string FirstTime = "firsttime";
    /// <summary>int: 1 once the ad-consent screen was accepted.</summary>
    public const string ConsentAd = "ConsentAd";
    /// <summary>int: chapter of the bonus mode picked in the menu.</summary>
    public const string SuicideModeChap = "SuicideModeChap";
    /// <summary>int: highway scene choice (loaded at build index choice + 3).</summary>
    public const string HighwayScene = "HighwayScene";
    /// <summary>int: highway game-mode choice.</summary>
    public const string SelectedModeIndex = "SelectedModeIndex";
    /// <summary>int: best highway score.</summary>
    public const string HighwayScore = "HighwayScore";
    /// <summary>int: highway money.</summary>
    public const string Currency = "Currency";
    /// <summary>int: start-wait flag of the highway run.</summary>
    public const string PlayerCarOne = "PlayerCarOne";
    /// <summary>int: read (and cleared from 1) when a rewarded interstitial is shown.</summary>
    public const string Showing2XRewarded = "Showing2XRewarded";
    /// <summary>string: the configured game identifier, written by <see cref="GameId"/>.</summary>
    public const string GameId = "GameId";
    /// <summary>float, default 1: music channel volume 0 to 1.</summary>
    public const string Music = "music";
    /// <summary>float, default 1: effects (and interface) channel volume 0 to 1.</summary>
    public const string Sound = "sound";
    /// <summary>float, default 1: volume over every channel, 0 to 1.</summary>
    public const string MasterVolume = "master";
    /// <summary>float, default 1: voice channel (narration) volume 0 to 1.</summary>
    public const string VoiceVolume = "voice";
    /// <summary>int: 1 once the story's ending was shown (the first win of the last level).</summary>
    public const string EndingSeen = "endingseen";
    /// <summary>float, default 1: how fast the mouse turns the camera, 0.2 to 3 (read through <see cref="MouseSettings"/>).</summary>
    public const string MouseSensitivity = "mousesensitivity";
    /// <summary>int: 1 when moving the mouse forward looks down.</summary>
    public const string InvertMouseY = "invertmousey";
    /// <summary>int: 1 full screen, 0 in a window; never written: full screen.</summary>
    public const string FullScreen = "fullscreen";
    /// <summary>int: 0 window, 1 borderless, 2 full screen; never written: read from <see cref="FullScreen"/>.
    /// Read through <see cref="DisplaySettings"/>, which keeps <see cref="FullScreen"/> in step.</summary>
    public const string WindowMode = "windowmode";
    /// <summary>int: 1 waits for the monitor's refresh; never written: off.</summary>
    public const string VSync = "vsync";
    /// <summary>int: frames a second at most, one of 30, 60, 120, 144, or 0 for none; never written: 60.</summary>
    public const string FrameCap = "framecap";
    /// <summary>int: detail, 0 chosen from the machine's memory, 1 low, 2 high; applies at the next start.</summary>
    public const string Quality = "quality";
    /// <summary>int: 1 smooths edges (four samples); applies at the next start; never written: off.</summary>
    public const string AntiAliasing = "antialias";
    /// <summary>int: 0 keeps playing while the window is in the background; never written: pauses.</summary>
    public const string PauseOnFocusLoss = "pauseonfocus";
    /// <summary>int: when the on-screen controls are drawn, an <see cref="OnScreenControlsMode"/>
    /// (0 automatic, 1 always, 2 never; any other value reads as automatic).</summary>
    public const string OnScreenControls = "onscreencontrols";

    /// <summary>The price key of the character at <paramref name="index"/>: "costgun0", "costgun1" ...</summary>
    public static string CostGun(int index) => CostGunPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
