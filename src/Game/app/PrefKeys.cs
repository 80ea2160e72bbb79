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
    /// <summary>float, default 1: music volume 0 to 1.</summary>
    public const string Music = "music";
    /// <summary>float, default 1: effects volume 0 to 1.</summary>
    public const string Sound = "sound";
    /// <summary>int: 1 once the story's ending was shown (the first win of the last level).</summary>
    public const string EndingSeen = "endingseen";
    /// <summary>int: 1 full screen, 0 in a window; never written: full screen.</summary>
    public const string FullScreen = "fullscreen";
    /// <summary>int: when the on-screen controls are drawn, an <see cref="OnScreenControlsMode"/>
    /// (0 automatic, 1 always, 2 never; any other value reads as automatic).</summary>
    public const string OnScreenControls = "onscreencontrols";

    /// <summary>The price key of the character at <paramref name="index"/>: "costgun0", "costgun1" ...</summary>
    public static string CostGun(int index) => CostGunPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
