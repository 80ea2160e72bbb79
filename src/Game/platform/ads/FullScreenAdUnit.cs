namespace Gridlock.Game.Platform.Ads;

/// <summary>What a full-screen ad of one unit does whatever it shows: load with a request,
/// say whether it is loaded, open and close, be destroyed. Its events come from the network's
/// worker thread.</summary>
public abstract class FullScreenAdUnit
{
    private readonly string _kind;
    private protected readonly AdNetwork network;
    private protected bool loaded;

    private protected FullScreenAdUnit(AdsSdk sdk, string adUnitId, string kind)
    {
        network = sdk.Network;
        AdUnitId = adUnitId;
        _kind = kind;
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
        network.Load(_kind, AdUnitId, request, () => loaded = true,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)), () => !IsDestroyed);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
    }

    private protected void Opening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    private protected void Closed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
