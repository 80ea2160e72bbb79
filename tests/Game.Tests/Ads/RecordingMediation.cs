/*
 * Stands in for the ad facade in tests by overriding its operations to write to a list. Readiness
 * questions go through Asked, which logs the question and answers from Ready; loads, shows and
 * hides go through Record. Rewarded shows also keep their callback in Rewards without running it.
 * A test sets Ready first, runs the game code, then reads Calls directly or through Count and
 * Positions.
 */
using Gridlock.Game.Ads;

namespace Gridlock.Game.Tests.Ads;

/// <summary>An ad facade that shows nothing and records every call made to it, in order, as
/// "Name" or "Name(argument)". Its readiness answers are what a test sets in <see cref="Ready"/>.</summary>
public sealed class RecordingMediation : MediationHandler
{
    public readonly List<string> Calls = new();

    /// <summary>The names of the readiness operations that answer true.</summary>
    public readonly HashSet<string> Ready = new();

    /// <summary>The reward callbacks handed to the rewarded shows, latest last.</summary>
    public readonly List<RewardUserDelegate> Rewards = new();

    /// <summary>
    /// Matches the whole entry, argument included: "ShowSmallBanner" does not count
    /// "ShowSmallBanner(3)".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>The positions of every call of <paramref name="name"/> taking one.</summary>
    public IEnumerable<int> Positions(string name) =>
        Calls.Where(c => c.StartsWith(name + "(", StringComparison.Ordinal))
            .Select(c => int.Parse(c[(name.Length + 1)..^1]));

    /// <summary>
    /// The question is logged whatever the answer, so readiness checks appear in Calls among the
    /// other operations. A name missing from Ready answers false, which is the answer for
    /// everything until a test adds to it.
    /// </summary>
    private bool Asked(string name)
    {
        Calls.Add(name);
        return Ready.Contains(name);
    }

    private void Record(string name) => Calls.Add(name);

    /// <summary>
    /// The logged name and the key looked up in Ready are the same nameof string, so a test has to
    /// add exactly the method's name.
    /// </summary>
    public override bool IsRewardedAdReady() => Asked(nameof(IsRewardedAdReady));
    public override bool IsRewardedInterstitialAdReady() => Asked(nameof(IsRewardedInterstitialAdReady));
    public override bool IsMediumBannerReady() => Asked(nameof(IsMediumBannerReady));
    public override bool IsSmallBannerReady() => Asked(nameof(IsSmallBannerReady));
    public override bool IsSmallAdaptiveBannerReady() => Asked(nameof(IsSmallAdaptiveBannerReady));
    public override bool IsSmallSmartBannerReady() => Asked(nameof(IsSmallSmartBannerReady));
    public override bool IsVideoAdReady() => Asked(nameof(IsVideoAdReady));
    public override bool IsInterstitialAdReady() => Asked(nameof(IsInterstitialAdReady));

    /// <summary>
    /// Loading only leaves a record. It does not make the matching readiness question answer true;
    /// a test does that through Ready.
    /// </summary>
    public override void LoadSmallBanner() => Record(nameof(LoadSmallBanner));
    public override void LoadMediumBanner() => Record(nameof(LoadMediumBanner));
    public override void LoadSmallAdaptiveBanner() => Record(nameof(LoadSmallAdaptiveBanner));
    public override void LoadInterstitial() => Record(nameof(LoadInterstitial));
    public override void LoadVideo() => Record(nameof(LoadVideo));
    public override void LoadRewardedVideo() => Record(nameof(LoadRewardedVideo));
    public override void LoadRewardedInterstitial() => Record(nameof(LoadRewardedInterstitial));
    public override void ShowInterstitial() => Record(nameof(ShowInterstitial));
    public override void ShowVideo() => Record(nameof(ShowVideo));

    /// <summary>
    /// Positions relies on this format. For "ShowMediumBanner(4)" it skips the 16 letters of the
    /// name and the bracket, drops the closing bracket and parses 4. Entries without a bracket are
    /// passed over.
    /// </summary>
    public override void ShowSmallBanner(int position) => Record($"{nameof(ShowSmallBanner)}({position})");
    public override void ShowSmallAdaptiveBanner(int position) => Record($"{nameof(ShowSmallAdaptiveBanner)}({position})");
    public override void ShowSmallSmartBanner(int position) => Record($"{nameof(ShowSmallSmartBanner)}({position})");
    public override void ShowMediumBanner(int position) => Record($"{nameof(ShowMediumBanner)}({position})");

    public override void HideSmallBannerEvent() => Record(nameof(HideSmallBannerEvent));
    public override void HideSmallAdaptiveBannerEvent() => Record(nameof(HideSmallAdaptiveBannerEvent));
    public override void HideSmallSmartBannerEvent() => Record(nameof(HideSmallSmartBannerEvent));
    public override void HideMediumBannerEvent() => Record(nameof(HideMediumBannerEvent));

    /// <summary>
    /// The callback is kept and not called, so no reward is given until the test invokes it from
    /// Rewards. The entry in Calls carries the bare name, without an argument.
    /// </summary>
    public override void ShowRewardedVideo(RewardUserDelegate _delegate)
    {
        Record(nameof(ShowRewardedVideo));
        Rewards.Add(_delegate);
    }

    /// <summary>
    /// Shares Rewards with the rewarded video, so the list follows the order of the shows across
    /// both kinds.
    /// </summary>
    public override void ShowRewardedInterstitialAd(RewardUserDelegate _delegate)
    {
        Record(nameof(ShowRewardedInterstitialAd));
        Rewards.Add(_delegate);
    }
}
