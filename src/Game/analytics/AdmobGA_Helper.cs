using Gridlock.Engine;

namespace Gridlock.Game.Analytics;

/// <summary>Where the ad manager records its <see cref="AdmobGAEvents"/>. No ad event reaches the
/// analytics service: <see cref="LogGAEvent"/> is the place a sink would be attached. The record
/// needs the host (for the one debug line it writes), as <c>Logging.Log</c> does: the engine
/// keeps no static state.</summary>
public static class AdmobGA_Helper
{
    public static void GA_Log(Component source, AdmobGAEvents log) => GA_Log(source.Host, log);

    public static void GA_Log(GameHost host, AdmobGAEvents log)
    {
        if (log == AdmobGAEvents.InterstialOffline)
        {
            host.Log.Write("GG >> Admob_iad_ShowCall_Offline");
            return;
        }
        if (EventName(log) is { } name) LogGAEvent(name);
    }

    /// <summary>Does nothing: ad events are not sent anywhere.</summary>
    public static void LogGAEvent(string log) { }

    /// <summary>The enumerators that carry no name of their own.</summary>
    private static readonly HashSet<AdmobGAEvents> Unnamed = new()
    {
        AdmobGAEvents.LoadRewardedInterstitialAd, AdmobGAEvents.ShowRewardedInterstitialAd,
        AdmobGAEvents.RewardedInterstitialAdWillDisplay, AdmobGAEvents.RewardedInterstitialAdDisplayed,
        AdmobGAEvents.RewardedInterstitialAdReward, AdmobGAEvents.RewardedInterstitialAdClosed,
        AdmobGAEvents.RewardedAdLoaded_M_Ecpm, AdmobGAEvents.RewardedAdLoaded_L_Ecpm, AdmobGAEvents.RewardedAdReward_L_ECPM,
        AdmobGAEvents.ShowInterstitialAdHigh_Offline, AdmobGAEvents.ShowInterstitialAdMedium_Offline, AdmobGAEvents.ShowInterstitialAdLow_Offline,
        AdmobGAEvents.SmallBannerOflline, AdmobGAEvents.RewardOFline, AdmobGAEvents.InterstialOffline,
    };

    private static readonly Dictionary<AdmobGAEvents, string> General = new()
    {
        [AdmobGAEvents.Initializing] = "Admob_Initializing",
        [AdmobGAEvents.Initialized] = "Admob_Initialized",
        [AdmobGAEvents.AdaptersInitialized] = "Admob_Adapters_Initialized",
        [AdmobGAEvents.AdaptersNotInitialized] = "Admob_Adapters_NotInitialized",
        [AdmobGAEvents.RewardedAdFailedToShow] = "Admob_rAd_RewardFailedToShow",
    };

    /// <summary>Format words of the enumerators and their codes, longest match first.</summary>
    private static readonly (string Word, string Code)[] Formats =
    {
        ("SmallAdaptiveBanner", "AB"), ("SmallSmartBanner", "SMB"), ("SmallBanner", "SB"), ("MediumBanner", "MB"),
        ("Interstitial", "iAd"), ("Video", "vAd"), ("Rewarded", "rAd"),
    };

    /// <summary>Words in the enumerators' names for their actions, and the names' actions.</summary>
    private static readonly (string Word, string Action)[] Actions =
    {
        ("Loaded", "Loaded"), ("NoInventory", "NoInventory"), ("WillDisplay", "WillDisplay"), ("Displayed", "Displayed"),
        ("Closed", "Closed"), ("Started", "Started"), ("Reward_", "Reward"), ("Clicked", "Clicked"),
    };

    /// <summary>The event's name: "Admob_" + format code + "_" + action, then the tier for tiered
    /// actions; null for an enumerator without a name of its own (and for banner clicks and
    /// closes, which have none).</summary>
    public static string? EventName(AdmobGAEvents e)
    {
        if (General.TryGetValue(e, out var general)) return general;
        if (Unnamed.Contains(e)) return null;
        var text = e.ToString();
        var format = Formats.FirstOrDefault(f => text.Contains(f.Word, StringComparison.Ordinal));
        if (format.Code == null) return null;
        string? action = text.StartsWith("Load", StringComparison.Ordinal) && !text.Contains("Loaded", StringComparison.Ordinal) ? "Request"
            : text.StartsWith("Show", StringComparison.Ordinal) ? "ShowCall"
            : Actions.FirstOrDefault(a => text.Contains(a.Word, StringComparison.Ordinal)).Action;
        if (action == null) return null;
        bool banner = format.Code is "AB" or "SMB" or "SB" or "MB";
        // Banners are not named when clicked or closed.
        if (banner && action is "Clicked" or "Closed") return null;
        if (action == "Clicked") return $"Admob_{format.Code}_Clicked";
        var tier = Tier(text, format.Word);
        if (tier == null) return null;
        string ecpm = format.Code == "vAd" && action == "Loaded" ? "ECPM" : "Ecpm";
        return $"Admob_{format.Code}_{action}_{tier}_{ecpm}";
    }

    private static string? Tier(string text, string formatWord)
    {
        // "_H_ECPM", "_High_ECPM" and "InterstitialAdLoadedHigh" alike; the format's own word
        // ("MediumBanner") is no tier.
        var rest = text.Replace(formatWord, "", StringComparison.Ordinal);
        if (rest.Contains("_H_", StringComparison.Ordinal) || rest.Contains("High", StringComparison.Ordinal)) return "H";
        if (rest.Contains("_M_", StringComparison.Ordinal) || rest.Contains("Medium", StringComparison.Ordinal)) return "M";
        if (rest.Contains("_L_", StringComparison.Ordinal) || rest.Contains("Low", StringComparison.OrdinalIgnoreCase)) return "L";
        return null;
    }
}
