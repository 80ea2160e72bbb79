/*
 * Checks the simulated ad network behind the ads SDK: when its answers come, on which thread, and
 * what happens offline, after a destroy and at shutdown. AdStage wires each ad so that its
 * handlers, called on the network's worker, pass the event to the main loop, which records it with
 * its frame number. The tests steer fill and latency through Controls, let time pass with Settle
 * or host steps, then compare the recorded events with the network's own list of requests. A fill
 * of 1 or 0 makes a draw certain; anything between depends on the seed.
 */
using Gridlock.Engine;
using Gridlock.Game.Platform.Ads;

namespace Gridlock.Game.Tests.Platform.Ads;

public class AdNetworkTests
{
    private const string Unit = "gv-live/interstitial-high";

    [Theory]
    [InlineData(1.0, "loaded " + Unit)]
    [InlineData(0.0, "failed " + Unit + " 3")]
    public void An_answer_comes_from_the_worker_and_reaches_the_main_loop_in_the_first_frame_its_latency_has_run(double fill, string expected)
    {
        using var s = new AdStage();
        s.Controls.SetFill(Unit, fill);
        s.Controls.SetLatency(Unit, 0.5);
        s.Host.Run(0.1);
        var ad = s.Interstitial(Unit);
        double asked = s.Host.Clock.RealTime;
        ad.LoadAd(AdRequest.Default());

        long frame = -1;
        // The 5 s limit makes a missing answer fail the checks below instead of looping for ever.
        while (s.Events.Count == 0 && s.Host.Clock.RealTime < 5)
        {
            s.Host.Step();
            frame = s.Host.Clock.Frame;
        }

        // The event's frame was written inside the last step, so it must equal the frame read
        // after that step.
        Assert.Equal([$"{frame} {expected}"], s.Events);
        // Due now but not yet a frame ago. Asked at 0.1 s, the answer is due at 0.6 s; arriving at
        // 0.64 s would fail, as the frame before, at 0.62 s, was already late enough.
        Assert.True(s.Host.Clock.RealTime >= asked + 0.5 && s.Host.Clock.RealTime - s.Host.Clock.UnscaledDelta < asked + 0.5);
        Assert.Equal(fill == 1, ad.IsLoaded());
        // Handlers must run off the main thread, and the work they hand over must run on it alone.
        Assert.DoesNotContain(s.MainThread, s.HandlerThreads);
        Assert.Equal([s.MainThread], s.MainLoopThreads);
        var record = Assert.Single(s.Controls.Requests);
        Assert.Equal(("interstitial", Unit, true, fill == 1 ? AdOutcome.Filled : AdOutcome.NoFill), (record.Format, record.UnitId, record.DefaultRequest, record.Outcome));
    }

    [Fact]
    public void Answers_arrive_at_time_scale_0_too()
    {
        using var s = new AdStage();
        // With game time stopped, an answer can only come if the latency is counted in real time.
        s.Host.Clock.TimeScale = 0;
        s.Interstitial(Unit).LoadAd(AdRequest.Default());
        s.Controls.Settle(2);
        Assert.Single(s.Events);
    }

    /// <summary>
    /// The second row is online, so its failure is down to the unit alone; the differing codes keep
    /// the two causes apart.
    /// </summary>
    [Theory]
    [InlineData(Reachability.NotReachable, Unit, AdOutcome.Offline, "2")]
    [InlineData(Reachability.ViaCarrierDataNetwork, "gv-live/nowhere", AdOutcome.UnknownUnit, "1")]
    public void Offline_or_to_a_unit_it_does_not_serve_a_request_fails_at_once(Reachability reach, string unit, AdOutcome outcome, string code)
    {
        using var s = new AdStage(reachability: reach);
        s.Interstitial(unit).LoadAd(AdRequest.Default());
        s.Controls.Settle();
        Assert.Equal([$"failed {unit} {code}"], s.Names());
        Assert.Equal(outcome, Assert.Single(s.Controls.Requests).Outcome);
    }

    [Fact]
    public void A_unit_that_never_answers_never_does_and_the_others_go_on()
    {
        using var s = new AdStage();
        s.Controls.SetNeverAnswers(Unit);
        s.Controls.SetFillEverywhere(1);
        s.Interstitial(Unit).LoadAd(AdRequest.Default());
        s.Interstitial("gv-live/interstitial-low").LoadAd(AdRequest.Default());
        s.Controls.Settle(60);
        Assert.Equal(["loaded gv-live/interstitial-low"], s.Names());
        Assert.Equal([AdOutcome.NoAnswer, AdOutcome.Filled], s.Controls.Requests.Select(r => r.Outcome));
        // A request that gets no answer is still logged as NoAnswer, but must not stay queued.
        Assert.Equal(0, s.Sdk.Network.PendingCount);
    }

    [Fact]
    public void A_destroyed_object_hears_nothing_more()
    {
        using var s = new AdStage();
        var ad = s.Interstitial(Unit);
        ad.LoadAd(AdRequest.Default());
        ad.Destroy();
        // The destroyed ad must not even send this: the log keeps one request, the one made before
        // Destroy.
        ad.LoadAd(AdRequest.Default());
        s.Controls.Settle(5);
        Assert.Empty(s.Events);
        Assert.Single(s.Controls.Requests);
    }

