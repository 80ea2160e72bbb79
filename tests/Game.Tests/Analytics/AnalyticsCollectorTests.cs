/*
 * Runs the analytics sender against a real HTTP listener on the loopback address, which answers
 * 503 while its refusal count lasts and otherwise keeps the lines of each body. A test starts a
 * headless host, gives the SDK the listener's address, switches collection on, logs events and
 * steps one frame so that they are handed to the sender. Sending does not finish within that
 * frame, so tests that depend on a request poll for it with a bound. The listener loop and the
 * test thread share the request count and the taken lines under one lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Gridlock.Game.Analytics;
using Gridlock.Game.Platform.Analytics;

namespace Gridlock.Game.Tests.Analytics;

/// <summary>The collector on a local listener (127.0.0.1, a free port) that refuses the first
/// batches it is sent and then takes them.</summary>
public sealed class AnalyticsCollectorTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<string> _taken = new();
    private readonly object _gate = new();
    /// <summary>
    /// Requests still to be answered with 503. Serve counts it down, and the tests set it before
    /// the host knows the address, so no request can arrive during that write.
    /// </summary>
    private int _refuse;
    private int _requests;
    private readonly string _address;
    private readonly Task _serving;

    public AnalyticsCollectorTests()
    {
        // An HttpListener prefix needs a definite port, so a TcpListener on port 0 lets the system
        // pick a free one. It must stop before the HttpListener starts, or the port would still be
        // taken.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _address = $"http://127.0.0.1:{port}/events/";
        _listener.Prefixes.Add(_address);
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException) { return; }
            using var reader = new StreamReader(ctx.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            // The count and the outcome change together under the lock. The response is closed
            // only afterwards, so once the sender learns of a success its lines are already in the
            // list.
            lock (_gate)
            {
                _requests++;
                if (_refuse > 0) { _refuse--; ctx.Response.StatusCode = 503; }
                else _taken.AddRange(body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending GetContextAsync throw, which ends Serve; the
        // bounded wait keeps a stuck loop from hanging the test run.
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }

    private bool WaitFor(Func<bool> done)
    {
        // At most 500 sleeps of 20 ms, about ten seconds. The condition is asked once more
        // afterwards, so one that came true during the last sleep still counts.
        for (int i = 0; i < 500 && !done(); i++) Thread.Sleep(20);
        return done();
    }

    [Fact]
    public void Batches_refused_are_sent_again_after_a_bounded_back_off_and_none_is_lost()
    {
        _refuse = 3;
        using var host = AnalyticsStage.Start();
        var sdk = AnalyticsSdk.Of(host);
        sdk.CollectorFirstDelay = TimeSpan.FromMilliseconds(10);
        sdk.CollectorMaxDelay = TimeSpan.FromMilliseconds(20);
        sdk.CollectorAddress = _address;
        sdk.SetAnalyticsCollectionEnabled(true);
        // Fifty more than one batch holds, so the events go out as two batches: three refused
        // requests plus two taken ones make the five expected below.
        var names = Enumerable.Range(0, AnalyticsCollector.BatchSize + 50).Select(i => "event" + i).ToList();
        foreach (var n in names) AnalyticsService.Of(host).LogEvent(n);
        host.Step();

        Assert.True(WaitFor(() => sdk.Collector!.Sent == names.Count), $"the collector took {sdk.Collector!.Sent} of {names.Count}");
        lock (_gate)
        {
            Assert.Equal(names, _taken.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            Assert.Equal(3 + 2, _requests);
        }
        // Three refusals give three waits: the first is the 10 ms set above, and the later ones
        // are held at the 20 ms cap.
        Assert.Equal(new[] { 10, 20, 20 }, sdk.Collector!.Waits.Select(w => (int)w.TotalMilliseconds));
        Assert.Single(host.Log.Lines, l => l.StartsWith($"Analytics: the collector at {_address} did not take"));
    }

    [Fact]
    public void An_ended_host_stops_its_sender_and_what_was_not_taken_stays_in_the_sessions_file()
    {
        _refuse = int.MaxValue;
        var dir = Directory.CreateTempSubdirectory("gv-collector-").FullName;
        try
        {
            // Declared outside the using block so that its state can be read after the host has
            // been disposed.
            AnalyticsCollector collector;
            using (var host = AnalyticsStage.Start(dir))
            {
                var sdk = AnalyticsSdk.Of(host);
                sdk.CollectorAddress = _address;
                sdk.SetAnalyticsCollectionEnabled(true);
                AnalyticsService.Of(host).LogEvent("Play_Button_Click_");
                host.Step();
                collector = sdk.Collector!;
                // The host must end while the sender is still being refused, so at least one
                // request has to arrive first. The poll reads without the lock, hence the volatile
                // read.
                Assert.True(WaitFor(() => Volatile.Read(ref _requests) > 0), "the collector was never tried");
            }
            Assert.False(collector.Running);
            Assert.Equal((0, 1), (collector.Sent, collector.Waiting));
            var file = Assert.Single(AnalyticsEventLog.Sessions(Path.Combine(dir, AnalyticsSdk.FolderName)));
            Assert.Contains("Play_Button_Click_", File.ReadAllText(file));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_last_frames_events_still_reach_a_collector_that_takes_them_as_the_host_ends()
    {
        using (var host = AnalyticsStage.Start())
        {
            var sdk = AnalyticsSdk.Of(host);
            sdk.CollectorAddress = _address;
            sdk.SetAnalyticsCollectionEnabled(true);
            AnalyticsService.Of(host).LogEvent("Back_To_Home_From_Mission_Mode_Level_2");
            host.Step();
        }
        // No polling here: the host's disposal has to wait for the last send, or the line would be
        // missing.
        lock (_gate) Assert.Contains(_taken, l => l.Contains("Back_To_Home_From_Mission_Mode_Level_2"));
    }

    [Fact]
    public void Without_a_collector_address_nothing_is_sent()
    {
        using var host = AnalyticsStage.Start();
        AnalyticsSdk.Of(host).SetAnalyticsCollectionEnabled(true);
        AnalyticsService.Of(host).LogEvent("Play_Button_Click_");
        host.Step();
        Assert.Null(AnalyticsSdk.Of(host).Collector);
        // Gives a sender that should not exist a moment to show itself before the count is read.
        Thread.Sleep(50);
        lock (_gate) Assert.Equal(0, _requests);
    }
}
