using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gridlock.Engine.Tests.Platform;

/// <summary>A tiny web server on 127.0.0.1 at a free port, for tests of web requests: it
/// answers every request with <see cref="Status"/>, or, with <see cref="Hang"/>, reads the
/// request and never answers. It counts what it was asked and stops when disposed.</summary>
internal sealed class LocalWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public LocalWebServer(int status = 200, bool hang = false)
    {
        Status = status;
        Hang = hang;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public int Status { get; }
    public bool Hang { get; }
    public string Url => $"http://127.0.0.1:{Port}/probe";
    /// <summary>Requests read so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A port on 127.0.0.1 that nothing listens on (it was free a moment ago).</summary>
    public static int RefusedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        var open = new List<TcpClient>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                open.Add(client);
                _ = Answer(client);
            }
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
        finally
        {
            foreach (var c in open) c.Dispose();
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var seen = new StringBuilder();
            var buffer = new byte[1024];
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref _requests);
            if (Hang) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} Status\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
            await stream.WriteAsync(reply, _stop.Token);
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
        catch (IOException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
