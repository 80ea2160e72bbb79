using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The analytics layer's connectivity probe, one per host: a web GET of
/// <see cref="Address"/> that reports true only when the answer came with status 200 (a
/// network or protocol error, or any other code, is false). With no address (as the game
/// ships) no request is sent and the probe reports the device's reachability instead, a
/// frame later, as an answer would come. The address comes from the content or the command
/// line.</summary>
public sealed class ConnectivityProbe
{
    /// <summary>How long a probe waits for an answer unless told otherwise, in seconds.</summary>
    public const float DefaultTimeoutSeconds = 10f;

    private readonly GameHost _host;
    private string _address = "";
    private float _timeout = DefaultTimeoutSeconds;

    private ConnectivityProbe(GameHost host) => _host = host;

    public static ConnectivityProbe Of(GameHost host) => host.ServiceOrAdd(() => new ConnectivityProbe(host));

    /// <summary>Where the probe asks: empty, or an absolute http or https address.</summary>
    public string Address
    {
        get => _address;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > 0 && !Browser.IsWebAddress(value, out _))
                throw new ArgumentException($"the probe's address must be empty or an http or https address, not \"{value}\"", nameof(value));
            _address = value;
        }
    }

    /// <summary>Seconds of real time a probe waits before it counts as failed.</summary>
    public float TimeoutSeconds
    {
        get => _timeout;
        set => _timeout = value > 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the probe's time-out must be more than 0 seconds");
    }

    /// <summary>Probes started so far.</summary>
    public int Started { get; private set; }

    /// <summary>The probe as a waiting routine: run it with StartRoutine; it ends by calling
    /// <paramref name="done"/> with the report, never in the frame it started.</summary>
    public IEnumerator Check(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        return Run(done);
    }

    private IEnumerator Run(Action<bool> done)
    {
        Started++;
        if (_address.Length == 0)
        {
            bool reachable = _host.Device.Reachability != Reachability.NotReachable;
            yield return null;
            done(reachable);
            yield break;
        }
        var request = _host.Web.Get(_address, _timeout);
        yield return request;
        done(request.Result == WebResult.Success && request.ResponseCode == 200);
    }
}
