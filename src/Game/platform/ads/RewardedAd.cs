namespace Gridlock.Game.Platform.Ads;

/// <summary>A rewarded ad of one ad unit: load it with a request, show it once loaded; watched
/// to its end it reports the reward earned, then its closing. Its events come from the
/// network's worker thread.</summary>
public sealed class RewardedAd
{
    private readonly AdNetwork network;
    private bool loaded;

    public RewardedAd(AdsSdk sdk, string adUnitId)
    {
        network = sdk.Network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Asks the network for an ad; a destroyed object asks nothing.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.Load("rewarded", AdUnitId, request, () => loaded = true,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)), () => !IsDestroyed);
    }

    /// <summary>Puts the loaded ad on screen; without one, or when it cannot be shown, it
    /// reports failed to show (and the ad it had is spent).</summary>
    public void Show()
    {
        void Failed(AdError e) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(e));
        if (!IsLoaded())
        {
            network.Deliver(network.Now, null, () => Failed(new AdError(AdError.ShowFailed, "The ad is not ready to be shown.")), null);
            return;
        }
        network.PutOnScreen(FullScreenKind.Rewarded, AdUnitId, () => OnAdOpening?.Invoke(this, EventArgs.Empty), Failed,
            r => OnUserEarnedReward?.Invoke(this, r), () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        loaded = false;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
    }
}
