namespace Gridlock.Game.Platform.Ads;

/// <summary>Which kind of full-screen ad is on screen.</summary>
public enum FullScreenKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
