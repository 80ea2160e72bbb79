using System.Net.Http;
using System.Text;
using Gridlock.Engine;

namespace Gridlock.Game.Platform.Analytics;

/// <summary>Sends recorded event lines to a collector address in batches (a POST of up to
/// <see cref="BatchSize"/> lines, one JSON object a line), from a worker thread of its own.
/// A batch the collector does not take (no answer, an error status) stays first in line and
/// is tried again after a wait that doubles from the first delay up to the longest, so an
/// offline spell drops nothing; a batch that goes through resets the wait. Ending the host
/// gives the worker up to <see cref="DrainTime"/> to send what waits, unless the collector is
/// refusing, then stops it; lines not sent stay in the session's file.</summary>
public sealed class AnalyticsCollector : IDisposable
{
    public const int BatchSize = 100;
    public static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(2);

    private readonly Log _log;
    private readonly TimeSpan _first, _max;
    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly List<TimeSpan> _waits = new();
    private readonly Thread _worker;
    private int _sent;
    private volatile bool _draining;
    /// <summary>The last batch was refused: the worker is waiting out its back-off.</summary>
    private volatile bool _failing;

    public AnalyticsCollector(string address, Log log, TimeSpan firstDelay, TimeSpan maxDelay)
    {
        Address = address;
        _log = log;
        _first = firstDelay;
        _max = maxDelay;
        _worker = new Thread(Run) { IsBackground = true, Name = "analytics collector" };
        _worker.Start();
    }

    public string Address { get; }

    /// <summary>The sender's worker is running (until the host ends).</summary>
    public bool Running => _worker.IsAlive;

    /// <summary>Lines the collector has taken so far.</summary>
    public int Sent => Volatile.Read(ref _sent);

    /// <summary>Lines waiting to be sent.</summary>
    public int Waiting
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>The waits after failed batches, in order.</summary>
    public IReadOnlyList<TimeSpan> Waits
    {
        get { lock (_gate) return _waits.ToArray(); }
    }

    public void Enqueue(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        lock (_gate)
            foreach (var l in lines) _queue.Enqueue(l);
        _signal.Release();
    }

    private void Run()
    {
        var token = _stop.Token;
        var wait = _first;
        try
        {
            while (!token.IsCancellationRequested)
            {
                string[] batch;
                lock (_gate) batch = _queue.Take(BatchSize).ToArray();
                if (batch.Length == 0)
                {
                    if (_draining) return;
                    _signal.Wait(token);
                    continue;
                }
                string? problem = Send(batch, token);
                if (problem == null)
                {
                    lock (_gate)
                        for (int i = 0; i < batch.Length; i++) _queue.Dequeue();
                    Interlocked.Add(ref _sent, batch.Length);
                    if (_failing) _log.Write($"Analytics: the collector at {Address} takes events again");
                    _failing = false;
                    wait = _first;
                    continue;
                }
                if (!_failing) _log.Write($"Analytics: the collector at {Address} did not take {batch.Length} events ({problem}); trying again later");
                _failing = true;
                if (_draining) return;
                lock (_gate) _waits.Add(wait);
                token.WaitHandle.WaitOne(wait);
                wait = wait * 2 > _max ? _max : wait * 2;
            }
        }
        catch (OperationCanceledException) { }
    }

    private string? Send(string[] batch, CancellationToken token)
    {
        try
        {
            using var body = new StringContent(string.Join('\n', batch) + "\n", Encoding.UTF8, "application/x-ndjson");
            using var response = _http.PostAsync(Address, body, token).GetAwaiter().GetResult();
            return response.IsSuccessStatusCode ? null : $"status {(int)response.StatusCode}";
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { throw; }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return ex.Message;
        }
    }

    public void Dispose()
    {
        _draining = true;
        _signal.Release();
        // A collector refusing batches is not waited for.
        if (_failing || !_worker.Join(DrainTime)) _stop.Cancel();
        _worker.Join(TimeSpan.FromSeconds(5));
        _http.Dispose();
    }
}
