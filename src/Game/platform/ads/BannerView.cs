using Gridlock.Engine;

namespace Gridlock.Game.Platform.Ads;

/// <summary>A banner of one ad unit, a size and a position. A new view shows itself when its ad
/// arrives unless it has been hidden; a hidden one shows again when shown (at once if its ad
/// has arrived, else when it does). Clicked, it opens its landing page in the game and reports
/// opening; coming back reports closed, then paid. Its events come from the network's worker
/// thread. Showing it may throw (a failing view); a position code outside 0 to 6 throws.</summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private bool hidden;

    public BannerView(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        network = sdk.Network;
        AdUnitId = adUnitId;
        Size = size;
        Position = AdPositions.FromCode((int)position);
        network.Add(this);
    }

    public BannerView(AdsSdk sdk, string adUnitId, AdSize size, int positionCode)
        : this(sdk, adUnitId, size, AdPositions.FromCode(positionCode)) { }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>An ad has arrived for the view.</summary>
    public bool HasAd { get; private set; }
    public bool IsHidden => hidden;
    /// <summary>On screen: its ad has arrived, it is not hidden and not destroyed.</summary>
    public bool IsVisible => HasAd && !hidden && !IsDestroyed;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>The rectangle the view takes on a screen of that size (y down).</summary>
    public Rect Bounds(float screenWidth, float screenHeight) => Size.Place(Position, screenWidth, screenHeight);

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.Load("banner", AdUnitId, request, () => HasAd = true,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)), () => !IsDestroyed);
    }

    public void Show()
    {
        network.Controls.ThrowIfShowThrows("banner");
        hidden = false;
    }

    public void Hide() => hidden = true;

    public void SetPosition(int positionCode) => Position = AdPositions.FromCode(positionCode);

    public void SetPosition(AdPosition position) => Position = AdPositions.FromCode((int)position);

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        network.Remove(this);
    }

    /// <summary>The player taps the visible banner: its landing page opens and it reports
    /// opening. False when it is not on screen.</summary>
    public bool Click()
    {
        if (!IsVisible || network.Landing != null) return false;
        network.Open(this);
        network.Deliver(network.Now, null, () => OnAdOpening?.Invoke(this, EventArgs.Empty), null);
        return true;
    }

    internal void Returned()
    {
        network.Deliver(network.Now, null, () => OnAdClosed?.Invoke(this, EventArgs.Empty), null);
        network.Deliver(network.Now, null, () => OnPaidEvent?.Invoke(this, new AdValueEventArgs(1000, "USD")), null);
    }
}
