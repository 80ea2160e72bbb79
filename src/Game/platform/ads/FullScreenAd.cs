namespace Gridlock.Game.Platform.Ads;

/// <summary>The full-screen ad on screen: what the game's ad card draws (its kind, its unit,
/// its countdown on the host's real time, so it runs at time scale 0 too) and what its close
/// button calls. Closing a rewarded ad once its countdown has run pays the reward, then closes;
/// closing it earlier only closes.</summary>
public sealed class FullScreenAd
{
    private readonly AdNetwork network;
    private readonly Action<Reward>? earned;
    private readonly Action closed;
    private bool finished;

    internal FullScreenAd(AdNetwork network, FullScreenKind kind, string unitId, double seconds, Action<Reward>? earned, Action closed)
    {
        this.network = network;
        this.earned = earned;
        this.closed = closed;
        Kind = kind;
        AdUnitId = unitId;
        Seconds = seconds;
        StartedAt = network.Now;
    }

    public FullScreenKind Kind { get; }
    public string AdUnitId { get; }
    /// <summary>How long the ad counts down.</summary>
    public double Seconds { get; }
    /// <summary>The host's real time when the ad came on screen.</summary>
    public double StartedAt { get; }
    public bool IsRewarded => Kind != FullScreenKind.Interstitial;
    public bool IsClosed { get; private set; }

    /// <summary>Seconds of the countdown left (0 once it has run).</summary>
    public double Remaining => finished ? 0 : Math.Max(0, StartedAt + Seconds - network.Now);

    /// <summary>The countdown has run: a rewarded ad closed now pays.</summary>
    public bool Finished => Remaining <= 0;

    /// <summary>Runs the countdown out at once (a player who watched it all).</summary>
    public void Finish() => finished = true;

    /// <summary>The close button: takes the ad off screen and reports its reward (when earned)
    /// and its closing. A second call does nothing.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        network.TakeOffScreen(this);
        if (IsRewarded && Finished && earned != null)
        {
            var reward = network.RewardFor();
            int times = network.Controls.TakeDuplicateReward() ? 2 : 1;
            for (int i = 0; i < times; i++) network.Deliver(network.Now, null, () => earned(reward), null);
        }
        network.Deliver(network.Now, null, closed, null);
    }
}
