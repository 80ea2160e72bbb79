namespace Gridlock.Game.Platform.Ads;

/// <summary>A rewarded interstitial: loaded through <see cref="Load"/>, whose completion hands
/// over the ad (or the error); shown with a callback for the reward earned. Its full-screen
/// events come from the network's worker thread.</summary>
public sealed class RewardedInterstitialAd
{
    private readonly AdNetwork network;
    private bool shown;

    private RewardedInterstitialAd(AdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler? OnAdDidPresentFullScreenContent;
    public event EventHandler? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Asks the network for a rewarded interstitial of <paramref name="adUnitId"/>.
    /// <paramref name="completion"/> gets the ad, or null and the error, once the unit answers.
    /// Unlike the ad events it is called on the main loop itself, at the start of that frame.</summary>
    public static void Load(AdsSdk sdk, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var network = sdk.Network;
        var ad = new RewardedInterstitialAd(network, adUnitId);
        bool filled = false;
        AdError? error = null;
        var asked = network.Load("rewarded interstitial", adUnitId, request, () => filled = true, () => { }, e => error = e, () => true);
        // Handed over right after the answer above, due at the same time: work due together runs in the order it was posted.
        if (double.IsFinite(asked.AnswerAt))
            network.Host.Post(() => { if (filled) completion(ad, null); else completion(null, error); }, asked.AnswerAt);
    }

    /// <summary>Puts the ad on screen once; <paramref name="userEarnedReward"/> is called (on the
    /// worker) when it has been watched to its end and closed.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        void Failed(AdError e) => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(e));
        if (shown || IsDestroyed)
        {
            network.Deliver(network.Now, null, () => Failed(new AdError(AdError.ShowFailed, "The ad has been shown already.")), null);
            return;
        }
        shown = true;
        network.PutOnScreen(FullScreenKind.RewardedInterstitial, AdUnitId, () =>
            {
                OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
                OnPaidEvent?.Invoke(this, new AdValueEventArgs(1000, "USD"));
            }, Failed, userEarnedReward, () => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => IsDestroyed = true;
}
