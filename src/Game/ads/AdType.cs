namespace Gridlock.Game.Ads;

/// <summary>Whether this device is shown banners and full-screen ads at all (rewarded ads are
/// offered either way).</summary>
public enum AdType
{
    NOAds = 0,
    Ads = 1,
}
