namespace Gridlock.Game.Platform.Ads;

/// <summary>An interstitial of one ad unit: load it with a request, show it once loaded,
/// destroy it. Its events come from the network's worker thread.</summary>
public sealed class InterstitialAd : FullScreenAdUnit
{
    public InterstitialAd(AdsSdk sdk, string adUnitId) : base(sdk, adUnitId, "interstitial") { }

    /// <summary>Puts the loaded ad on screen; without one nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        if (network.PutOnScreen(FullScreenKind.Interstitial, AdUnitId, Opening, null, null, Closed))
            loaded = false;
    }
}
