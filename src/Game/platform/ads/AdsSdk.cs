using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Platform.Ads;

/// <summary>The mobile ads SDK as the game sees it, one per host: its start with the adapter
/// map it reports once, the facility that runs an action on the game's main loop at the next
/// frame, and the simulated network its ad objects talk to.</summary>
public sealed class AdsSdk
{
    private readonly GameHost host;
    private bool started;

    public AdsSdk(GameHost host, AdsSettings settings)
    {
        this.host = host;
        Network = new AdNetwork(host, settings);
    }

    /// <summary>The host's SDK: the one its game registered, else one on the shipped ads file.</summary>
    public static AdsSdk Of(GameHost host) =>
        host.ServiceOrAdd(() => new AdsSdk(host, ContentLoader.ParseAds(ContentLoader.ReadEmbedded(ContentLoader.AdsFile), ContentLoader.AdsFile)));

    public AdNetwork Network { get; }
    internal GameHost Host => host;

    /// <summary>The SDK has been asked to start.</summary>
    public bool Started => started;

    /// <summary>Starts the SDK. When it has started (the ads file's start seconds later, on the
    /// host's real time) <paramref name="onComplete"/> is called once with every adapter's status,
    /// on the main loop at the start of that frame. Later calls start nothing and report nothing.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (started)
        {
            host.Log.Write("Ads SDK: already started; the adapters are reported once");
            return;
        }
        started = true;
        var map = new List<KeyValuePair<string, AdapterStatus>>();
        foreach (var a in Network.Settings.Adapters)
            map.Add(new(a.Name, new AdapterStatus(a.Ready ? AdapterState.Ready : AdapterState.NotReady, a.Description)));
        var status = new InitializationStatus(map);
        host.Post(() => onComplete(status), host.Clock.RealTime + Network.Settings.StartSeconds);
    }

    /// <summary>Runs <paramref name="action"/> on the game's main loop at its next frame, also
    /// while the time scale is 0. Callable from any thread. Called by a handler of one of the
    /// network's events, the action runs right where that event is delivered, before the frame
    /// goes on.</summary>
    public void RunOnMainLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Network.Worker.IsRaising) Network.Worker.Defer(action);
        else host.Post(action);
    }
}
