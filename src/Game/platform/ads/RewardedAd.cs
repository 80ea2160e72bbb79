namespace Gridlock.Game.Platform.Ads;

/// <summary>A rewarded ad of one ad unit: load it with a request, show it once loaded; watched
/// to its end it reports the reward earned, then its closing. Its events come from the
/// network's worker thread.</summary>
public sealed class RewardedAd : FullScreenAdUnit
{
    public RewardedAd(AdsSdk sdk, string adUnitId) : base(sdk, adUnitId, "rewarded") { }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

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
        network.PutOnScreen(FullScreenKind.Rewarded, AdUnitId, Opening, Failed,
            r => OnUserEarnedReward?.Invoke(this, r), Closed);
        loaded = false;
    }
}
