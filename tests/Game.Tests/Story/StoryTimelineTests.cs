/*
 * Measures when the three opening stories reach their milestones and how each passes into play.
 * Tests boot a level, then either jump to a fixed time with RunTo or let TimeOf find the frame in
 * which a condition first holds, and PlayStarts reads the number of mission starts from the log.
 * The clock only moves forward, so the measurements within a test must follow the story's own
 * order.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Story;

namespace Gridlock.Game.Tests.Story;

/// <summary>The three stories as the director opens them: each plays by itself to the
/// mission start at its own moment, the skips start play at once, and a skipped story does
/// nothing more.</summary>
public class StoryTimelineTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The director's log line marks a mission start; a count of 2 would mean a leftover timer
    /// started play again.
    /// </summary>
    private static int PlayStarts(GameHost host) => host.Log.Lines.Count(l => l.StartsWith("currentplayer :", StringComparison.Ordinal));

    /// <summary>Game time at which <paramref name="when"/> first holds, checked each frame up to <paramref name="until"/>.</summary>
    private static double TimeOf(GameHost host, Func<bool> when, double until)
    {
        // A frame is run before the first check, so a condition that already holds is reported one
        // frame late. Running out of time gives NaN, which lies outside every range and so fails
        // the caller's InRange check.
        while (host.Clock.Time < until)
        {
            host.Step();
            if (when()) return host.Clock.Time;
        }
        return double.NaN;
    }

    [Theory]
    [InlineData(1, "storylevel1", "animal")]
    [InlineData(2, "storylevel2", "animal")]
    [InlineData(7, "storygeneral", "flyingcar")]
    public void Each_level_opens_with_its_story_and_skip_starts_play_in_the_levels_form(int level, string story, string form)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0, storiesEnd: true);
        // The skip object has a different name in each story, and the last arm serves the general
        // story of level 7.
        string skip = level switch { 1 => "skipbtn", 2 => "skip", _ => "skipPanel" };
        double shown = TimeOf(host, () => host.Obj(skip).ActiveInHierarchy, 40);
        Assert.True(host.Obj(story).ActiveSelf);
        Assert.Equal(0, PlayStarts(host));
        // Shown when the timeline says: the hand-over, step 4, step 8.
        double expected = level switch { 1 => 18, 2 => 18.5, _ => 16 };
        // The range leaves a little room for rounding to whole frames and for small delays adding
        // up along the chain of steps.
        Assert.InRange(shown, expected - 0.05, expected + 0.2);
        Assert.NotNull(host.Obj(skip).Get<NavigationScope>()?.Back);
        Assert.True(host.Click(skip));
        host.Step();
        Assert.Equal(1, PlayStarts(host));
        Assert.False(host.Obj(story).ActiveSelf);
        Assert.Equal(form, GameplayBoot.Director.currentplayer?.Name);
    }

    [Fact]
    public void The_arrival_hands_over_at_16_s_and_starts_play_at_24_s()
    {
        using var host = GameplayBoot.Start(7, storyPref: 0, storiesEnd: true);
        var one = host.Scenes.FindFirst<Storyone>(includeInactive: true)!;
        double landed = TimeOf(host, () => one.teleport!.ActiveSelf, 20);
        Assert.InRange(landed, 13 - Frame, 13.15);
        Assert.Equal(-30f, one.flyObject!.LocalPosition.Y, 2);
        Assert.Equal(-82.4f, one.flyObject.LocalPosition.X, 2);
        Assert.All(one.animals, a => Assert.True(a.ActiveSelf));

        // The search goes on from the frame where the ship landed, as do the two after it.
        // Swapping them would step past an earlier event and report the wrong time for it.
        double handedOver = TimeOf(host, () => !one.storyPanel!.ActiveSelf, 20);
        Assert.InRange(handedOver, 16 - Frame, 16.2);
        Assert.True(one.skipPanel!.ActiveSelf);
        Assert.False(one.players!.ActiveSelf);
        double shown = TimeOf(host, () => one.players.ActiveSelf, 22);
        Assert.InRange(shown, 18 - Frame, 18.25);
        Assert.All(one.staticRobots, r => Assert.False(r.ActiveSelf));

        double started = TimeOf(host, () => PlayStarts(host) == 1, 30);
        Assert.InRange(started, 24 - Frame, 24.2);
        // The director's fallback at 33 s went with the rest when play began.
        host.RunTo(40);
        Assert.Equal(1, PlayStarts(host));
    }

    [Fact]
    public void The_opening_ends_on_its_start_panel_at_57_5_s_and_only_its_button_starts_play()
    {
        using var host = GameplayBoot.Start(1, storyPref: 0, storiesEnd: true);
        var c = host.Scenes.FindFirst<NewCutscene>(includeInactive: true)!;
        // The component can still be read once its object is inactive, so the checks below go on
        // using it after the story has ended.
        double ended = TimeOf(host, () => c.afterstory!.ActiveSelf, 70);
        Assert.InRange(ended, 57.5 - Frame, 57.6);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.True(c.cams[3].ActiveSelf);
        // The story never starts the mission itself; the city shot goes on behind the panel.
        host.RunTo(90);
        Assert.Equal(-117f, c.CityCamTrans!.LocalPosition.Y, 1);
        Assert.Equal(0, PlayStarts(host));
        Assert.True(host.Click("StartGamePlay"));
        host.Step();
        Assert.Equal(1, PlayStarts(host));
        Assert.False(host.Obj("storylevel1").ActiveSelf);
    }

    [Fact]
    public void The_opening_pans_the_gang_and_talks_in_the_garage_in_order()
    {
        using var host = GameplayBoot.Start(1, storyPref: 0, storiesEnd: true);
        var c = host.Scenes.FindFirst<NewCutscene>(includeInactive: true)!;
        host.RunTo(0.5);
        Assert.True(c.text[0].SceneObject.ActiveSelf);
        Assert.True(c.cams[0].ActiveSelf);
        Assert.False(c.cams[1].ActiveSelf);
        // 32.9 and 33.1 s lie on either side of the cut at 33 s: the pan along the gang is all but
        // finished, then the third camera is on and the second robot walks.
        host.RunTo(32.9);
        Assert.InRange(c.EnemiescamTrans!.LocalPosition.X, -77.5f, -77f);
        Assert.Equal(-100f, c.EnemiescamTrans.LocalPosition.Z, 2);
        host.RunTo(33.1);
        Assert.True(c.cams[2].ActiveSelf);
        Assert.True(c.robots[1].Get<Animator>()!.GetBool("Walk"));
        host.RunTo(39.7);
        Assert.True(c.Conversation[0].ActiveSelf);
        Assert.False(host.Obj("storylevel1").Get<AudioSource>()!.Enabled);
        // Four seconds on, the second speech has replaced the first.
        host.RunTo(43.7);
        Assert.False(c.Conversation[0].ActiveSelf);
        Assert.True(c.Conversation[1].ActiveSelf);
        Assert.True(c.robots[0].Get<Animator>()!.Enabled);
    }

    [Fact]
    public void The_garage_story_starts_play_at_105_5_s_after_snapping_the_street_shot()
    {
        using var host = GameplayBoot.Start(2, storyPref: 0, storiesEnd: true);
        var c = host.Scenes.FindFirst<NewCutscenesecond>(includeInactive: true)!;
        // The humans appear in the frame the step runs, and TimeOf returns in that same frame. The
        // position check therefore sees the camera before a tween could have carried it there.
        double snap = TimeOf(host, () => c.humans!.ActiveSelf, 110);
        Assert.InRange(snap, 102.5 - Frame, 102.6);
        // Step 33 puts the street camera in place the frame it runs, with no tween.
        Assert.Equal(new Vector3(-14f, -120f, 80f), Round(c.shipcamTrans!.LocalPosition));
        Assert.Equal(500f, c.cams[1].Get<Camera>()!.Far);
        Assert.Equal(0, PlayStarts(host));
        double started = TimeOf(host, () => PlayStarts(host) == 1, 110);
        Assert.InRange(started, 105.5 - Frame, 105.6);
        Assert.Equal(35, c.Step);
    }

    /// <summary>
    /// Each time falls in mid-story: levels 1 and 2 well before their ends at 57.5 and 105.5 s, and
    /// level 7 between the hand-over at 16 s and the heroes at 18 s.
    /// </summary>
    [Theory]
    [InlineData(1, 20.0)]
    [InlineData(2, 30.0)]
    [InlineData(7, 17.0)]
    public void A_skipped_story_runs_no_later_step(int level, double skipAt)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0, storiesEnd: true);
        host.RunTo(skipAt);
        GameplayBoot.Director.StartGamePlay();
        // No frame has run since the call, so the start must be logged at once.
        Assert.Equal(1, PlayStarts(host));
        // Only the first two stories have a step counter to compare. Level 7 gets a constant 0,
        // and is judged instead by its hero group staying hidden.
        var routineStep = level switch
        {
            1 => (Func<int>)(() => host.Scenes.FindFirst<NewCutscene>(includeInactive: true)!.Step),
            2 => () => host.Scenes.FindFirst<NewCutscenesecond>(includeInactive: true)!.Step,
            _ => () => 0,
        };
        int stepAtSkip = routineStep();
        // 120 s is past the end of the longest story, so any step left pending would have run by
        // now.
        host.RunTo(120);
        Assert.Equal(stepAtSkip, routineStep());
        Assert.Equal(1, PlayStarts(host));
        if (level == 7)
        {
            // The arrival's hand-over did not bring its hero group out behind the mission.
            var one = host.Scenes.FindFirst<Storyone>(includeInactive: true)!;
            Assert.False(one.players!.ActiveSelf);
        }
    }

    [Fact]
    public void Restarting_a_later_level_skips_its_story_and_the_fallback_starts_play_at_33_s_if_nothing_else_does()
    {
        // The block disposes the first host before the second boots, because the director is
        // reached through a static instance.
        using (var again = GameplayBoot.Start(7, storyPref: 1, storiesEnd: true))
        {
            again.RunTo(1.1);
            Assert.Equal(1, PlayStarts(again));
            Assert.False(again.Obj("storygeneral").ActiveSelf);
        }
        using var host = GameplayBoot.Start(7, storyPref: 0, storiesEnd: true);
        // Disabling the arrival takes away its own start at 24 s, leaving only the director's
        // fallback.
        host.Scenes.FindFirst<Storyone>(includeInactive: true)!.Enabled = false;
        host.RunTo(32.9);
        Assert.Equal(0, PlayStarts(host));
        host.RunTo(33.1);
        Assert.Equal(1, PlayStarts(host));
    }

    /// <summary>
    /// Rounding to two decimals lets positions be compared for equality despite float error.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
