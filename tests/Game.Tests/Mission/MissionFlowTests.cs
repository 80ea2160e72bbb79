/*
 * Checks how a mission ends, pauses and starts by calling the flow object's methods directly on a
 * headless MissionFixture scene. The outcome is read from saved prefs, panels, the time scale, the
 * log and the analytics events. The fixture leaves out the pause panel, the mission panel and the
 * level templates, so tests that need them add them in the build callback, which runs after the
 * fixture has made the director and flow. Tests that need the active form or a copied level first
 * run the clock to PlayStarts.
 */
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Mission;

public class MissionFlowTests
{
    private static IReadOnlyList<string> Events(MissionFixture f) => AnalyticsService.Of(f.Host).Events;

    /// <summary>
    /// The rows pair the level played with the highest one unlocked. Level 10 with 10 unlocked
    /// gives 11, level 3 with 11 unlocked stays at 11, and 45 is the ceiling. The 1000 reward is
    /// paid in all four, replays included.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 11)] // the newest level unlocks the next
    [InlineData(3, 11, 11)]  // a replay unlocks nothing
    [InlineData(44, 44, 45)]
    [InlineData(45, 45, 45)] // the last level has nothing after it
    public void Success_unlocks_only_after_the_newest_level_and_always_pays_1000(int level, int unlocked, int expected)
    {
        using var f = MissionFixture.Open(level);
        // Both prefs are written after the scene has opened, so Success has to work from the
        // values held when it is called: 250 + 1000 = 1250.
        f.Host.Prefs.SetInt("unlockedlevels", unlocked);
        f.Host.Prefs.SetInt("Cash", 250);
        f.Flow.Success();
        Assert.Equal(expected, f.Host.Prefs.GetInt("unlockedlevels"));
        Assert.Equal(1250, f.Cash);
        Assert.True(f.Flow.successpanel!.ActiveSelf);
        Assert.Equal(new[] { "Success_Mission_Mode_Level_" + level }, Events(f));
        Assert.Contains("Success_Mission_Mode_Before_Next_Level_" + level, f.Host.Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_freezes_the_game_four_seconds_after_its_panel(bool won)
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        if (won) f.Flow.Success();
        else f.Flow.Failed();
        // The four seconds count from the moment the result is called. The checks at 3.9 s and
        // about 4.1 s bracket the freeze.
        double shown = f.Host.Clock.Time;
        f.Host.RunTo(shown + 3.9);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        f.Host.Run(0.2); // real time: game time stops with the freeze
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.Equal(won ? "Success_Mission_Mode_Level_5" : "Fail_Mission_Mode_Level_5", Events(f).Single());
        Assert.Equal(!won, f.Flow.failpanel!.ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_the_game_and_hides_every_crosshair_and_resume_shows_them_all()
    {
        using var f = MissionFixture.Open(level: 5, build: (s, fx) => fx.Flow.pausedpanel = MissionFixture.Off(s.Create("pausedpanel")));
        f.StartMission();
        // The weapons go on after StartMission because Form throws until the director has a
        // current player.
        var guns = f.Form.Add<WeaponController>();
        var left = f.Form.Add<WeaponLauncher>();
        var right = f.Form.Add<WeaponLauncher>();
        // One crosshair starts hidden, so the last assertion proves that Resume switches them all
        // on and does not restore earlier states.
        right.ShowCrosshair = false; // whatever it was before the pause
        guns.weapons.AddRange(new[] { left, right });

        f.Flow.Paused();
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Flow.pausedpanel!.ActiveSelf);
        Assert.All(guns.weapons, w => Assert.False(w.ShowCrosshair || w.Seeker));
        Assert.Equal("Pause_Mission_Mode_Level_5", Events(f).Single());

        f.Flow.Resume();
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Flow.pausedpanel.ActiveSelf);
        Assert.All(guns.weapons, w => Assert.True(w.ShowCrosshair && w.Seeker));
    }

    /// <summary>A level out of range that reaches the scene anyway (nothing brought it in when the
    /// game started): the director and the flow read it alike, so the level said is the one copied in.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(46, 45)]
    [InlineData(99999, 45)]
    public void A_level_out_of_range_in_the_scene_is_read_alike_by_the_director_and_the_flow(int saved, int played)
    {
        using var f = MissionFixture.Open(level: saved, build: (s, fx) =>
        {
            // Templates are named by level number, so the name of the copied level shows which
            // index the director used: saved 0 gives level1, saved 46 gives level45.
            for (int i = 1; i <= 45; i++) fx.Director.levels.Add(MissionFixture.Off(s.Create("level" + i)));
        });
        f.Host.RunTo(MissionFixture.PlayStarts);
        f.Flow.Startmission();
        Assert.Equal(played, f.Director.selectedlevel);
        Assert.Equal("level" + played, f.Director.currentlevelz?.Name);
        // Director and flow both read the level, yet the correction is logged only once.
        Assert.Single(f.Host.Log.Lines, l => l == $"levelmanager: saved selectedlevel {saved} is outside 1-45, playing level {played}");
    }

    [Fact]
    public void Starting_copies_the_level_in_once_even_when_the_briefing_is_started_again_from_the_pause()
    {
        using var f = MissionFixture.Open(level: 5, build: (s, fx) =>
        {
            for (int i = 1; i <= 45; i++) fx.Director.levels.Add(MissionFixture.Off(s.Create("level" + i)));
            fx.Flow.missionpanel = s.Create("missionpanel");
            fx.Flow.pausedpanel = MissionFixture.Off(s.Create("pausedpanel"));
        });
        f.Host.RunTo(MissionFixture.PlayStarts);
        // The static flag is cleared first, so finding it true below proves that Startmission set
        // it.
        TimeController.starttimer = false;
        f.Flow.Startmission();
        var copy = f.Director.currentlevelz;
        Assert.NotNull(copy);
        Assert.Equal("level5", copy!.Name);
        Assert.True(copy.ActiveSelf);
        Assert.True(TimeController.starttimer);
        Assert.False(f.Flow.missionpanel!.ActiveSelf);
        Assert.True(f.Flow.gameplaycontrols!.ActiveSelf);
        Assert.False(f.Flow.soundchk);

        f.Flow.Paused();
        // Reopening the briefing from the pause leaves time stopped; the second Startmission
        // closes the pause panel and sets the scale back to 1.
        f.Flow.Mission();
        Assert.True(f.Flow.missionpanel.ActiveSelf);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        f.Flow.Startmission();
        f.Host.Step();
        Assert.Same(copy, f.Director.currentlevelz);
        // The inactive template is also called level5, so only active objects are counted; a
        // second copy would make two.
        Assert.Single(f.Host.Objects, o => o.Name == "level5" && o.ActiveSelf);
        Assert.False(f.Flow.pausedpanel!.ActiveSelf);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }
}
