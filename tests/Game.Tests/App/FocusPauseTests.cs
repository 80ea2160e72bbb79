/*
 * Checks what happens when the game's window loses and regains focus, by switching the headless
 * backend's focus flag and stepping the host. A mission comes from GameplayBoot and the bonus race
 * from RaceStage; in both, the clock and the audio show whether play is held. The two differ on
 * return: the mission stays paused until Resume is clicked, while the race goes on by itself.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Tests.Bonus;

namespace Gridlock.Game.Tests.App;

/// <summary>The game in the background: a mission pauses through its pause panel, the bonus race
/// stops time under a notice, the sound holds, and a setting, a window that never had focus and
/// the built-in player's demo keep it playing.</summary>
public class FocusPauseTests
{
    /// <summary>
    /// Only sets the flag. The tests step the host afterwards, before they look for the effect.
    /// </summary>
    private static void Focus(GameHost host, bool on) => ((HeadlessBackend)host.Backend).Focused = on;

    [Fact]
    public void Focus_loss_pauses_a_mission_and_its_countdown_until_the_player_resumes()
    {
        using var host = GameplayBoot.StartPlaying(5);
        host.Run(2);
        // Read before the focus goes, so the step that notices the loss must not move the
        // countdown either.
        string before = host.Ui.TextOf("timeTM")!;

        Focus(host, false);
        host.Step();
        Assert.NotNull(host.Find("pausedpanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(host.Audio.Paused);
        host.Run(7);
        Assert.Equal(before, host.Ui.TextOf("timeTM"));

        // Back in front: the sound goes on, the pause panel waits for the player.
        Focus(host, true);
        host.Step();
        Assert.False(host.Audio.Paused);
        Assert.NotNull(host.Find("pausedpanel"));
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(host.Click("Resume"));
        host.Step();
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Fact]
    public void The_bonus_race_stops_time_under_a_notice_and_goes_on_when_the_window_is_back()
    {
        using var race = new RaceStage();
        race.Start();
        race.For(1);

        Focus(race.Host, false);
        race.Host.Step();
        double t = race.Host.Clock.Time;
        Assert.True(race.Shown("focuspausenotice"));
        Assert.Equal(FocusPause.NoticeText, race.Host.Ui.TextOf("focuspausetext"));
        Assert.True(race.Host.Audio.Paused);
        race.Host.Run(5);
        // Equal to three decimals after a run of 5, so time has to stand still, not just slow
        // down.
        Assert.Equal(t, race.Host.Clock.Time, 3);

        Focus(race.Host, true);
        race.Host.Step();
        Assert.False(race.Shown("focuspausenotice"));
        Assert.False(race.Host.Audio.Paused);
        Assert.Equal(1f, race.Host.Clock.TimeScale);
        // The step above brings the time scale back to 1; one more step is needed to see time move
        // on from t.
        race.Host.Step();
        Assert.True(race.Host.Clock.Time > t);
    }

    [Fact]
    public void A_sound_pause_the_game_made_itself_outlasts_the_focus_coming_back()
    {
        using var race = new RaceStage();
        // Set before the focus is lost, so the pause on return must remember that the sound was
        // already held and leave it so.
        race.Host.Audio.Paused = true;
        Focus(race.Host, false);
        race.Host.Step();
        Focus(race.Host, true);
        race.Host.Step();
        Assert.True(race.Host.Audio.Paused);
    }

    [Theory]
    [InlineData("setting off")]
    [InlineData("never focused")]
    [InlineData("demo")]
    public void The_race_plays_on_in_the_background(string why)
    {
        // Each reason is put in place through the callback. For "never focused" the flag is
        // already false there, so setting it again below is no loss of focus.
        using var race = new RaceStage(before: host =>
        {
            if (why == "setting off") host.Prefs.SetInt(PrefKeys.PauseOnFocusLoss, 0);
            if (why == "never focused") Focus(host, false);
            if (why == "demo") host.Autoplay();
        });
        race.Host.Step();
        Focus(race.Host, false);
        double t = race.Host.Clock.Time;
        race.Host.Run(1);
        Assert.False(race.Shown("focuspausenotice"));
        Assert.False(race.Host.Audio.Paused);
        // A run of 1 must add more than 0.9, which leaves room for step rounding but none for a
        // pause.
        Assert.True(race.Host.Clock.Time > t + 0.9);
    }
}
