/*
 * Follows the component that starts the analytics SDK and sends level events, first alone on an
 * empty stage scene and then in the game's real start-up scene. Its start is spread over time: the
 * first frame makes it the instance and looks at the network, level events pass only from a later
 * frame, and the dependency check ends on a worker thread. Tests therefore step the host before
 * sending, and call AwaitStartup before they read what the check left in the SDK.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.Platform.Analytics;

namespace Gridlock.Game.Tests.Analytics;

public class FirebaseHandlerTests
{
    /// <summary>
    /// Finds the handler by its object name and not through the static instance, so that a test can
    /// compare the two.
    /// </summary>
    private static FirebaseHandler Handler(GameHost host) => host.Obj("FirebaseHandler").Get<FirebaseHandler>()!;

    [Fact]
    public void A_level_event_in_the_handlers_first_frame_is_dropped_and_one_after_the_first_probe_is_sent()
    {
        using var host = AnalyticsStage.Start(handler: true);
        host.Step();
        var handler = Handler(host);
        Assert.Same(handler, FirebaseHandler.instance);
        // One frame in, the handler is already the instance but still drops the event. The same
        // call after the next step is sent, so the gate opens between these two frames.
        handler.logLevelFailed(7);
        Assert.Empty(AnalyticsService.Of(host).Events);

        host.Step();
        handler.logLevelFailed(7);
        Assert.Equal(new[] { "level_failed_7" }, AnalyticsService.Of(host).Events);
        Assert.Contains("Analytics: level_failed_7", host.Log.Lines);
    }

    /// <summary>
    /// The event name and the log line are built separately and differ in case and separators, so
    /// each row pins both exactly.
    /// </summary>
    [Theory]
    [InlineData("started", "Mode_started_Story", "Analytics: level_startedStory")]
    [InlineData("started2", "Mode_started_Storylevel_started_4", "Analytics: level_startedStory_4")]
    [InlineData("completed", "Level_completed_4", "Analytics: level_completed_4")]
    [InlineData("completed2", "Mode_completed_StoryLevel_completed_4", "Analytics: level_completed_Story_4")]
    [InlineData("failed2", "Mode_Failed_StoryLevel_Failed_4", "Analytics: level_Failed_Story_4")]
    public void Each_level_operation_sends_its_name_and_writes_its_line(string op, string eventName, string line)
    {
        using var host = AnalyticsStage.Start(handler: true);
        // Runs past the opening frames in which level events are dropped.
        host.Run(0.1);
        var h = Handler(host);
        Action send = op switch
        {
            "started" => () => h.logLevelStarted("Story"),
            "started2" => () => h.logLevelStarted("Story", "4"),
            "completed" => () => h.logLevelCompleted("4"),
            "completed2" => () => h.logLevelCompleted("Story", "4"),
            _ => () => h.logLevelFailed("Story", "4"),
        };
        send();
        Assert.Equal(new[] { eventName }, AnalyticsService.Of(host).Events);
        // Last(1) holds the newest log line, so the send must have written its line last.
        Assert.Equal(line, host.Log.Last(1)[0]);
    }

    [Fact]
    public void Offline_at_the_first_frame_the_sdk_is_never_started_and_level_events_are_dropped_also_when_the_network_returns()
    {
        using var host = AnalyticsStage.Start(handler: true, reachability: Reachability.NotReachable);
        host.Run(0.1);
        var handler = Handler(host);
        Assert.Null(handler.Startup);
        Assert.Null(AnalyticsSdk.Of(host).DependencyCheck);
        handler.logLevelCompleted("3");
        Assert.Empty(AnalyticsService.Of(host).Events);

        // The network comes back, but it was looked at only at the start, so no check begins now.
        host.Device.Reachability = Reachability.ViaCarrierDataNetwork;
        host.Run(0.1);
        Assert.Null(AnalyticsSdk.Of(host).DependencyCheck);
        // Null means the switch was never set; a failed check, by contrast, sets it to false.
        Assert.Null(AnalyticsSdk.Of(host).CollectionEnabled);
    }

    [Fact]
    public void A_failed_dependency_check_logs_the_error_and_leaves_collection_off()
    {
        // The result has to be planted before the scene loads, because the handler starts the
        // check in its first frame.
        using var host = AnalyticsStage.Start(handler: true,
            beforeScene: h => AnalyticsSdk.Of(h).CheckResult = DependencyStatus.UnavailableMissing);
        host.Step();
        AnalyticsStage.AwaitStartup(Handler(host));
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", host.Log.Lines);
        var sdk = AnalyticsSdk.Of(host);
        // The switch is nullable and this assertion fails on null, so it proves that the handler
        // set it to false.
        Assert.False(sdk.CollectionEnabled);
        Assert.False(sdk.DefaultAppCreated);
    }

    [Fact]
    public void A_good_check_creates_the_default_app_and_switches_collection_on()
    {
        using var host = AnalyticsStage.Start(handler: true);
        host.Step();
        AnalyticsStage.AwaitStartup(Handler(host));
        var sdk = AnalyticsSdk.Of(host);
        Assert.True(sdk.CollectionEnabled);
        Assert.True(sdk.DefaultAppCreated);
    }

    [Fact]
    public void The_last_created_handler_is_the_instance()
    {
        using var host = AnalyticsStage.Start(handler: true);
        host.Step();
        // A later handler takes the instance over from the earlier one, unlike GAnalytics, where
        // the first one stays.
        var second = host.Create("second").Add<FirebaseHandler>();
        host.Step();
        Assert.Same(second, FirebaseHandler.instance);
    }
}

public class StartUpSceneAnalyticsTests
{
    [Fact]
    public void The_start_up_scene_starts_the_sdk_once_and_its_named_events_outlive_it()
    {
        // No start scene is named, so the game opens on its own first scene, with both analytics
        // components in place.
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });
        host.Step();
        var handler = Assert.IsType<FirebaseHandler>(FirebaseHandler.instance);
        AnalyticsStage.AwaitStartup(handler);
        Assert.True(AnalyticsSdk.Of(host).CollectionEnabled);
        var named = Assert.IsType<GAnalytics>(GAnalytics.Instance);

        host.Scenes.Load("mainmenu");
        host.Run(0.1);
        // The handler goes with its scene and clears the static instance, while the named events
        // object is carried over the load.
        Assert.True(handler.IsDestroyed);
        Assert.Null(FirebaseHandler.instance);
        Assert.Same(named, GAnalytics.Instance);
        Assert.False(named.IsDestroyed);
        // Inactive objects are included, so a handler that was merely switched off would be found
        // too.
        Assert.Empty(host.Scenes.FindAll<FirebaseHandler>(includeInactive: true));
    }
}
