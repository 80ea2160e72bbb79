namespace Gridlock.Game.Platform.Ads;

/// <summary>How a banner size is measured: fixed, or as wide as the screen.</summary>
public enum AdSizeKind
{
    Fixed,
    /// <summary>The full screen width, a height chosen for the screen (an anchored adaptive banner).</summary>
    AnchoredAdaptive,
    /// <summary>The full screen width, the height of the screen's size class (a smart banner).</summary>
    Smart,
}
