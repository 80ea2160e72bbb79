/*
 * Checks how a mission ends: by the coin target, by the last destroyed target, by time running out
 * or by the hero's death. Each test opens a MissionFixture, starts the mission, drives the
 * director, the timer or the form's DamageManager, and moves the host's clock to just before and
 * just after a delayed result is due. The director decides the outcome, and the tests read it from
 * the panels, the Cash balance, the counter text and the log. The first outcome to reach the
 * director stands, so the order and timing of the calls matter throughout.
 */
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

public class WinAndFailTests
{
    private const string Green = "<size=18><color=#00FF0D>";
    private const string Yellow = "<size=18><color=#F2FF00>";

    /// <summary>
    /// Only the earned amount takes the given colour; the slash and target stay yellow and larger.
    /// Green is expected below the target and yellow from the target on, so 500 of 1000 is green
    /// and 1000 of 1000 is yellow.
    /// </summary>
    private static string Counter(string colour, int earned, int target) =>
        colour + earned + "</color></size><size=20><color=#F2FF00>/" + target + "</color></size>";

    [Fact]
    public void Reaching_the_coin_target_pays_cash_and_dances_and_a_target_reached_again_pays_again()
    {
        using var f = MissionFixture.Open(targetCoins: 1000);
        f.StartMission();
        var d = f.Director;
        var text = d.coinstext!;
        Assert.Equal(Counter(Green, 0, 1000), text.Value);

        d.coinscount(500);
        Assert.Equal(Counter(Green, 500, 1000), text.Value);
        // Coins below the target change the counter alone; cash is paid when the total reaches it.
        Assert.Equal(0, f.Cash);
        Assert.True(f.Flow.gameplaycontrols!.ActiveSelf);

        d.coinscount(500);
        double won = f.Host.Clock.Time;
        Assert.Equal(Counter(Yellow, 1000, 1000), text.Value);
        Assert.Equal(1000, f.Cash);
        Assert.False(f.Flow.gameplaycontrols.ActiveSelf);
        Assert.All(d.controls, c => Assert.False(c.ActiveSelf));

        // A coin a second after the target pays the new total again and dances again.
        f.Host.RunTo(won + 1);
        d.coinscount(100);
        Assert.Equal(Counter(Yellow, 1100, 1000), text.Value);
        // The second payment is the whole new total, not the 100 gained: 1000 + 1100 = 2100.
        Assert.Equal(2100, f.Cash);

        // The dance is due 2 s after the win, so the checks at 1.9 s and 2.05 s bracket it; the
        // hero stays visible until then.
        f.Host.RunTo(won + 1.9);
        Assert.False(d.windance!.ActiveSelf);
        Assert.True(f.Form.ActiveSelf);
        f.Host.RunTo(won + 2.05);
        Assert.True(d.windance.ActiveSelf);
        Assert.False(d.minimap!.ActiveSelf);
        Assert.All(d.players.Concat(d.controls).Concat(d.cameras), o => Assert.False(o.ActiveSelf));

        f.Host.RunTo(won + 9.9);
        Assert.False(f.SuccessShown);
        f.Host.RunTo(won + 10.05);
        Assert.True(f.SuccessShown);
        Assert.True(d.starcam!.ActiveSelf);
        // The second dance, a second behind the first, still has its success to come.
        Assert.True(d.IsScheduled(nameof(levelmanager.waitsuccess)));
    }

    /// <summary>The counter's texts for whole coins are made at the start; amounts off the
    /// coin steps (a kill's reward from content) read the same way.</summary>
    [Theory]
    [InlineData(new[] { 100, 100, 300 }, "Green", 500)]
    [InlineData(new[] { 250, 0 }, "Green", 250)]
    [InlineData(new[] { 500, 450, 75 }, "Yellow", 1025)]
    public void The_coin_counter_reads_every_amount_and_keeps_one_text_per_amount(int[] gains, string colour, int total)
    {
        using var f = MissionFixture.Open(targetCoins: 1000);
        f.StartMission();
        var d = f.Director;
        foreach (var g in gains) d.coinscount(g);
        var shown = d.coinstext!.Value;
        Assert.Equal(Counter(colour == "Green" ? Green : Yellow, total, 1000), shown);
        // Writes the counter again with an unchanged total. For a multiple of the coin value up to
        // the target the very same string object must come back; for other totals, such as 1025,
        // equal text is enough.
        d.cointextz();
        if (total % newpick.CoinValue == 0 && total <= 1000) Assert.Same(shown, d.coinstext.Value);
        else Assert.Equal(shown, d.coinstext.Value);
    }

