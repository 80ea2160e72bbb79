/*
 * Checks the level countdown: its text, its ticking sound, its start, its time-out and its
 * behaviour in a pause or after a restart. The remaining time belongs to each TimeController, but
 * the flag that makes it run is static and shared by all of them. Tests set the time directly to
 * reach a case quickly, then step the host and read the text.
 */
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

public class TimeControllerTests
{
    [Theory]
    [InlineData(720.5f, "012:00", false)]
    [InlineData(125.5f, "02:05", false)]
    [InlineData(60.01f, "01:00", false)]
    [InlineData(59.5f, "<color=#ff0000>59</color>", true)]
    [InlineData(10.5f, "<color=#ff0000>10</color>", true)]
    [InlineData(9.5f, "<color=#ff0000>09</color>", true)]
    public void The_countdown_shows_minutes_then_red_seconds_with_the_ticking_sound_in_the_last_minute(float left, string text, bool ticking)
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        f.Timer.timeToCompleteLevel = left;
        // One frame takes 1/60 s, and the text is made from the time before that is taken off:
        // 60.01 shows 01:00 although about 59.99 is left afterwards. Fractions are dropped, so
        // 125.5 gives 2 minutes and 5 seconds, and a zero is put before the minutes even at 12,
        // which gives 012:00.
        f.Host.Step();
        Assert.Equal(text, f.Timer.timeTM!.Value);
        Assert.Equal(ticking, f.Host.Obj("timer").ActiveSelf);
        Assert.Equal(left - 1f / 60f, f.Timer.timeToCompleteLevel, 3);
    }

    [Fact]
    public void The_level_limit_counts_down_from_the_mission_start_and_a_time_out_fails_once()
    {
        using var f = MissionFixture.Open();
        f.Host.RunTo(5);
        // Nothing counts before the mission start.
        Assert.Equal(MissionFixture.Limit, f.Timer.timeToCompleteLevel);
        Assert.Equal("", f.Timer.timeTM!.Value);

        TimeController.starttimer = true;
        double start = f.Host.Clock.Time;
        f.Host.Step();
        Assert.Equal("02:10", f.Timer.timeTM.Value);
        f.Host.RunTo(start + 20);
        Assert.Equal(MissionFixture.Limit - 20, f.Timer.timeToCompleteLevel, 1);
        // From 02:10, which is 130 s, 20 s of play leave 110 s, or 01:50.
        Assert.Equal("01:50", f.Timer.timeTM.Value);

        // 0.05 s is about three frames, so the time runs out well before the check 0.1 s later.
        f.Timer.timeToCompleteLevel = 0.05f;
        f.Host.RunTo(start + 20.1);
        // The time-out clears the running flag, which keeps it from failing the level again on
        // later frames.
        Assert.False(TimeController.starttimer);
        Assert.True(f.FailureShown);
        Assert.True(f.Timer.timeToCompleteLevel <= 0f);
    }

    [Fact]
    public void A_paused_game_freezes_the_countdown()
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        f.Host.RunTo(10);
        float left = f.Timer.timeToCompleteLevel;
        string shown = f.Timer.timeTM!.Value;
        f.Host.Clock.TimeScale = 0f;
        // 600 frames would take 10 s off a running countdown, so exact equality shows that none of
        // them counted.
        for (int i = 0; i < 600; i++) f.Host.Step();
        Assert.Equal(left, f.Timer.timeToCompleteLevel);
        Assert.Equal(shown, f.Timer.timeTM.Value);
        f.Host.Clock.TimeScale = 1f;
        f.Host.Step();
        Assert.True(f.Timer.timeToCompleteLevel < left);
    }

    [Fact]
    public void A_countdown_still_running_at_a_restart_runs_in_the_new_scene_from_its_first_frame()
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        f.Host.RunTo(3);
        var first = f.Timer;
        // Loading the scene makes a new controller with a fresh limit, while the static flag stays
        // true.
        f.Host.Scenes.Load("mission");
        f.Host.Step();
        f.Host.Step();
        var timer = f.Host.Scenes.FindFirst<TimeController>()!;
        Assert.NotSame(first, timer);
        Assert.True(TimeController.starttimer);
        // Less than the full limit means the new countdown has already begun without another
        // mission start.
        Assert.True(timer.timeToCompleteLevel < MissionFixture.Limit);
    }
}
