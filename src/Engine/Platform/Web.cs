namespace Gridlock.Engine;

/// <summary>The host's web requests. A request runs on a worker and its outcome is handed to
/// the main loop (<see cref="GameHost.Post(Action)"/>), so it lands at the start of a frame.
/// With no reachability, or an address that is not http or https, a request fails without
/// being sent. When the host ends, what is in flight is cancelled and its outcome dropped.</summary>
public sealed class Web
{
    private readonly GameHost _host;
    private readonly object _gate = new();
    private HttpClient? _client;
    private int _sent;
    private int _inFlight;

    internal Web(GameHost host) => _host = host;

    /// <summary>Requests handed to the network so far (not those failed before sending).</summary>
    public int Sent => Volatile.Read(ref _sent);

    /// <summary>Requests sent whose worker has not finished yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Starts a GET of <paramref name="url"/>. The request fails as a network error if
    /// nothing has answered after <paramref name="timeoutSeconds"/> of real time.</summary>
    public WebRequest Get(string url, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!(timeoutSeconds > 0) || float.IsInfinity(timeoutSeconds))
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "a web request needs a time-out of more than 0 seconds");
        var request = new WebRequest(url, timeoutSeconds);
        if (_host.Device.Reachability == Reachability.NotReachable)
            return FailUnsent(request, "no network reachability");
        if (!Browser.IsWebAddress(url, out var uri))
            return FailUnsent(request, "not an http or https address");
        HttpClient client;
        lock (_gate)
        {
            if (_host.Ending.IsCancellationRequested) return request; // the host has ended: nothing will answer
            // Straight to the address: a proxy from the environment would send a local
            // request somewhere else.
            client = _client ??= new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };
            Interlocked.Increment(ref _inFlight);
        }
        Interlocked.Increment(ref _sent);
        _ = Run(client, request, uri!);
        return request;
    }

    private WebRequest FailUnsent(WebRequest request, string why)
    {
        _host.Post(() => request.Complete(WebResult.NetworkError, 0, why));
        return request;
    }

    private async Task Run(HttpClient client, WebRequest request, Uri uri)
    {
        await Task.Yield(); // the caller goes on at once; the request runs on a worker
        WebResult result;
        int code = 0;
        string? error = null;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_host.Ending);
        timeout.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            result = code >= 400 ? WebResult.ProtocolError : WebResult.Success;
            if (result == WebResult.ProtocolError) error = $"HTTP {code} {response.ReasonPhrase}".TrimEnd();
        }
        catch (OperationCanceledException) when (!_host.Ending.IsCancellationRequested)
        {
            result = WebResult.NetworkError;
            error = $"no answer within {request.TimeoutSeconds:0.###} s";
        }
        catch (Exception ex)
        {
            // Whatever kept the answer from coming is a network error, so the request always ends.
            result = WebResult.NetworkError;
            error = ex is HttpRequestException { HttpRequestError: var kind } ? $"{kind}: {ex.Message}" : ex.Message;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
        // Refused once the host has ended: the outcome has nowhere to go.
        if (!_host.Ending.IsCancellationRequested) _host.Post(() => request.Complete(result, code, error));
    }

    /// <summary>The host has ended (<see cref="GameHost.Ending"/> is cancelled, which cancels what
    /// is in flight and sends nothing more): the connections go.</summary>
    internal void Close()
    {
        lock (_gate)
        {
            _client?.Dispose();
            _client = null;
        }
    }
}
