/*
 * Checks ConnectivityProbe against a small local web server: which answers count as connected,
 * what is reported when offline or with no address, and how the network content file sets or
 * rejects its address and time-out. Boot makes a headless host, with altered content if asked; a
 * test then sets up the host's probe and passes the host to Probe. Probe starts the check as a
 * routine on a ProbeRunner and steps frames until a result lands in the runner's field. Network
 * builds the altered content file.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Platform;
using Gridlock.Game.Content;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

public class ConnectivityProbeTests
{
    private const string File = ContentLoader.NetworkFile;

    /// <summary>
    /// Content is read and checked during this call, so a bad network file throws from here and no
    /// host is returned.
    /// </summary>
    private static GameHost Boot(Reachability reachability = Reachability.ViaLocalAreaNetwork, Func<string, string>? readContent = null) =>
        GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(readContent), StrictErrors = true, Reachability = reachability });

    /// <summary>Runs one probe from a component, as the analytics handler does, stepping
    /// (with a moment for the worker each frame) until it reports; bounded.</summary>
    private static (bool Report, long Frames) Probe(GameHost host)
    {
        var runner = host.Create("probe runner").Add<ProbeRunner>();
        // The start frame is read after this step, so the returned count covers just the frames
        // since Begin.
        host.Step();
        long start = host.Clock.Frame;
        runner.Begin(ConnectivityProbe.Of(host));
        Assert.Null(runner.Report); // never in the frame it started
        // The sleep gives a real socket time to answer, which stepping alone would outrun. 2000
        // turns of 5 ms allow at least 10 real seconds, well above the 0.3 s time-out set in the
        // status test.
        for (int i = 0; i < 2000 && runner.Report == null; i++) { Thread.Sleep(5); host.Step(); }
        Assert.NotNull(runner.Report);
        return (runner.Report!.Value, host.Clock.Frame - start);
    }

    [Theory]
    [InlineData(200, false, true)]
    [InlineData(204, false, false)]
    [InlineData(404, false, false)]
    [InlineData(200, true, false)] // hangs past the time-out
    public void A_probe_is_true_only_for_an_answer_with_status_200(int status, bool hang, bool expected)
    {
        using var server = new LocalWebServer(status, hang);
        using var host = Boot();
        var probe = ConnectivityProbe.Of(host);
        probe.Address = server.Url;
        // Kept short so that the hanging row ends soon; the other rows must get their local answer
        // within it too.
        probe.TimeoutSeconds = 0.3f;

        Assert.Equal(expected, Probe(host).Report);
        // Exactly one request arrives even when the server hangs, so a failed probe is not
        // retried.
        Assert.Equal(1, server.Requests);
        Assert.Equal(1, probe.Started);
    }

    [Fact]
    public void A_refused_connection_reports_false()
    {
        using var host = Boot();
        ConnectivityProbe.Of(host).Address = $"http://127.0.0.1:{LocalWebServer.RefusedPort()}/probe";
        Assert.False(Probe(host).Report);
    }

    [Fact]
    public void Offline_the_probe_fails_without_a_request()
    {
        // A live server runs here so that false cannot come from a dead address; the zero counts
        // on both the host and the server show that nothing was sent.
        using var server = new LocalWebServer();
        using var host = Boot(Reachability.NotReachable);
        ConnectivityProbe.Of(host).Address = server.Url;

        Assert.False(Probe(host).Report);
        Assert.Equal(0, host.Web.Sent);
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData(Reachability.ViaLocalAreaNetwork, true)]
    [InlineData(Reachability.ViaCarrierDataNetwork, true)]
    [InlineData(Reachability.NotReachable, false)]
    public void With_the_shipped_empty_address_nothing_is_sent_and_reachability_is_reported_a_frame_later(Reachability reachability, bool expected)
    {
        using var host = Boot(reachability);
        Assert.Equal("", ConnectivityProbe.Of(host).Address);

        var (report, frames) = Probe(host);

        // One frame means the result arrives on the first step after Begin, whichever way the
        // reachability falls.
        Assert.Equal((expected, 1L), (report, frames));
        Assert.Equal(0, host.Web.Sent);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/ok", 2.5)]
    [InlineData("", 10.0)]
    public void The_address_and_time_out_come_from_the_network_file(string address, double timeout)
    {
        // Just the network file is swapped; other names still come from the embedded content, so
        // the rest of the game boots as usual.
        using var host = Boot(readContent: name => name == File ? Network(address, timeout) : ContentLoader.ReadEmbedded(name));
        var probe = ConnectivityProbe.Of(host);
        Assert.Equal((address, (float)timeout), (probe.Address, probe.TimeoutSeconds));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x", 10.0, "field 'probe.address' is \"ftp://127.0.0.1/x\", neither empty nor an http or https address")]
    [InlineData("127.0.0.1", 10.0, "field 'probe.address' is \"127.0.0.1\", neither empty nor an http or https address")]
    [InlineData("", 0.0, "field 'probe.timeoutSeconds' must be more than 0 and at most 120 seconds, got 0")]
    [InlineData("", 600.0, "field 'probe.timeoutSeconds' must be more than 0 and at most 120 seconds, got 600")]
    public void A_bad_probe_entry_stops_start_up_naming_the_file_and_field(string address, double timeout, string expected)
    {
        string broken = Network(address, timeout);
        var ex = Assert.Throws<ContentException>(() => Boot(readContent: name => name == File ? broken : ContentLoader.ReadEmbedded(name)));
        Assert.Equal($"{File}: {expected}", ex.Message);
    }

    [Fact]
    public void A_missing_address_names_the_field()
    {
        // Parses the text directly, so no host is needed and the message depends on the text and
        // file name alone.
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseNetwork("{\"probe\": {\"timeoutSeconds\": 5}}", File));
        Assert.Equal($"{File}: field 'probe.address' is missing or not text (empty text: no probe is sent)", ex.Message);
    }

    /// <summary>
    /// Starts from the embedded file and overwrites two fields, so the rest stays valid and an
    /// error can come from nothing but the values passed in.
    /// </summary>
    private static string Network(string address, double timeout)
    {
        var root = JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();
        root["probe"]!["address"] = address;
        root["probe"]!["timeoutSeconds"] = timeout;
        return root.ToJsonString();
    }

    private sealed class ProbeRunner : Behaviour
    {
        /// <summary>
        /// Null means no report yet, which is what Probe's loop waits on; false is a real result.
        /// </summary>
        public bool? Report;

        public void Begin(ConnectivityProbe probe) => StartRoutine(probe.Check(ok => Report = ok));
    }
}