    [Fact]
    public void The_last_target_wins_2_s_later_without_payment_or_dance()
    {
        using var f = MissionFixture.Open(targets: 2);
        f.StartMission();
        var d = f.Director;
        d.countfunt();
        Assert.Equal(1, d.remaintargets);
        Assert.True(f.Flow.gameplaycontrols!.ActiveSelf);
        d.countfunt();
        double won = f.Host.Clock.Time;
        Assert.False(f.Flow.gameplaycontrols.ActiveSelf);
        // The target route has no dance to wait for, so success is due after 2 s instead of the
        // coin route's 10 s.
        f.Host.RunTo(won + 1.95);
        Assert.False(f.SuccessShown);
        f.Host.RunTo(won + 2.05);
        Assert.True(f.SuccessShown);
        Assert.True(d.starcam!.ActiveSelf);
        Assert.False(d.windance!.ActiveSelf);
        Assert.Equal(1000, f.Cash); // the success reward only: no coin payment on this route
    }

    [Fact]
    public void A_failure_call_shows_the_failure_on_the_next_frame()
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        f.Director.failcall();
        // The call itself shows nothing yet; the panel needs one more step of the host.
        Assert.False(f.FailureShown);
        f.Host.Step();
        Assert.True(f.FailureShown);
    }

    [Theory]
    [InlineData("coins", "timeout")]
    [InlineData("coins", "death")]
    [InlineData("targets", "timeout")]
    [InlineData("targets", "death")]
    public void A_level_whose_win_has_begun_cannot_also_fail(string win, string loss)
    {
        // Both win routes are one move away: 500 coins or a single target.
        using var f = MissionFixture.Open(targetCoins: 500, targets: 1);
        f.StartMission();
        var d = f.Director;
        if (win == "coins") d.coinscount(500);
        else d.countfunt();
        double won = f.Host.Clock.Time;

        if (loss == "timeout") f.Timer.timeToCompleteLevel = 0.5f;
        else f.Form.Get<DamageManager>()!.ApplyDamage(6000, null);
        f.Host.RunTo(won + 3);

        // The log line proves that the loss did reach the director and was refused; without it the
        // test would also pass if no failure had been attempted.
        Assert.Contains("levelmanager: failcall ignored, the level is already won", f.Host.Log.Lines);
        Assert.False(f.FailureShown);
        if (loss == "timeout") Assert.False(TimeController.starttimer);
        else Assert.Contains("last failllllllllllllllllllllllllll", f.Host.Log.Lines);

        // The targets route's success, due at won + 2.05, already lies behind the clock at won +
        // 3; the coins route still has about 7 s to run.
        double success = win == "coins" ? won + 10.05 : won + 2.05;
        f.Host.RunTo(success);
        Assert.True(f.SuccessShown);
        Assert.False(f.FailureShown);
    }

    [Fact]
    public void A_lost_level_is_lost_once_and_cannot_be_won_on_top_of_its_failure()
    {
        using var f = MissionFixture.Open(targetCoins: 500, targets: 1);
        f.StartMission();
        var d = f.Director;
        // The player falls, and the time runs out inside the 2 s before the failure shows.
        f.Form.Get<DamageManager>()!.ApplyDamage(6000, null);
        f.Timer.timeToCompleteLevel = 0.5f;
        // The time-out comes at about 0.5 s and the death's own failure call at about 2 s, so 2.5
        // s covers both and the later one must be ignored.
        f.Host.RunTo(f.Host.Clock.Time + 2.5);
        Assert.True(f.FailureShown);
        // Exactly one event: the refused second failure must not be reported again.
        Assert.Equal(new[] { "Fail_Mission_Mode_Level_5" }, Gridlock.Game.Analytics.AnalyticsService.Of(f.Host).Events);
        Assert.Contains("levelmanager: failcall ignored, the level is already lost", f.Host.Log.Lines);

        // Coins or targets reached after the failure pay nothing and win nothing.
        d.coinscount(500);
        d.countfunt();
        f.Host.Run(3); // real time: the failure freezes the game 4 s after its panel
        Assert.Equal(0, f.Cash);
        Assert.False(f.SuccessShown);
        Assert.False(d.levelwon);
    }
    /// <summary>
    /// Folds line breaks and runs of spaces into one space, so that the panel's layout does not
    /// affect the comparison.
    /// </summary>
    private static string Plain(Text t) => System.Text.RegularExpressions.Regex.Replace(t.PlainText, @"\s+", " ");

    [Theory]
    [InlineData("timeout", "Time ran out")]
    [InlineData("death", "The hero was destroyed")]
    [InlineData("death then timeout", "Time ran out")] // the time-out's call reaches the director first
    [InlineData("failcall", "")]                        // a caller that gives no reason
    public void The_failure_panel_says_why_the_level_was_lost(string cause, string reason)
    {
        using var f = MissionFixture.Open(build: (s, fx) => fx.Flow.failtext = s.Create("failtext").Add<Text>());
        f.StartMission();
        // The two conditions are separate on purpose: "death then timeout" meets both. Its
        // time-out calls at about 0.5 s, ahead of the death's call at 2 s, and so supplies the
        // reason.
        if (cause.StartsWith("death", StringComparison.Ordinal)) f.Form.Get<DamageManager>()!.ApplyDamage(6000, null);
        if (cause.EndsWith("timeout", StringComparison.Ordinal)) f.Timer.timeToCompleteLevel = 0.5f;
        if (cause == "failcall") f.Director.failcall();
        f.Host.RunTo(f.Host.Clock.Time + 2.5);
        Assert.True(f.FailureShown);
        Assert.Equal(reason, f.Flow.failtext!.Value);
    }

    [Theory]
    [InlineData("coins", "Mission coins: 1000 + Reward: 1000", 2250)]
    [InlineData("targets", "Reward: 1000", 1250)] // the stacks' coins never reached the target: nothing of them was paid
    public void The_success_panel_shows_the_coins_the_win_paid_beside_the_reward(string route, string line, int cash)
    {
        using var f = MissionFixture.Open(targetCoins: 1000, targets: 2, build: (s, fx) => fx.Flow.successtext = s.Create("successtext").Add<Text>());
        // The saved balance makes the sums visible: 250 + 1000 coins + 1000 reward = 2250 by
        // coins, and 250 + 1000 reward = 1250 by targets, where the 500 coins fall short of 1000.
        f.Host.Prefs.SetInt("Cash", 250);
        f.StartMission();
        if (route == "coins")
        {
            f.Director.coinscount(500);
            f.Director.coinscount(500);
        }
        else
        {
            f.Director.coinscount(500);
            f.Director.countfunt();
            f.Director.countfunt();
        }
        // Long enough for either route: success comes 10 s after a coin win and 2 s after a target
        // win.
        f.Host.Run(10.5);
        Assert.True(f.SuccessShown);
        Assert.Equal(line, Plain(f.Flow.successtext!));
        Assert.Equal(cash, f.Cash);
    }

    /// <summary>A balance near the largest integer: the coins and the reward of a win stay at the
    /// largest balance instead of wrapping round to a debt, and the log says so once.</summary>
    [Theory]
    [InlineData(2147483000)]
    [InlineData(int.MaxValue)]
    public void A_win_on_a_balance_near_the_largest_stays_at_the_largest_and_says_so_once(int saved)
    {
        // From 2147483000 the 1000 coins would pass the limit of 2147483647 by 353, so the first
        // payment already reaches the cap; the other row starts on it.
        using var f = MissionFixture.Open(targetCoins: 1000);
        f.Host.Prefs.SetInt("Cash", saved);
        f.StartMission();
        f.Director.coinscount(1000);
        Assert.Equal(int.MaxValue, f.Cash);
        f.Host.Run(10.5);
        Assert.True(f.SuccessShown);
        Assert.Equal(int.MaxValue, f.Cash);
        // The success reward is a second payment that cannot fit, yet one line is expected. It
        // names the saved balance, which ties it to the coin payment.
        var line = Assert.Single(f.Host.Log.Lines, l => l.StartsWith("Prefs: Cash", StringComparison.Ordinal));
        Assert.Equal($"Prefs: Cash {saved} + 1000 is past the largest integer; kept at {int.MaxValue}", line);
    }
}
