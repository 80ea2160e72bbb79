/*
 * Follows rewarded, interstitial and rewarded interstitial ads from load to close and compares the
 * events they report, in order. Each test sets a unit's fill, loads, settles until the ad is
 * there, shows it, then ends it through the test controls or by closing the showing ad. Events are
 * read after a further Settle, which gives them time to be delivered. A successful or failed show
 * spends the loaded ad, while a show that throws keeps it.
 */
using Gridlock.Game.Platform.Ads;

namespace Gridlock.Game.Tests.Platform.Ads;

public class FullScreenAdTests
{
    private const string Video = "gv-live/rewarded-high";

    /// <summary>
    /// Gives a stage with a rewarded ad ready to show. The log is cleared so that expected lists
    /// begin at the show, without the load event. The caller owns the stage and must dispose it.
    /// </summary>
    private static (AdStage Stage, RewardedAd Ad) Loaded()
    {
        var s = new AdStage();
        s.Controls.SetFill(Video, 1);
        var ad = s.Rewarded(Video);
        ad.LoadAd(AdRequest.Default());
        s.Controls.Settle(3);
        Assert.True(ad.IsLoaded());
        s.Events.Clear();
        return (s, ad);
    }

    /// <summary>
    /// Short event names in the order expected; the test expands them with the unit id.
    /// </summary>
    public static TheoryData<string, Action<AdTestControls>, string[]> Endings => new()
    {
        { "watched to the end", c => c.WatchToEnd(), ["opening", "earned", "closed"] },
        { "closed early", c => c.CloseEarly(), ["opening", "closed"] },
        { "a reward reported twice", c => { c.DuplicateNextReward(); c.WatchToEnd(); }, ["opening", "earned", "earned", "closed"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_rewarded_ad_pays_only_when_its_countdown_has_run(string why, Action<AdTestControls> end, string[] expected)
    {
        var (s, ad) = Loaded();
        using var _ = s;
        ad.Show();
        s.Controls.Settle();
        var showing = s.Sdk.Network.Showing;
        Assert.NotNull(showing);
        Assert.Equal((FullScreenKind.Rewarded, Video), (showing.Kind, showing.AdUnitId));
        // Spent as soon as it is on screen, not when it closes.
        Assert.False(ad.IsLoaded());
        end(s.Controls);
        s.Controls.Settle();
        Assert.Null(s.Sdk.Network.Showing);
        // "earned" becomes "earned gv-live/rewarded-high 1 coins" and "closed" becomes "closed
        // gv-live/rewarded-high". The whole sequence must match, so an extra or missing reward
        // fails.
        Assert.True(expected.Select(e => e == "earned" ? $"earned {Video} 1 coins" : $"{e} {Video}").SequenceEqual(s.Names()), why + ": " + string.Join(", ", s.Names()));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_so_a_paused_game_still_reaches_the_reward()
    {
        var (s, ad) = Loaded();
        using var _ = s;
        // Stops game time; a countdown driven by scaled time would never finish.
        s.Host.Clock.TimeScale = 0;
        ad.Show();
        // One second short of the full length, then 1.1 more: the two checks bracket the end of
        // the countdown.
        s.Controls.Settle(s.Sdk.Network.Settings.RewardedSeconds - 1);
        Assert.False(s.Sdk.Network.Showing!.Finished);
        s.Controls.Settle(1.1);
        Assert.True(s.Sdk.Network.Showing!.Finished);
        s.Sdk.Network.Showing.Close();
        s.Controls.Settle();
        Assert.Contains($"earned {Video} 1 coins", s.Names());
    }

    [Fact]
    public void A_show_that_fails_reports_it_and_spends_the_ad_and_one_without_an_ad_fails_too()
    {
        var (s, ad) = Loaded();
        using var _ = s;
        // Only the first show is made to fail, and it uses up the ad. The second then fails for
        // want of one, and both report code 4.
        s.Controls.FailNextShow();
        ad.Show();
        ad.Show();
        s.Controls.Settle();
        Assert.Equal([$"failed to show {Video} 4", $"failed to show {Video} 4"], s.Names());
        Assert.Null(s.Sdk.Network.Showing);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_show_made_to_throw_throws_and_the_next_one_works()
    {
        var (s, ad) = Loaded();
        using var _ = s;
        s.Controls.ThrowOnNextShow();
        Assert.Throws<InvalidOperationException>(ad.Show);
        // Unlike a failed show, a thrown one leaves the ad loaded, so it can be shown without
        // another request.
        Assert.True(ad.IsLoaded());
        ad.Show();
        Assert.NotNull(s.Sdk.Network.Showing);
    }

    [Fact]
    public void An_interstitial_opens_once_and_closes_without_a_reward_and_a_show_without_an_ad_does_nothing()
    {
        using var s = new AdStage();
        const string Unit = "gv-live/interstitial-low";
        s.Controls.SetFill(Unit, 1);
        var ad = s.Interstitial(Unit);
        // Nothing is loaded yet, and this call must leave no trace in the events.
        ad.Show();
        ad.LoadAd(AdRequest.Default());
        s.Controls.Settle(2);
        ad.Show();
        // The ad is already open, so this repeat must not add a second "opening".
        ad.Show();
        // Read before any time passes, so the full length must still remain.
        Assert.Equal(s.Sdk.Network.Settings.InterstitialSeconds, s.Sdk.Network.Showing!.Remaining, 3);
        s.Controls.WatchToEnd();
        s.Controls.Settle();
        Assert.Equal([$"loaded {Unit}", $"opening {Unit}", $"closed {Unit}"], s.Names());
    }

    [Fact]
    public void A_rewarded_interstitial_hands_itself_over_on_the_main_loop_and_pays_its_show_callback()
    {
        using var s = new AdStage();
        const string Unit = "gv-live/rewarded-interstitial";
        s.Controls.SetFill(Unit, 1);
        RewardedInterstitialAd? held = null;
        int loadThread = 0, paid = 0;
        // There is no ad object to subscribe to before loading, so the callback delivers it. Its
        // thread is recorded to be compared with the main one.
        RewardedInterstitialAd.Load(s.Sdk, Unit, AdRequest.Default(), (ad, error) =>
        {
            loadThread = Environment.CurrentManagedThreadId;
            Assert.Null(error);
            held = ad;
        });
        s.Controls.Settle(3);
        Assert.NotNull(held);
        Assert.Equal(s.MainThread, loadThread);
        held.OnAdDidPresentFullScreenContent += s.On("presented");
        held.OnAdDidDismissFullScreenContent += s.On("dismissed");
        held.OnPaidEvent += s.On<AdValueEventArgs>("paid");
        // The reward comes through this callback and not as a logged event, so it is counted apart
        // and must run exactly once.
        held.Show(_ => Interlocked.Increment(ref paid));
        s.Controls.WatchToEnd();
        s.Controls.Settle();
        Assert.Equal(["presented", "paid", "dismissed"], s.Names());
        Assert.Equal(1, paid);

        // A fill of 0 makes the second load certain to fail. Had the callback not run, failure
        // would be null and the comparison would fail.
        s.Controls.SetFill(Unit, 0);
        AdError? failure = null;
        RewardedInterstitialAd.Load(s.Sdk, Unit, AdRequest.Default(), (ad, error) => failure = error);
        s.Controls.Settle(3);
        Assert.Equal(AdError.NoFill, failure?.Code);
    }
}
