using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Platform.Ads;

/// <summary>What a test (or a script) can make the simulated network do: override a unit's
/// fill, latency or answering, close the ad on screen early or watch it to the end, click a
/// banner and come back, pay the next reward twice, make the next show fail or throw, wait
/// until the events due have been delivered, and read the record of requests.</summary>
public sealed class AdTestControls
{
    private readonly AdNetwork network;
    private readonly Dictionary<string, double> fill = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> latency = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> answers = new(StringComparer.Ordinal);
    private double? fillEverywhere;
    private bool duplicateReward, failShow, throwShow;

    internal AdTestControls(AdNetwork network) => this.network = network;

    /// <summary>The controls of the host's ads SDK.</summary>
    public static AdTestControls Of(GameHost host) => AdsSdk.Of(host).Network.Controls;

    public IReadOnlyList<AdRequestRecord> Requests => network.Requests;

    /// <summary>Requests to <paramref name="unitId"/> fill with chance <paramref name="chance"/> (0 to 1).</summary>
    public void SetFill(string unitId, double chance) => fill[unitId] = Chance(chance);

    /// <summary>Every unit fills with chance <paramref name="chance"/>, but for units given their own.</summary>
    public void SetFillEverywhere(double chance) => fillEverywhere = Chance(chance);

    public void SetLatency(string unitId, double seconds) =>
        latency[unitId] = seconds >= 0 && double.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a latency is 0 seconds or more");

    /// <summary>Requests to <paramref name="unitId"/> are never answered (or are again, with false).</summary>
    public void SetNeverAnswers(string unitId, bool never = true) => answers[unitId] = !never;

    /// <summary>The next rewarded ad watched to the end reports its reward twice.</summary>
    public void DuplicateNextReward() => duplicateReward = true;

    /// <summary>The next full-screen show fails (reported as failed to show where the ad has that event).</summary>
    public void FailNextShow() => failShow = true;

    /// <summary>The next show, of a banner or a full-screen ad, throws.</summary>
    public void ThrowOnNextShow() => throwShow = true;

    /// <summary>Closes the full-screen ad on screen before its countdown has run: no reward.</summary>
    public bool CloseEarly()
    {
        if (network.Showing is not { } ad) return false;
        ad.Close();
        return true;
    }

    /// <summary>Watches the full-screen ad on screen to its end and closes it.</summary>
    public bool WatchToEnd()
    {
        if (network.Showing is not { } ad) return false;
        ad.Finish();
        ad.Close();
        return true;
    }

    /// <summary>Clicks the first visible banner (its landing page opens); false when none is visible.</summary>
    public bool ClickBanner()
    {
        foreach (var b in network.Banners)
            if (b.IsVisible) return b.Click();
        return false;
    }

    /// <summary>Comes back from the open landing page.</summary>
    public bool ReturnFromLanding() => network.ReturnFromLanding();

    /// <summary>Steps the host until every answer and event due within <paramref name="seconds"/>
    /// of its real time now has been delivered (those due now, by default); returns the frames
    /// stepped. Never-answered requests are not waited for.</summary>
    public int Settle(double seconds = 0, int maxFrames = 100_000)
    {
        var host = network.Host;
        double until = host.Clock.RealTime + seconds;
        int frames = 0;
        while (network.NextDue <= until || host.Clock.RealTime < until)
        {
            if (frames >= maxFrames) throw new InvalidOperationException($"the ad network's events were not all delivered in {maxFrames} frames");
            host.Step();
            frames++;
        }
        return frames;
    }

    internal double FillOf(AdUnitSettings unit) => fill.TryGetValue(unit.Id, out var f) ? f : fillEverywhere ?? unit.Fill;
    internal double LatencyOf(AdUnitSettings unit) => latency.TryGetValue(unit.Id, out var s) ? s : unit.Latency;
    internal bool AnswersOf(AdUnitSettings unit) => answers.TryGetValue(unit.Id, out var a) ? a : unit.Answers;

    internal bool TakeDuplicateReward() => Take(ref duplicateReward);
    internal bool TakeFailedShow() => Take(ref failShow);

    internal void ThrowIfShowThrows(string what)
    {
        if (Take(ref throwShow)) throw new InvalidOperationException($"the {what} could not be shown");
    }

    private static bool Take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
    }

    private static double Chance(double p) =>
        p is >= 0 and <= 1 ? p : throw new ArgumentOutOfRangeException(nameof(p), p, "a fill is a chance 0 to 1");
}
