/*
 * Plays the bonus race frame by frame on a headless host and checks what becomes of the runner,
 * the rivals, the lamps and the coins. Each test opens its own RaceStage, and all but the blood
 * test then press start, which the countdown waits for. Game time moves only as the host steps, so
 * Step, For and Until decide in which frame a push or a reading falls. The stick keeps its last
 * value until set again, so a test must centre it before a red light unless a catch is wanted.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Bonus;

/// <summary>The race's rules: the runner caught by moving on red and safe standing still, the
/// lose and win panels and the prize, the end of the countdown, the watcher's cycles and the
/// edges of the field.</summary>
public class BonusRaceTests
{
    /// <summary>
    /// Holds through the watcher's turn back as well, and falls only once it faces away again.
    /// </summary>
    private static bool Red(RaceStage r) => r.Watcher.animcor;

    /// <summary>Waits for a green light with at least two seconds of it left.</summary>
    private static void MidGreen(RaceStage r) => r.Until(() => !r.Watcher.animcor && !r.Watcher.endcount && r.Watcher.mytimer > 2f && r.Watcher.firsttime);

    /// <summary>
    /// The catch is read a second after the push, so one that came a few frames late would show
    /// too. MidGreen leaves more than two seconds of green, so that second ends before the light
    /// can turn.
    /// </summary>
    [Theory]
    // light, stick held for one frame, caught
    [InlineData(true, 1f, 0f, true)]
    [InlineData(true, 0f, -0.4f, true)]
    [InlineData(false, 0f, 1f, false)]
    [InlineData(false, -1f, 0f, false)]
    // A pad at rest: its stick never quite centres, and the dead zone reads it as none.
    [InlineData(true, 0.08f, -0.1f, false)]
    public void One_frame_of_stick_on_red_catches_the_runner_and_none_on_green_does(bool red, float x, float z, bool caught)
    {
        using var race = new RaceStage();
        race.Start();
        if (red) race.Until(() => Red(race));
        else MidGreen(race);
        race.Stick(x, z);
        race.Host.Step();
        race.Stick(0, 0);
        race.For(1);
        Assert.Equal(caught, race.Runner.die);
    }

    [Fact]
    public void Standing_still_through_a_whole_red_light_and_the_turn_back_is_safe_and_green_returns_only_facing_away()
    {
        using var race = new RaceStage();
        race.Start();
        race.Until(() => Red(race));
        Assert.True(race.Shown("red"));
        Assert.False(race.Shown("green"));
        // Starts at a full turn so that the first yaw read replaces it. Ending between 170 and 181
        // shows that the watcher came about half way round to face the field.
        float lowest = 360f;
        while (Red(race))
        {
            // The lamp stays red all the way round, until the watcher faces away again.
            Assert.False(race.Shown("green"), $"green at a yaw of {race.Watcher.Yaw:0.0}");
            lowest = MathF.Min(lowest, race.Watcher.Yaw);
            race.Host.Step();
        }
        Assert.InRange(lowest, 170f, 181f);
        Assert.True(race.Watcher.Yaw >= 349f);
        Assert.True(race.Shown("green"));
        // The next song, a frame later, puts the red lamp out.
        race.Host.Step();
        Assert.False(race.Shown("red"));
        race.For(1);
        Assert.False(race.Runner.die);
    }

    [Fact]
    public void A_caught_runner_answers_the_stick_for_half_a_second_is_shot_and_sees_the_lose_panel_after_5_6_seconds()
    {
        using var race = new RaceStage();
        race.Start();
        race.Until(() => Red(race));
        race.Stick(1, 0);
        race.Host.Step();
        double caught = race.Host.Clock.Time;
        Assert.True(race.Runner.die);
        // The stick stays held, so the speed read at 0.4 s shows the runner still answering. With
        // chwya false at 0.4 s and true at 0.6 s, the half second is bracketed from both sides.
        race.For(0.4);
        Assert.False(race.Runner.chwya);
        Assert.True(race.Runner.thisRigidbody!.Velocity.X > 1f, "a caught runner stopped answering at once");
        race.For(0.2);
        Assert.True(race.Runner.chwya);
        race.Stick(0, 0);
        // Shot: blood on the runner, and a fall.
        race.For(0.1);
        Assert.NotNull(race.Runner.Transform.Find("bloodeefect"));
        Assert.StartsWith("die", race.Runner.anim!.CurrentStateName);
        race.Until(() => race.Shown("losepanel"), 10);
        Assert.InRange(race.Host.Clock.Time - caught, 5.55, 5.65);
        Assert.False(race.Shown("winpanel"));
    }

    /// <summary>
    /// In the second case 2147480000 + 5000 is 1353 more than an int can hold, so the balance must
    /// stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(120, 5120)]
    [InlineData(2147480000, int.MaxValue)] // held at the largest balance, not wrapped round
    public void Crossing_the_finish_pays_5000_coins_once_and_the_win_panel_follows_7_seconds_later(int saved, int paid)
    {
        using var race = new RaceStage();
        race.Host.Prefs.SetInt("Cash", saved);
        race.Start();
        MidGreen(race);
        // A metre short of the line, with over two seconds of green left, the runner can cross
        // without being caught; the wait below allows it two seconds.
        race.Runner.Transform.Position = new Vector3(2f, 0f, RaceModels.FinishLine - 1f);
        race.Stick(0, 1);
        race.Until(() => race.Runner.win, 2);
        double won = race.Host.Clock.Time;
        race.Stick(0, 0);
        // Back out of the line and over it again: still paid once.
        race.Runner.Transform.Position = new Vector3(2f, 0f, RaceModels.FinishLine - 3f);
        // Frames have to run on each side of the line, or the second crossing would never be seen
        // by the game.
        race.For(0.2);
        race.Runner.Transform.Position = new Vector3(2f, 0f, RaceModels.FinishLine + 1f);
        race.For(0.2);
        Assert.Equal(paid, race.Host.Prefs.GetInt("Cash"));
        Assert.True(race.Shown("wineffet"));
        race.Until(() => race.Shown("winpanel"), 10);
        Assert.InRange(race.Host.Clock.Time - won, 6.95, 7.05);
        Assert.True(race.Shown("starcam"));
        Assert.False(race.Shown("maincam"));
        Assert.False(race.Shown("ingamepanel"));
        // Read again once the panel is up, so a second payment made along with the panel would
        // also be found.
        Assert.Equal(paid, race.Host.Prefs.GetInt("Cash"));
        Assert.False(race.Runner.die);
    }

    [Fact]
    public void When_the_countdown_ends_the_runner_is_caught_and_every_rival_still_racing_is_shot()
    {
        using var race = new RaceStage(chapter: 2);
        race.Start();
        // Chapter 2 gives 80 seconds, so a limit of 90 leaves room for the whole countdown.
        race.Until(() => race.Ui.t <= 0f, 90);
        Assert.Equal("0", race.Host.Obj("timershow").Get<Text>()!.Value);
        race.Host.Step();
        Assert.True(race.Runner.die);
        // Fixed as a list here, because Rivals searches the scene afresh at each call and would
        // lose those removed later.
        var racing = race.Rivals.Where(r => !r.win).ToList();
        Assert.All(racing, r => Assert.True(r.die));
        race.For(2.5);
        Assert.All(racing, r => Assert.True(r.box!.IsTrigger, $"{r.Name} was not shot"));
        race.For(7);
        // This fresh search comes 9.5 s after the list was taken: a shot rival still in the scene
        // without a win would fail it.
        Assert.All(race.Rivals, r => Assert.True(r.win));
        Assert.True(race.Shown("losepanel"));
    }

    [Fact]
    public void A_rival_spared_by_a_red_light_is_still_shot_when_the_countdown_ends_during_its_reaction()
    {
        using var race = new RaceStage();
        race.Start();
        race.Until(() => Red(race));
        race.Host.Step();
        // Picked one frame into the red, while a rival with onetime set is not yet dying. First
        // throws if there is none, so the test cannot pass without a spared rival.
        var spared = race.Rivals.First(r => r.onetime && !r.die);
        // So little time is left that the next frame ends the countdown, while the rival's
        // reaction is still under way.
        race.Ui.t = 0.01f;
        race.Host.Step();
        Assert.True(spared.die);
        race.For(2.5);
        Assert.True(spared.box!.IsTrigger);
        race.For(7.5);
        // Ten seconds after the shot was due (2.5 + 7.5) the rival is gone; the reference kept
        // above is what lets that be asked.
        Assert.True(spared.IsDestroyed);
    }

    [Fact]
    public void Blood_shown_again_on_the_next_runner_shot_looks_as_a_new_copy_does()
    {
        using var race = new RaceStage();
        var ui = race.Ui;
        int stock = ui.SpareBlood.Count;
        var (first, second) = (race.Rivals[0], race.Rivals[1]);
        RaceRunner.Bleed(first);
        var used = first.Transform.Find("bloodeefect")!.SceneObject;
        race.For(3); // the spray spent, the pool spread wide
        RaceRunner.Wipe(first);
        Assert.False(used.ActiveSelf);

        RaceRunner.Bleed(second);
        // The new copy is made in the same frame as the second bleeding and both then get one
        // step, so they are equally old when compared. Remains of the first use would show as a
        // different drop count, animation time or pool width.
        var fresh = race.Host.Instantiate(ui.bloodeefect!, Vector3.Zero, Quaternion.Identity);
        fresh.SetActive(true);
        race.Host.Step();
        Assert.Same(used, second.Transform.Find("bloodeefect")!.SceneObject);
        Assert.Equal(stock, ui.SpareBlood.Count);
        Assert.Equal(RaceRunner.BloodAt, used.Transform.LocalPosition);
        Assert.Equal(Look(fresh), Look(used));

        static (int Drops, string? Pool, float PoolTime, float PoolWidth) Look(SceneObject blood)
        {
            var pool = blood.Transform.Find("bloodpool")!;
            var grow = pool.SceneObject.Get<Animator>()!;
            return (blood.Get<ParticleSystem>()!.ParticleCount, grow.CurrentStateName, MathF.Round(grow.NormalizedTime, 3), MathF.Round(pool.LocalScale.X, 3));
        }
    }

    [Fact]
    public void Each_cycle_sings_higher_and_turns_faster_up_to_the_fifth_and_each_green_lasts_as_long_as_its_song()
    {
        using var race = new RaceStage();
        race.Start();
        var pitches = new List<float>();
        var rates = new List<float>();
        var greens = new List<double>();
        var song = SoundManager.instance!.sounds.First(s => s.name == "enem").audio!;
        for (int cycle = 1; cycle <= 7; cycle++)
        {
            // The song began during the frame just stepped, so one frame is taken off to reach the
            // start of the green.
            double greenFrom = race.Host.Clock.Time - race.Host.Clock.Delta;
            pitches.Add(song.Pitch);
            race.Until(() => race.Watcher.endcount);
            greens.Add(race.Host.Clock.Time - greenFrom);
            float before = race.Watcher.Yaw;
            race.Host.Step();
            // Wrapping keeps the rate right where the yaw passes zero: from 0 to 358.75 the
            // difference is -358.75, which wraps to a turn of 1.25 degrees.
            rates.Add(EulerMath.Wrap180(before - race.Watcher.Yaw) / race.Host.Clock.Delta);
            // Red must already hold after the step above, or this wait would end at once. The
            // extra step after it lets the next song begin, so the next round reads its new pitch.
            race.Until(() => !Red(race));
            race.Host.Step();
        }
        // Pitch climbs by 0.2 a cycle and reaches 2 in the sixth, while the turn gains 75 degrees
        // a second each cycle and stops at 375 in the fifth.
        Assert.Equal(new[] { 1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f }, pitches.Select(p => MathF.Round(p, 3)));
        Assert.Equal(new[] { 75f, 150f, 225f, 300f, 375f, 375f, 375f }, rates.Select(r => MathF.Round(r)));
        for (int k = 0; k < greens.Count; k++)
            Assert.InRange(greens[k], SoundBank.SongSeconds / pitches[k] - 0.05, SoundBank.SongSeconds / pitches[k] + 0.05);
        Assert.False(race.Runner.die);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.7f, -0.7f)]
    public void The_edges_of_the_field_hold_a_runner_pushed_against_them(float x, float z)
    {
        using var race = new RaceStage();
        race.Start();
        var r = race.Runner;
        // A metre inside the edge being pushed, so it is soon reached. The diagonal case starts at
        // 0.7 of that width and has to end in the corner.
        r.Transform.Position = new Vector3(x * (r.maxX - 1f), 0f, z < 0 ? -r.maxZ + 1f : RaceModels.StartLine);
        race.Stick(x, z);
        for (int i = 0; i < 90; i++)
        {
            race.Host.Step();
            var p = r.Transform.Position;
            // Checked in each frame, so even a single frame beyond the edge fails; the checks
            // after the loop show that the edge was really reached.
            Assert.InRange(p.X, -r.maxX, r.maxX);
            Assert.InRange(p.Z, -r.maxZ, r.maxZ);
        }
        Assert.False(r.die);
        if (x != 0f) Assert.Equal(MathF.Sign(x) * r.maxX, r.Transform.Position.X, 0.05f);
        if (z != 0f) Assert.Equal(-r.maxZ, r.Transform.Position.Z, 0.05f);
    }
}
