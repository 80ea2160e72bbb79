using Gridlock.Engine;

namespace Gridlock.Game.Ads;

/// <summary>The ad facade the screens talk to: whatever runs the ad network sits behind it.
/// Screens find it by type when they need it, so a game without one (or one that has not
/// started it yet) simply shows no ad. Its statuses are class-level: one copy for the whole
/// app, reset when a host starts a game (see <see cref="AdsModule"/>).</summary>
public abstract class MediationHandler : Behaviour
{
    /// <summary>The reward of a rewarded ad, called on the main loop once the player has earned it.</summary>
    public delegate void RewardUserDelegate();

    /// <summary>Interstitial.</summary>
    public static AdLoadingStatus iAdStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus smallBannerStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus smallAdaptiveBannerStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus smallSmartBannerStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus mediumBannerStatus = AdLoadingStatus.NotLoaded;
    /// <summary>Video interstitial.</summary>
    public static AdLoadingStatus vAdStatus = AdLoadingStatus.NotLoaded;
    /// <summary>Rewarded video.</summary>
    public static AdLoadingStatus rAdStatus = AdLoadingStatus.NotLoaded;
    /// <summary>Rewarded interstitial.</summary>
    public static AdLoadingStatus riAdStatus = AdLoadingStatus.NotLoaded;
    /// <summary>No ads until a manager is created and finds the device can take them.</summary>
    public static AdType adsStatus = AdType.NOAds;

    public abstract bool IsRewardedAdReady();
    public abstract bool IsRewardedInterstitialAdReady();
    public abstract bool IsMediumBannerReady();
    public abstract bool IsSmallBannerReady();
    public abstract bool IsSmallAdaptiveBannerReady();
    public abstract bool IsSmallSmartBannerReady();
    public abstract bool IsVideoAdReady();
    public abstract bool IsInterstitialAdReady();

    public abstract void LoadSmallBanner();
    public abstract void LoadMediumBanner();
    public abstract void LoadSmallAdaptiveBanner();
    /// <summary>Starts fetching a full-screen ad, so it is ready when it is shown.</summary>
    public abstract void LoadInterstitial();
    public abstract void LoadVideo();
    public abstract void LoadRewardedVideo();
    public abstract void LoadRewardedInterstitial();
    /// <summary>Shows the full-screen ad fetched last, if it has arrived.</summary>
    public abstract void ShowInterstitial();
    public abstract void ShowVideo();

    /// <summary>Shows the small banner at a banner position code (3 top right, 4 bottom left).</summary>
    public abstract void ShowSmallBanner(int position);
    public abstract void ShowSmallAdaptiveBanner(int position);
    public abstract void ShowSmallSmartBanner(int position);
    /// <summary>Shows the medium rectangle at a banner position code.</summary>
    public abstract void ShowMediumBanner(int position);

    public abstract void HideSmallBannerEvent();
    public abstract void HideSmallAdaptiveBannerEvent();
    public abstract void HideSmallSmartBannerEvent();
    public abstract void HideMediumBannerEvent();

    /// <summary>Shows a rewarded video; <paramref name="_delegate"/> is called when the reward is earned.</summary>
    public abstract void ShowRewardedVideo(RewardUserDelegate _delegate);
    public abstract void ShowRewardedInterstitialAd(RewardUserDelegate _delegate);

    public void ShowSbanner(int pos) => ShowSmallBanner(pos);

    public void ShowMbanner(int pos) => ShowMediumBanner(pos);

    /// <summary>Hides the small banner, while a story or a full-screen panel plays.</summary>
    public void hideSmallBanner() => HideSmallBannerEvent();

    public void HideSmallAdaptiveBanner() => HideSmallAdaptiveBannerEvent();

    public void hideMediumBanner() => HideMediumBannerEvent();
}