    /// <summary>A run of loads over every live unit, answered as they come and asked again.</summary>
    private static List<string> Run(int seed)
    {
        using var s = new AdStage(seed);
        var units = s.Sdk.Network.Settings.Units.Where(u => u.Id.StartsWith("gv-live/") && !u.Id.Contains("banner")).Select(u => u.Id).ToList();
        var ads = units.Select(s.Interstitial).ToList();
        for (int round = 0; round < 5; round++)
        {
            // Ads that still hold a loaded ad are skipped; at most one is shown and closed per
            // round, so the event list mixes loads, failures and shows.
            foreach (var ad in ads) if (!ad.IsLoaded()) ad.LoadAd(AdRequest.Default());
            s.Controls.Settle(1.5);
            foreach (var ad in ads.Where(a => a.IsLoaded()).Take(1)) ad.Show();
            s.Controls.CloseEarly();
            s.Controls.Settle();
        }
        return s.Events;
    }

    [Fact]
    public void A_seed_replays_the_same_answers_in_the_same_frames()
    {
        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Both kinds of answer must occur, or equal runs would prove little; the differing run
        // with seed 8 shows that the seed matters.
        Assert.Contains(first, e => e.Contains("loaded"));
        Assert.Contains(first, e => e.Contains("failed"));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void The_worker_stops_with_its_host_and_what_it_still_owed_is_dropped()
    {
        // Disposed by hand halfway through, because the checks that matter come after the host is
        // gone.
        var s = new AdStage();
        s.Interstitial(Unit).LoadAd(AdRequest.Default());
        s.Controls.Settle(2);
        Assert.True(s.Sdk.Network.WorkerRunning);
        // A latency of 1 s keeps the second answer outstanding when the host is disposed straight
        // after the request.
        s.Controls.SetLatency(Unit, 1);
        s.Interstitial(Unit).LoadAd(AdRequest.Default());
        int before = s.Events.Count;
        s.Dispose();
        Assert.True(s.Sdk.Network.JoinWorker(TimeSpan.FromSeconds(5)));
        Assert.False(s.Sdk.Network.WorkerRunning);
        s.Host.Run(3);
        Assert.Equal(before, s.Events.Count);
    }

    [Fact]
    public void Thousands_of_events_from_several_threads_each_run_once_on_the_main_loop()
    {
        using var s = new AdStage();
        s.Controls.SetFillEverywhere(0.5);
        var ran = new int[4 * 2000];
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                // One slot per posted action: thread 2 with i = 5 counts in slot 4005. The
                // variable is declared inside the loop, so each closure keeps its own index; a
                // lost action leaves 0 and a repeated one gives 2.
                int k = t * 2000 + i;
                s.Sdk.RunOnMainLoop(() =>
                {
                    s.MainLoopThreads.Add(Environment.CurrentManagedThreadId);
                    ran[k]++;
                });
            }
        })).ToList();
        var units = s.Sdk.Network.Settings.Units.Select(u => u.Id).ToList();
        var ads = Enumerable.Range(0, 1000).Select(i => s.Interstitial(units[i % units.Count])).ToList();
        // The posting threads start before the loads, so their actions can compete with the
        // worker's answers for the same queue.
        threads.ForEach(t => t.Start());
        foreach (var ad in ads) ad.LoadAd(AdRequest.Default());
        // All posts must be queued before the loop settles, or late ones would be counted as lost.
        threads.ForEach(t => t.Join());
        s.Controls.Settle(2);

        Assert.All(ran, n => Assert.Equal(1, n));
        Assert.Equal(1000, s.Events.Count);
        // One answer per request, each as the network drew it.
        Assert.Equal(s.Controls.Requests.Count(r => r.Outcome == AdOutcome.Filled), s.Names().Count(n => n.StartsWith("loaded")));
        Assert.Equal(s.Controls.Requests.Count(r => r.Outcome == AdOutcome.NoFill), s.Names().Count(n => n.StartsWith("failed")));
        Assert.Equal([s.MainThread], s.MainLoopThreads);
        Assert.DoesNotContain(s.MainThread, s.HandlerThreads);
    }

    [Fact]
    public void The_adapters_are_reported_once_on_the_main_loop_when_the_network_has_started()
    {
        using var s = new AdStage();
        var reports = new List<(double At, int Thread, List<string> Adapters)>();
        // Copies the statuses to plain strings inside the callback, along with the time and thread
        // it ran on.
        void Done(InitializationStatus st) => reports.Add((s.Host.Clock.RealTime, Environment.CurrentManagedThreadId,
            st.AdapterStatusMap.Select(p => $"{p.Key} {(int)p.Value.InitializationState} {p.Value.Description}").ToList()));
        s.Sdk.Initialize(Done);
        // Asked twice before the host has run, yet a single report is expected.
        s.Sdk.Initialize(Done);
        s.Host.Run(3);

        var report = Assert.Single(reports);
        Assert.True(report.At >= s.Sdk.Network.Settings.StartSeconds);
        Assert.Equal(s.MainThread, report.Thread);
        // Order, state and description must match the settings, with 1 for a ready adapter and 0
        // for one that is not; the last two checks make sure both states occur.
        Assert.Equal(s.Sdk.Network.Settings.Adapters.Select(a => $"{a.Name} {(a.Ready ? 1 : 0)} {a.Description}"), report.Adapters);
        Assert.Contains(report.Adapters, a => a.Contains("MobileAds") && a.Contains(" 1 "));
        Assert.Contains(report.Adapters, a => a.Contains(" 0 "));
    }

    [Fact]
    public void The_default_request_carries_nothing()
    {
        var r = AdRequest.Default();
        Assert.True(r.IsDefault);
        Assert.Empty(r.Keywords);
        Assert.Empty(r.Extras);
        Assert.Empty(r.TestDevices);
    }
}
