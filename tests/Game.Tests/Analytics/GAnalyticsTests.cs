/*
 * Pins the exact event name that each named operation sends, and the rule that the first component
 * created stays the instance across scene loads. Each data row pairs a name with a call and runs
 * on a fresh host whose scene is otherwise empty, so the event list must hold that one name and
 * nothing more.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.Tests.Analytics;

public class GAnalyticsTests
{
    /// <summary>
    /// The argument order differs: a started level takes its number first, a completed one its mode
    /// first. The price of 500 stays out of the purchase name.
    /// </summary>
    public static TheoryData<string, Action<GAnalytics>> Operations => new()
    {
        { "Message", g => g.LogEvent("Message") },
        { "OpenGarage", g => g.OpenGarageEventLog() },
        { "OpenShop", g => g.OpenShopEventLog() },
        { "LevelStarted_GameMode_Story12", g => g.MissionOrLevelStartedEventLog(12, "Story") },
        // Two underscores between MS and Successfull; the score is not part of the name.
        { "LC_Story3_MS__Successfull", g => g.MissionOrLevelCompletedEventLog("Story", 3, 990, true) },
        { "LC_Story3_MS__Failed", g => g.MissionOrLevelCompletedEventLog("Story", 3, 0, false) },
        { "ItemPurchased_NameTank", g => g.ItemPurchaseEventLog("Tank", 500) },
        { "GamePaused", g => g.PauseEventLog() },
        { "BackToMenuFromMission", g => g.BackToMenuFromMissionResultEventLog() },
        { "NextMissionFromGameOver", g => g.NextFromMissionResultEventLog() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_at_once(string name, Action<GAnalytics> send)
    {
        using var host = AnalyticsStage.Start();
        var g = host.Create("GAnalytics").Add<GAnalytics>();
        host.Step();
        // No frame is run after the call, so the event has to be recorded within it.
        send(g);
        Assert.Equal(new[] { name }, AnalyticsService.Of(host).Events);
    }

    [Fact]
    public void The_first_is_the_instance_and_both_survive_a_scene_load()
    {
        using var host = AnalyticsStage.Start();
        var first = host.Create("first").Add<GAnalytics>();
        var second = host.Create("second").Add<GAnalytics>();
        host.Step();
        // Loading the same scene again would destroy ordinary objects, so surviving it shows that
        // both were kept on purpose.
        host.Scenes.Load(AnalyticsStage.Name);
        host.Step();
        host.Step();
        Assert.Same(first, GAnalytics.Instance);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }
}
