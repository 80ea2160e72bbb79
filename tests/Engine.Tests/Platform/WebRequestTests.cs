/*
 * Checks web requests made through a headless host, against a small local server instead of a real
 * site. A request is sent by a worker outside the main loop, and its outcome becomes visible when
 * the host steps, so tests alternate short sleeps with steps until it is done. The two behaviours
 * at the end observe this from inside the game: one compares the result within a frame, the other
 * waits for the request in a routine.
 */
using System.Collections;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Platform;

public class WebRequestTests
{
    /// <summary>Steps the host, giving the worker a moment each frame, until the request is
    /// done; bounded, so a request that never lands fails the test instead of hanging it.</summary>
    internal static void StepUntilDone(GameHost host, WebRequest request, int mostFrames = 2000)
    {
        // With the 5 ms sleep, 2000 frames allow at least ten seconds, which leaves room for the
        // time-outs used by its callers.
        for (int i = 0; i < mostFrames && !request.IsDone; i++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.True(request.IsDone, $"{request.Url} was not answered");
    }

    /// <summary>
    /// An error status is still an answer: 404 and 500 keep their code and become ProtocolError,
    /// whereas NetworkError is for requests that got no answer and have code 0.
    /// </summary>
    [Theory]
    [InlineData(200, WebResult.Success)]
    [InlineData(204, WebResult.Success)]
    [InlineData(404, WebResult.ProtocolError)]
    [InlineData(500, WebResult.ProtocolError)]
    public void An_answer_gives_its_status_code_and_lands_at_the_start_of_a_frame_on_the_main_loop(int status, WebResult expected)
    {
        using var server = new LocalWebServer(status);
        using var host = TestHosts.Headless();
        var request = host.Web.Get(server.Url, 10);
        Assert.False(request.IsDone);

        // Whatever the worker does meanwhile, a frame's own code never sees the outcome change.
        var watcher = host.Create("watcher").Add<FrameWatcher>();
        // Must be set before the first step, because the watcher reads the request in OnFrame
        // without a null check.
        watcher.Request = request;
        StepUntilDone(host, request);

        Assert.Equal(expected, request.Result);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(expected == WebResult.Success, request.Error == null);
        Assert.Equal(1, server.Requests);
        Assert.Equal(1, host.Web.Sent);
        Assert.False(watcher.ChangedWithinAFrame);
    }

    [Fact]
    public void No_answer_within_the_time_out_or_a_refused_connection_is_a_network_error()
    {
        using var host = TestHosts.Headless();
        using var hanging = new LocalWebServer(hang: true);
        // Sent to a server that accepts the request but does not reply, so the 0.3 seconds run
        // out. The other request fails at connecting, long before its limit of ten.
        var late = host.Web.Get(hanging.Url, 0.3f);
        var refused = host.Web.Get($"http://127.0.0.1:{LocalWebServer.RefusedPort()}/probe", 10);

        StepUntilDone(host, late);
        StepUntilDone(host, refused);

        Assert.Equal((WebResult.NetworkError, 0), (late.Result, late.ResponseCode));
        Assert.Equal("no answer within 0.3 s", late.Error);
        Assert.Equal((WebResult.NetworkError, 0), (refused.Result, refused.ResponseCode));
        Assert.NotNull(refused.Error);
        // Proves that the late request did arrive, so its error comes from the time-out and not
        // from a failed connection.
        Assert.Equal(1, hanging.Requests);
        Assert.Equal(0, host.Web.InFlight);
    }

    [Theory]
    [InlineData(true, "no network reachability")]
    [InlineData(false, "not an http or https address")]
    public void Without_reachability_or_with_a_bad_address_nothing_is_sent_and_the_request_fails_next_frame(bool offline, string why)
    {
        using var server = new LocalWebServer();
        var options = TestHosts.Strict();
        if (offline) options.Reachability = Reachability.NotReachable;
        using var host = GameHost.CreateHeadless(options);
        // Each case has one fault: offline with a good address, or online with a file address.
        var request = host.Web.Get(offline ? server.Url : "file:///etc/passwd", 10);
        // Even a request that is refused outright is not done on return; callers can rely on the
        // outcome arriving with a later frame.
        Assert.False(request.IsDone);

        host.Step();

        Assert.Equal((WebResult.NetworkError, 0, why), (request.Result, request.ResponseCode, request.Error));
        Assert.Equal(0, host.Web.Sent);
        // Gives a request sent by mistake time to arrive before the server's count is read.
        Thread.Sleep(50);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_routine_yielding_the_request_resumes_once_it_is_answered()
    {
        using var server = new LocalWebServer(404);
        using var host = TestHosts.Headless();
        var prober = host.Create("prober").Add<Prober>();
        host.Step();
        prober.Begin(server.Url);

        for (int i = 0; i < 2000 && prober.Outcome == null; i++) { Thread.Sleep(5); host.Step(); }

        Assert.Equal("ProtocolError 404", prober.Outcome);
    }

    [Fact]
    public void A_host_that_ends_mid_request_cancels_it_and_drops_its_outcome()
    {
        using var server = new LocalWebServer(hang: true);
        // No using here, since disposing the host in the middle of the request is the step under
        // test.
        var host = TestHosts.Headless();
        var request = host.Web.Get(server.Url, 30);
        for (int i = 0; i < 400 && server.Requests == 0; i++) { Thread.Sleep(5); host.Step(); }
        Assert.Equal(1, server.Requests);

        host.Dispose();
        // Sleeps without stepping: the cancelled work has to wind down by itself once the host is
        // gone.
        for (int i = 0; i < 400 && host.Web.InFlight > 0; i++) Thread.Sleep(5);

        Assert.Equal(0, host.Web.InFlight);
        Assert.False(request.IsDone);
        Assert.Equal(0, host.PostedCount);
        // After disposal Get neither throws nor sends; Sent stays at 1 and the new request simply
        // remains undone.
        var after = host.Web.Get(server.Url, 1);
        Assert.Equal(1, host.Web.Sent);
        Assert.False(after.IsDone);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain check for zero
    /// or less would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_out_must_be_a_positive_number_of_seconds(float timeout)
    {
        using var host = TestHosts.Headless();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Web.Get("http://127.0.0.1:1/", timeout));
    }

    private sealed class FrameWatcher : Behaviour
    {
        public WebRequest? Request;
        public bool ChangedWithinAFrame;
        private WebResult _atFrameStart;

        protected internal override void OnFrame() => _atFrameStart = Request!.Result;
        /// <summary>
        /// Accumulates with |=, so one change between OnFrame and OnLateFrame in any frame stays
        /// recorded until the test ends.
        /// </summary>
        protected internal override void OnLateFrame() => ChangedWithinAFrame |= Request!.Result != _atFrameStart;
    }

    private sealed class Prober : Behaviour
    {
        public string? Outcome;

        public void Begin(string url) => StartRoutine(Probe(url));

        private IEnumerator Probe(string url)
        {
            var request = Host.Web.Get(url, 10);
            // Yielding the request itself suspends the routine until it is done, so Result and
            // ResponseCode are final on the next line.
            yield return request;
            Outcome = $"{request.Result} {request.ResponseCode}";
        }
    }
}
