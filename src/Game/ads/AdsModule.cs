using Gridlock.Game.App;

namespace Gridlock.Game.Ads;

/// <summary>The ad facade's class-level statuses, back to nothing loaded and no ads until a
/// manager decides otherwise.</summary>
public sealed class AdsModule : IGameModule
{
    public void Reset()
    {
        MediationHandler.iAdStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.smallBannerStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.smallAdaptiveBannerStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.smallSmartBannerStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.mediumBannerStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.vAdStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.rAdStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.riAdStatus = AdLoadingStatus.NotLoaded;
        MediationHandler.adsStatus = AdType.NOAds;
    }
}
