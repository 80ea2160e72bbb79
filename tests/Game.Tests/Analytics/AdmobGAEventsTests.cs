/*
 * Checks the table that turns AdmobGAEvents values into record names, and what logging them does.
 * ExpectedNames builds the full set of names from format, action and tier, and the first test
 * compares it with what EventName returns for the whole enum. Further tests sample single names,
 * pin down which events return null, and send the events through GA_Log to see that just one
 * leaves a line in the host's log.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.Tests.Analytics;

public class AdmobGAEventsTests
{
    /// <summary>
    /// Enum.GetValues sorts by value, so the first and last entries are the lowest and highest
    /// numbers.
    /// </summary>
    private static readonly AdmobGAEvents[] All = Enum.GetValues<AdmobGAEvents>();

    /// <summary>Every name the ad manager's records carry, as the record set is laid out:
    /// per format its actions, tiered ones for High, Medium and Low.</summary>
    private static HashSet<string> ExpectedNames()
    {
        string[] tiers = { "H", "M", "L" };
        var names = new HashSet<string> { "Admob_Initializing", "Admob_Initialized", "Admob_Adapters_Initialized", "Admob_Adapters_NotInitialized" };
        // Adds three names per call: "iAd" with "Request" gives Admob_iAd_Request_H_Ecpm and the
        // same with M and L. The ending is a parameter because one group spells it differently.
        void Tiered(string code, string action, string ecpm = "Ecpm")
        {
            foreach (var t in tiers) names.Add($"Admob_{code}_{action}_{t}_{ecpm}");
        }
        foreach (var code in new[] { "iAd", "vAd" })
        {
            foreach (var a in new[] { "Request", "NoInventory", "ShowCall", "WillDisplay", "Displayed", "Closed" }) Tiered(code, a);
            // Loaded video is the group that ends in ECPM in capitals. The comparison is
            // case-sensitive, so the difference counts.
            Tiered(code, "Loaded", code == "vAd" ? "ECPM" : "Ecpm");
            names.Add($"Admob_{code}_Clicked");
        }
        foreach (var a in new[] { "Request", "NoInventory", "ShowCall", "WillDisplay", "Displayed", "Closed", "Started" }) Tiered("rAd", a);
        // These do not follow the three-tier pattern: Loaded exists for H only and Reward for H
        // and M, so they are listed one by one.
        names.UnionWith(new[] { "Admob_rAd_Loaded_H_Ecpm", "Admob_rAd_Reward_H_Ecpm", "Admob_rAd_Reward_M_Ecpm", "Admob_rAd_Clicked", "Admob_rAd_RewardFailedToShow" });
        // Four banner formats with five actions in three tiers give 60 names. With 4 general ones,
        // 44 for iAd and vAd and 26 for rAd that makes 134.
        foreach (var code in new[] { "SB", "AB", "SMB", "MB" })
            foreach (var a in new[] { "Request", "Loaded", "NoInventory", "ShowCall", "Displayed" }) Tiered(code, a);
        return names;
    }

    [Fact]
    public void The_catalogue_holds_165_events_of_which_134_carry_a_name_each_of_its_own()
    {
        Assert.Equal(165, All.Length);
        // The values must run from 0 to 164 without gaps or repeats, so inserting a member in the
        // middle shifts the later ones and fails here or at the checks below.
        Assert.Equal(Enumerable.Range(0, 165), All.Select(e => (int)e));
        Assert.Equal((AdmobGAEvents.Initializing, AdmobGAEvents.RewardOFline), (All[0], All[^1]));
        Assert.Equal(83, (int)AdmobGAEvents.AdaptersInitialized);

        // A null name marks an event that has none, and those are left out of the count.
        var named = All.Select(e => (Event: e, Name: AdmobGA_Helper.EventName(e))).Where(x => x.Name != null).ToList();
        Assert.Equal(134, named.Count);
        Assert.Equal(134, named.Select(x => x.Name).Distinct().Count());
        var expected = ExpectedNames();
        Assert.Equal(134, expected.Count);
        // Both sides are sorted because only the set of names matters, not the order of the enum.
        Assert.Equal(expected.OrderBy(n => n), named.Select(x => x.Name!).OrderBy(n => n));
    }

    [Theory]
    [InlineData(AdmobGAEvents.LoadInterstitialHighAd, "Admob_iAd_Request_H_Ecpm")]
    [InlineData(AdmobGAEvents.InterstitialAdNoInventorylow, "Admob_iAd_NoInventory_L_Ecpm")]
    [InlineData(AdmobGAEvents.VideoAdLoaded_M_ECPM, "Admob_vAd_Loaded_M_ECPM")]
    [InlineData(AdmobGAEvents.VideoAdClosed_Low_ECPM, "Admob_vAd_Closed_L_Ecpm")]
    [InlineData(AdmobGAEvents.RewardedAdLoaded_H_Ecpm, "Admob_rAd_Loaded_H_Ecpm")]
    [InlineData(AdmobGAEvents.RewardedAdReward_M_ECPM, "Admob_rAd_Reward_M_Ecpm")]
    [InlineData(AdmobGAEvents.RewardedAdFailedToShow, "Admob_rAd_RewardFailedToShow")]
    [InlineData(AdmobGAEvents.LoadMediumBanner_H_Ecpm, "Admob_MB_Request_H_Ecpm")]
    [InlineData(AdmobGAEvents.SmallSmartBannerLoaded_M_Ecpm, "Admob_SMB_Loaded_M_Ecpm")]
    [InlineData(AdmobGAEvents.ShowSmallAdaptiveBanner_L_Ecpm, "Admob_AB_ShowCall_L_Ecpm")]
    [InlineData(AdmobGAEvents.AdaptersNotInitialized, "Admob_Adapters_NotInitialized")]
    public void An_event_maps_to_its_name_by_format_action_and_tier(AdmobGAEvents e, string name) =>
        Assert.Equal(name, AdmobGA_Helper.EventName(e));

    [Fact]
    public void The_31_without_a_name_are_the_rewarded_interstitial_the_offline_shows_and_banner_clicks_and_closes()
    {
        // The remainder of the catalogue: 165 - 134 = 31.
        var unnamed = All.Where(e => AdmobGA_Helper.EventName(e) == null).ToHashSet();
        Assert.Equal(31, unnamed.Count);
        // Groups are picked by the text of the member names, so renaming a member can move it out
        // of a check.
        Assert.All(All.Where(e => e.ToString().Contains("RewardedInterstitial")), e => Assert.Contains(e, unnamed));
        Assert.All(All.Where(e => e.ToString().Contains("Banner") && (e.ToString().Contains("Clicked") || e.ToString().Contains("Closed"))),
            e => Assert.Contains(e, unnamed));
        // The offline banner is left out by its exact spelling in the enum and is checked by name
        // in the list below.
        Assert.Equal(16, unnamed.Count(e => e.ToString().Contains("Banner") && !e.ToString().Contains("Oflline")));
        // The first three are the tiers missing from the rewarded names: Loaded for M and L, and
        // Reward for L.
        foreach (var e in new[] { AdmobGAEvents.RewardedAdLoaded_M_Ecpm, AdmobGAEvents.RewardedAdLoaded_L_Ecpm, AdmobGAEvents.RewardedAdReward_L_ECPM,
                     AdmobGAEvents.ShowInterstitialAdHigh_Offline, AdmobGAEvents.ShowInterstitialAdMedium_Offline, AdmobGAEvents.ShowInterstitialAdLow_Offline,
                     AdmobGAEvents.SmallBannerOflline, AdmobGAEvents.RewardOFline, AdmobGAEvents.InterstialOffline })
            Assert.Contains(e, unnamed);
    }

    [Fact]
    public void Ad_records_never_reach_the_analytics_and_only_the_offline_interstitial_writes_its_one_line()
    {
        using var host = AnalyticsStage.Start();
        // Starting the stage may already have written lines, so later counts are compared with
        // this one.
        int lines = host.Log.Count;
        foreach (var e in All.Where(e => e != AdmobGAEvents.InterstialOffline)) AdmobGA_Helper.GA_Log(host, e);
        // The step gives anything queued by the calls a chance to be written before the count is
        // read.
        host.Step();
        Assert.Equal(lines, host.Log.Count);

        AdmobGA_Helper.GA_Log(host, AdmobGAEvents.InterstialOffline);
        host.Step();
        Assert.Equal(lines + 1, host.Log.Count);
        Assert.Contains("GG >> Admob_iad_ShowCall_Offline", host.Log.Lines);
        // Checked last, so it covers the whole catalogue, including the offline interstitial that
        // does write a log line.
        Assert.Empty(AnalyticsService.Of(host).Events);
    }
}
