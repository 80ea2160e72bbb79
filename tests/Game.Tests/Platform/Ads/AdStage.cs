using Gridlock.Engine;
using Gridlock.Game.Platform.Ads;

namespace Gridlock.Game.Tests.Platform.Ads;

/// <summary>A bare host with the ads SDK on the shipped ads file, and a record of the events its
/// ad objects raised as a manager would take them: each handler notes its thread and hands the
/// rest to the main loop, which writes "frame event" into <see cref="Events"/>.</summary>
internal sealed class AdStage : IDisposable
{
    public GameHost Host { get; }
    public AdsSdk Sdk { get; }
    public AdTestControls Controls => Sdk.Network.Controls;
    public List<string> Events { get; } = new();
    /// <summary>Threads the handlers ran on, and those the work they handed over ran on.</summary>
    public HashSet<int> HandlerThreads { get; } = new();
    public HashSet<int> MainLoopThreads { get; } = new();
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public AdStage(int seed = 1, Reachability reachability = Reachability.ViaLocalAreaNetwork)
    {
        Host = GameHost.CreateHeadless(new HostOptions { Seed = seed, FrameSeconds = 0.02, Reachability = reachability });
        Sdk = AdsSdk.Of(Host);
    }

    /// <summary>A handler for <paramref name="name"/>: called on the network's thread, it records
    /// on the main loop.</summary>
    public EventHandler<T> On<T>(string name, Func<T, string>? detail = null) => (_, e) =>
    {
        lock (HandlerThreads) HandlerThreads.Add(Environment.CurrentManagedThreadId);
        string text = detail == null ? name : name + " " + detail(e);
        Sdk.RunOnMainLoop(() =>
        {
            MainLoopThreads.Add(Environment.CurrentManagedThreadId);
            Events.Add($"{Host.Clock.Frame} {text}");
        });
    };

    public EventHandler On(string name)
    {
        var h = On<EventArgs>(name);
        return (s, e) => h(s, e);
    }

    public InterstitialAd Interstitial(string unit)
    {
        var ad = new InterstitialAd(Sdk, unit);
        ad.OnAdLoaded += On("loaded " + unit);
        ad.OnAdFailedToLoad += On<AdErrorEventArgs>("failed " + unit, e => e.Error.Code.ToString());
        ad.OnAdOpening += On("opening " + unit);
        ad.OnAdClosed += On("closed " + unit);
        return ad;
    }

    public RewardedAd Rewarded(string unit)
    {
        var ad = new RewardedAd(Sdk, unit);
        ad.OnAdLoaded += On("loaded " + unit);
        ad.OnAdFailedToLoad += On<AdErrorEventArgs>("failed " + unit, e => e.Error.Code.ToString());
        ad.OnAdOpening += On("opening " + unit);
        ad.OnAdFailedToShow += On<AdErrorEventArgs>("failed to show " + unit, e => e.Error.Code.ToString());
        ad.OnUserEarnedReward += On<Reward>("earned " + unit, r => $"{r.Amount} {r.Type}");
        ad.OnAdClosed += On("closed " + unit);
        return ad;
    }

    public BannerView Banner(string unit, AdSize size, int position)
    {
        var view = new BannerView(Sdk, unit, size, position);
        view.OnAdLoaded += On("loaded " + unit);
        view.OnAdFailedToLoad += On<AdErrorEventArgs>("failed " + unit, e => e.Error.Code.ToString());
        view.OnAdOpening += On("opening " + unit);
        view.OnAdClosed += On("closed " + unit);
        view.OnPaidEvent += On<AdValueEventArgs>("paid " + unit, v => v.ValueMicros.ToString());
        return view;
    }

    /// <summary>The events without their frames.</summary>
    public List<string> Names() => Events.Select(e => e[(e.IndexOf(' ') + 1)..]).ToList();

    public void Dispose() => Host.Dispose();
}
