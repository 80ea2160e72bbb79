namespace Gridlock.Game.Platform.Ads;

/// <summary>An interstitial of one ad unit: load it with a request, show it once loaded,
/// destroy it. Its events come from the network's worker thread.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork network;
    private bool loaded;

    public InterstitialAd(AdsSdk sdk, string adUnitId)
    {
        network = sdk.Network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Asks the network for an ad; a destroyed object asks nothing.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.Load("interstitial", AdUnitId, request, () => loaded = true,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)), () => !IsDestroyed);
    }

    /// <summary>Puts the loaded ad on screen; without one nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        if (network.PutOnScreen(FullScreenKind.Interstitial, AdUnitId, () => OnAdOpening?.Invoke(this, EventArgs.Empty), null, null,
                () => OnAdClosed?.Invoke(this, EventArgs.Empty)))
            loaded = false;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
    }
}
