using System.Collections;
using Gridlock.Engine;
using Gridlock.Game.Platform.Analytics;

namespace Gridlock.Game.Analytics;

/// <summary>Starts the analytics SDK (in the start-up scene only: each handler would start it
/// again) and offers level started, completed and failed events, each sent only when the
/// connectivity probe last completed said the network is there.</summary>
public sealed class FirebaseHandler : Behaviour
{
    /// <summary>The handler created last.</summary>
    public static FirebaseHandler? instance;

    /// <summary>What the latest completed connectivity probe found; false until the first completes.</summary>
    public bool NetworkService;

    /// <summary>The SDK's start-up after its dependency check, on the worker thread the check
    /// completes on; null when the device was offline at the first frame.</summary>
    public Task? Startup { get; private set; }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart()
    {
        if (Host.Device.Reachability != Reachability.NotReachable)
        {
            var sdk = AnalyticsSdk.Of(Host);
            var log = Host.Log;
            // The continuation runs where the check completes; it only sets the SDK's
            // collection switch (which the SDK reads on the main loop) or writes to the log.
            Startup = sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
            {
                var status = check.Result;
                if (status == DependencyStatus.Available)
                {
                    sdk.CreateDefaultApp();
                    sdk.SetAnalyticsCollectionEnabled(true);
                }
                else log.Write($"Could not resolve all Firebase dependencies: {status}");
            }, TaskScheduler.Default);
        }
        CheckInternet();
    }

    /// <summary>Starts a new probe and answers what the previous completed one found.</summary>
    public bool CheckInternet()
    {
        StartRoutine(CheckInternetConnection(online => NetworkService = online));
        return NetworkService;
    }

    /// <summary>The connectivity probe as a waiting routine ending in <paramref name="action"/>.
    /// With no probe address configured no request is sent: the probe answers, a frame later
    /// as a request would, whether the device reports any reachability.</summary>
    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        yield return Wait.NextFrame;
        action(Host.Device.Reachability != Reachability.NotReachable);
    }

    public void logLevelStarted(string Mode) =>
        Send("Mode_started_" + Mode, "Analytics: level_started" + Mode);

    public void logLevelStarted(string Mode, string levelNo) =>
        Send("Mode_started_" + Mode + "level_started_" + levelNo, "Analytics: level_started" + Mode + "_" + levelNo);

    public void logLevelCompleted(string levelNo) =>
        Send("Level_completed_" + levelNo, "Analytics: level_completed_" + levelNo);

    public void logLevelCompleted(string Mode, string levelNo) =>
        Send("Mode_completed_" + Mode + "Level_completed_" + levelNo, "Analytics: level_completed_" + Mode + "_" + levelNo);

    public void logLevelFailed(int levelNo) =>
        Send("level_failed_" + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture), "Analytics: level_failed_" + levelNo);

    public void logLevelFailed(string Mode, string levelNo) =>
        Send("Mode_Failed_" + Mode + "Level_Failed_" + levelNo, "Analytics: level_Failed_" + Mode + "_" + levelNo);

    private void Send(string eventName, string debugLine)
    {
        try
        {
            if (!CheckInternet()) return;
            AnalyticsService.Of(Host).LogEvent(eventName);
            Host.Log.Write(debugLine);
        }
        catch (Exception ex)
        {
            Host.Log.Write("Analytics: Error in Analytics: " + ex.Message);
        }
    }
}
