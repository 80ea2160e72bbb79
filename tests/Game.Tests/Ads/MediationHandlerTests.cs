/*
 * Checks the forwarding calls and the static statuses of MediationHandler. The forwarding tests
 * put a RecordingMediation into a headless host and compare its Calls list with the calls
 * expected. The last test needs no facade: it dirties the static fields under one host and reads
 * them again under a second.
 */
using Gridlock.Engine;
using Gridlock.Game.Ads;

namespace Gridlock.Game.Tests.Ads;

/// <summary>The ad facade's own operations: each forwarding call reaches the one operation it
/// stands for, and its class-level statuses do not outlive a host.</summary>
public class MediationHandlerTests
{
    /// <summary>
    /// The step after adding the component lets the host wake it before a test makes its first
    /// call.
    /// </summary>
    private static RecordingMediation Facade(GameHost host)
    {
        var ads = host.Create("ads").Add<RecordingMediation>();
        host.Step();
        return ads;
    }

    [Theory]
    [InlineData("ShowSbanner", "ShowSmallBanner(3)")]
    [InlineData("ShowMbanner", "ShowMediumBanner(4)")]
    [InlineData("hideSmallBanner", "HideSmallBannerEvent")]
    [InlineData("HideSmallAdaptiveBanner", "HideSmallAdaptiveBannerEvent")]
    [InlineData("hideMediumBanner", "HideMediumBannerEvent")]
    public void A_forwarding_operation_makes_exactly_the_call_it_stands_for(string operation, string call)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
        var ads = Facade(host);
        // An operation name without a branch would leave Calls empty and fail the comparison
        // below.
        switch (operation)
        {
            // The position is recorded as a number, so TopRight appears as 3 in the expected call.
            case "ShowSbanner": ads.ShowSbanner(AdBanner.TopRight); break;
            case "ShowMbanner": ads.ShowMbanner(4); break;
            case "hideSmallBanner": ads.hideSmallBanner(); break;
            case "HideSmallAdaptiveBanner": ads.HideSmallAdaptiveBanner(); break;
            case "hideMediumBanner": ads.hideMediumBanner(); break;
        }
        // The whole list is compared, so an extra call fails the test just as a missing or wrong
        // one does.
        Assert.Equal(new[] { call }, ads.Calls);
    }

    [Fact]
    public void The_screens_banner_calls_go_through_the_facade_in_order()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
        var ads = Facade(host);
        // AdBanner is given only the host and has to find the facade there. True means that the
        // call got through.
        Assert.True(AdBanner.ShowSmall(host));
        Assert.True(AdBanner.HideSmall(host));
        Assert.Equal(new[] { "ShowSmallBanner(3)", "HideSmallBannerEvent" }, ads.Calls);
    }

    [Fact]
    public void A_new_game_starts_with_nothing_loaded_and_no_ads_whatever_the_last_one_left()
    {
        // The first host is disposed at the end of this block, before the second is made. The
        // fields are static, so without a reset the values set here would show up in the next
        // game.
        using (var first = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true }))
        {
            MediationHandler.iAdStatus = AdLoadingStatus.Loaded;
            MediationHandler.smallBannerStatus = AdLoadingStatus.NoInventory;
            MediationHandler.mediumBannerStatus = AdLoadingStatus.Loaded;
            MediationHandler.rAdStatus = AdLoadingStatus.Loading;
            MediationHandler.riAdStatus = AdLoadingStatus.Loaded;
            MediationHandler.adsStatus = AdType.Ads;
        }
        using var second = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });
        var statuses = new[]
        {
            MediationHandler.iAdStatus, MediationHandler.smallBannerStatus, MediationHandler.smallAdaptiveBannerStatus,
            MediationHandler.smallSmartBannerStatus, MediationHandler.mediumBannerStatus, MediationHandler.vAdStatus,
            MediationHandler.rAdStatus, MediationHandler.riAdStatus,
        };
        // Covers eight statuses, including the three that the first game left alone.
        Assert.All(statuses, s => Assert.Equal(AdLoadingStatus.NotLoaded, s));
        Assert.Equal(AdType.NOAds, MediationHandler.adsStatus);
    }
}
