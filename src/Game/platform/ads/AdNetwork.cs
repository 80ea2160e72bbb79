using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Platform.Ads;

/// <summary>The simulated ad network behind the SDK's objects: each unit fills a request by
/// its chance, drawn on the main loop from the host's seeded random, and answers after its
/// latency on the host's clock (or never). Every answer and every event of a shown ad is raised
/// on the network's worker thread at the point of the frame where it falls due (the start of
/// the frame, with the host's other posted work), so a seeded run replays exactly. It also keeps
/// what is on screen: the full-screen ad, the banners, the landing page a banner click opened.</summary>
public sealed class AdNetwork
{
    private readonly GameHost host;
    private readonly AdWorker worker;
    private readonly List<AdRequestRecord> requests = new();
    private readonly List<BannerView> banners = new();
    private readonly List<double> pending = new();

    internal AdNetwork(GameHost host, AdsSettings settings)
    {
        this.host = host;
        Settings = settings;
        worker = new AdWorker(host.Log, host.Ending);
        Controls = new AdTestControls(this);
    }

    public AdsSettings Settings { get; }
    public AdTestControls Controls { get; }
    internal GameHost Host => host;
    internal AdWorker Worker => worker;
    internal double Now => host.Clock.RealTime;

    /// <summary>Every request received, in order.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => requests;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>Every banner view not destroyed, in the order they were made.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The banner whose landing page is open (the player clicked it), or null.</summary>
    public BannerView? Landing { get; private set; }

    /// <summary>Answers and events waiting for their frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The real time of the earliest answer or event waiting, or infinity.</summary>
    public double NextDue
    {
        get
        {
            double next = double.PositiveInfinity;
            foreach (var d in pending) next = Math.Min(next, d);
            return next;
        }
    }

    /// <summary>The network's worker thread is alive.</summary>
    public bool WorkerRunning => worker.IsRunning;

    /// <summary>Waits up to <paramref name="timeout"/> for the worker to end (after its host ended).</summary>
    public bool JoinWorker(TimeSpan timeout) => worker.Join(timeout);

    /// <summary>Any connection the network could be reached over.</summary>
    internal bool Online => host.Device.Reachability != Reachability.NotReachable;

    /// <summary>A request from an ad object: drawn and recorded now, answered when its latency
    /// has run. <paramref name="loaded"/> is applied on the main loop just before
    /// <paramref name="raiseLoaded"/> is raised; <paramref name="alive"/> is asked at that point,
    /// and a request of an object destroyed since is not answered. Returns the request's record.</summary>
    internal AdRequestRecord Load(string format, string unitId, AdRequest request, Action loaded, Action raiseLoaded, Action<AdError> raiseFailed, Func<bool> alive)
    {
        var unit = Settings.Unit(unitId);
        // Drawn for every request, answered or not, so one unit's settings do not shift another's draws.
        double draw = host.Random.NextDouble();
        AdOutcome outcome;
        double latency = 0;
        if (!Online) outcome = AdOutcome.Offline;
        else if (unit == null) outcome = AdOutcome.UnknownUnit;
        else
        {
            latency = Controls.LatencyOf(unit);
            outcome = !Controls.AnswersOf(unit) ? AdOutcome.NoAnswer : draw < Controls.FillOf(unit) ? AdOutcome.Filled : AdOutcome.NoFill;
        }
        double at = outcome == AdOutcome.NoAnswer ? double.PositiveInfinity : Now + latency;
        var record = new AdRequestRecord(host.Clock.Frame, Now, format, unitId, request.IsDefault, outcome, at);
        requests.Add(record);
        switch (outcome)
        {
            case AdOutcome.NoAnswer:
                return record;
            case AdOutcome.Filled:
                Deliver(at, loaded, raiseLoaded, alive);
                return record;
            default:
                var error = outcome switch
                {
                    AdOutcome.Offline => new AdError(AdError.NetworkError, "Network error: the device is offline."),
                    AdOutcome.UnknownUnit => new AdError(AdError.InvalidRequest, $"Invalid request: no ad unit '{unitId}'."),
                    _ => new AdError(AdError.NoFill, "No fill."),
                };
                Deliver(at, null, () => raiseFailed(error), alive);
                return record;
        }
    }

    /// <summary>Raises <paramref name="raise"/> on the worker at the start of the first frame
    /// whose real time reaches <paramref name="due"/>, after applying <paramref name="apply"/>
    /// on the main loop; the work its handlers hand to the main loop runs right after, in order.
    /// Nothing happens when <paramref name="alive"/> says the object is gone by then.</summary>
    internal void Deliver(double due, Action? apply, Action raise, Func<bool>? alive)
    {
        if (!host.Post(() => Run(due, apply, raise, alive), due)) return;
        pending.Add(due);
    }

    private void Run(double due, Action? apply, Action raise, Func<bool>? alive)
    {
        pending.Remove(due);
        if (alive != null && !alive()) return;
        apply?.Invoke();
        var work = worker.Raise(raise);
        if (work == null) return;
        foreach (var w in work)
        {
            try { w(); }
            catch (Exception ex) { host.Log.Write("Ads SDK: work an event handed to the game threw: " + ex); }
        }
    }

    /// <summary>Puts a full-screen ad on screen and reports its opening; false (and
    /// <paramref name="failed"/> reported) when the test controls make this show fail or
    /// another ad is on screen. A show the test controls make throw, throws.</summary>
    internal bool PutOnScreen(FullScreenKind kind, string unitId, Action raiseOpened, Action<AdError>? failed, Action<Reward>? earned, Action closed)
    {
        Controls.ThrowIfShowThrows(kind.ToString());
        if (Controls.TakeFailedShow() || Showing != null)
        {
            var error = new AdError(AdError.ShowFailed, Showing != null ? "Another ad is on screen." : "The ad could not be shown.");
            if (failed != null) Deliver(Now, null, () => failed(error), null);
            return false;
        }
        double seconds = kind == FullScreenKind.Interstitial ? Settings.InterstitialSeconds : Settings.RewardedSeconds;
        Showing = new FullScreenAd(this, kind, unitId, seconds, earned, closed);
        Deliver(Now, null, raiseOpened, null);
        return true;
    }

    internal void TakeOffScreen(FullScreenAd ad)
    {
        if (ReferenceEquals(Showing, ad)) Showing = null;
    }

    internal Reward RewardFor() => new(Settings.RewardType, Settings.RewardAmount);

    internal void Add(BannerView view) => banners.Add(view);

    internal void Remove(BannerView view)
    {
        banners.Remove(view);
        if (ReferenceEquals(Landing, view)) Landing = null;
    }

    /// <summary>A banner was clicked: its landing page opens in the game (never the browser).</summary>
    internal void Open(BannerView view) => Landing = view;

    /// <summary>The player comes back from the landing page: the banner reports closed, then paid.
    /// False when no landing page is open.</summary>
    public bool ReturnFromLanding()
    {
        var view = Landing;
        if (view == null) return false;
        Landing = null;
        view.Returned();
        return true;
    }
}
