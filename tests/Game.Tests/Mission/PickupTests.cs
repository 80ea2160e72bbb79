/*
 * Checks what the active form collects and how the director offers power-ups. Pickup tests use
 * Drop to put a tagged trigger on the form and Touch to run the frames in which contact is
 * handled, then read the form's newpick, the director and the health bar. Power-up tests work
 * through powerupchk, which schedules itself again every 3 s, so they move the clock just past the
 * next check. Characters and power-ups are added in the build callback because the fixture leaves
 * those lists empty.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

public class PickupTests
{
    /// <summary>A pickup as the levels hold it: an object with a tagged trigger under it,
    /// put down on the active form so the next physics step touches it.</summary>
    private static SceneObject Drop(MissionFixture f, string tag)
    {
        var pickup = f.Host.Create(tag + "pickup");
        var trigger = f.Host.Create(tag + "trigger", pickup);
        trigger.Tag = tag;
        var zone = trigger.Add<SphereCollider>();
        zone.Radius = 1f;
        zone.IsTrigger = true;
        // Moving the parent carries the trigger along. The parent is returned because it is the
        // object that collecting switches off.
        pickup.Transform.Position = f.Form.Transform.Position;
        return pickup;
    }

    /// <summary>
    /// Runs three frames, so the contact need not be handled in the very first one after Drop.
    /// </summary>
    private static void Touch(MissionFixture f)
    {
        for (int i = 0; i < 3; i++) f.Host.Step();
    }

    [Fact]
    public void A_coin_counts_100_shows_its_icons_for_3_s_and_disappears()
    {
        using var f = MissionFixture.Open(targetCoins: 1000);
        f.StartMission();
        var coin = Drop(f, "coin");
        Touch(f);
        // Read after Touch, so the real pickup was slightly earlier; the checks at 2.9 s and 3.1 s
        // leave room for that.
        double taken = f.Host.Clock.Time;
        var pick = f.Form.Get<newpick>()!;

        Assert.Equal(100, f.Director.coinsearned);
        Assert.False(coin.ActiveSelf);
        Assert.True(pick.coinimg!.ActiveSelf);
        Assert.True(pick.coins!.ActiveSelf);
        Assert.False(pick.healthimg!.ActiveSelf);
        Assert.True(f.Director.picked);
        Assert.Contains("robot", f.Host.Log.Lines);
        // Touching it again pays nothing: it is gone.
        Touch(f);
        Assert.Equal(100, f.Director.coinsearned);

        f.Host.RunTo(taken + 2.9);
        Assert.True(pick.coinimg.ActiveSelf);
        f.Host.RunTo(taken + 3.1);
        Assert.False(pick.coinimg.ActiveSelf);
        Assert.False(pick.coins.ActiveSelf);
    }

    /// <summary>
    /// The limit of 2700 is inclusive: 2700 becomes 3000, while 2800 is left alone. The pickup is
    /// used up either way, with its icon shown.
    /// </summary>
    [Theory]
    [InlineData(2700, 3000, 6300)]
    [InlineData(2800, 2800, 6000)]
    [InlineData(1000, 1300, 6300)]
    public void A_health_pickup_heals_300_only_while_the_bar_is_at_2700_or_below_and_always_disappears(int bar, int barAfter, int hpAfter)
    {
        using var f = MissionFixture.Open();
        f.StartMission();
        // Only the bar is lowered; playerHP stays at 6000. A heal adds 300 to both, so the
        // expected health is 6300, above the starting value.
        f.Bar.Value = bar;
        var health = Drop(f, "health");
        Touch(f);
        Assert.Equal(barAfter, f.Bar.Value);
        Assert.Equal(hpAfter, DamageManager.playerHP);
        Assert.False(health.ActiveSelf);
        Assert.True(f.Form.Get<newpick>()!.healthimg!.ActiveSelf);
        Assert.True(f.Director.picked);
    }

    /// <summary>
    /// Only the monster tag is taken here. It moves the counter from 0 to 1 and shows Animals[1],
    /// even though level 5 is played as the robot.
    /// </summary>
    [Theory]
    [InlineData("monster", true, true)]
    [InlineData("Untagged", false, false)]
    [InlineData("enemy", false, false)]
    public void A_character_pickup_changes_the_character_without_icons_and_other_tags_are_ignored(string tag, bool taken, bool changed)
    {
        using var f = MissionFixture.Open(build: (s, fx) =>
        {
            for (int i = 0; i < 3; i++) fx.Director.Animals.Add(MissionFixture.Off(s.Create("character" + i)));
        });
        f.StartMission();
        var pickup = Drop(f, tag);
        Touch(f);
        var pick = f.Form.Get<newpick>()!;
        Assert.Equal(!taken, pickup.ActiveSelf);
        Assert.Equal(taken, f.Director.picked);
        Assert.Equal(changed ? 1 : 0, f.Director.counter);
        Assert.Equal(changed, f.Director.Animals[1].ActiveSelf);
        Assert.False(pick.coinimg!.ActiveSelf || pick.healthimg!.ActiveSelf || pick.coins!.ActiveSelf);
        // Without icons to hide, no delayed call may be left pending on the handler.
        Assert.False(pick.IsScheduled());
        Assert.Equal(0, f.Director.coinsearned);
    }

    [Fact]
    public void A_character_pickup_names_the_new_character_for_2_s_and_a_second_one_its_own_for_2_s_more()
    {
        SceneObject notice = null!;
        using var f = MissionFixture.Open(level: 3, build: (s, fx) =>
        {
            for (int i = 0; i < 3; i++) fx.Director.Animals.Add(MissionFixture.Off(s.Create("character" + i)));
            notice = MissionFixture.Off(s.Create("characternotice"));
            var name = s.Create("charactername", notice).Add<Text>();
            // The build callback runs before play has picked a form, so all of them get the
            // notice.
            foreach (var form in fx.Forms)
            {
                var pick = form.Get<newpick>()!;
                pick.characternotice = notice;
                pick.charactername = name;
                pick.characternames.AddRange(Enumerable.Range(0, 3).Select(Gridlock.Game.Scenes.Prefabs.Characters.DisplayName));
            }
        });
        f.StartMission();
        Assert.False(notice.ActiveSelf);
        Drop(f, "monster");
        Touch(f);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Wolf", notice.GetInChildren<Text>()!.Value);

        // The second pickup comes 1.5 s after the first. At 1.8 s more the first notice's time is
        // long over, so the notice survives only if the second pickup restarted the 2 s; another
        // 0.3 s passes that too.
        f.Host.Run(1.5);
        Drop(f, "monster");
        Touch(f);
        Assert.Equal("Bear", notice.GetInChildren<Text>()!.Value);
        f.Host.Run(1.8); // past the first notice's 2 s, inside the second's
        Assert.True(notice.ActiveSelf);
        f.Host.Run(0.3);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// The robot alternates between 0 and 1 even with four pickups, while the animal goes through
    /// all four and wraps: 0, 1, 2, 3, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(5, 4, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(3, 4, new[] { 0, 1, 2, 3, 0, 1 })]
    [InlineData(3, 2, new[] { 0, 1, 0, 1 })]
    public void The_power_up_cycles_pickups_0_and_1_and_the_animal_gets_the_rest_too(int level, int pickups, int[] offered)
    {
        using var f = MissionFixture.Open(level, build: (s, fx) =>
        {
            for (int i = 0; i < pickups; i++) fx.Director.pickups.Add(MissionFixture.Off(s.Create("powerup" + i)));
            fx.Director.currentpickup = fx.Director.pickups[0];
        });
        f.Host.RunTo(MissionFixture.PlayStarts);
        var d = f.Director;
        var seen = new List<int>();
        // Marking the current power-up as taken is what makes a check move on. The check clears
        // the flag, so it is set again before each one.
        d.picked = true;
        d.powerupchk();
        double first = f.Host.Clock.Time;
        seen.Add(d.pickups.IndexOf(d.currentpickup!));
        for (int k = 1; k < offered.Length; k++)
        {
            d.picked = true;
            // Checks fall 3 s apart counted from the first call; the extra 0.05 s lands just after
            // the k-th.
            f.Host.RunTo(first + 3 * k + 0.05);
            seen.Add(d.pickups.IndexOf(d.currentpickup!));
        }
        Assert.Equal(offered, seen);
        // Each is put at the form's spawn point, the one before it taken away.
        Assert.True(Vector3.Distance(d.currentpickup!.Transform.Position, f.Form.Transform.Position + new Vector3(0, 0, 5)) < 1e-3f);
        Assert.Single(d.pickups, p => p.ActiveSelf);
        Assert.False(d.picked);
    }

    /// <summary>
    /// The distances 30 and 32 lie on either side of the 31-unit limit. Being brought near again
    /// means the next pickup in the cycle is placed and the old one switched off.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(32f, true)]
    public void A_power_up_left_more_than_31_units_behind_is_brought_near_again(float away, bool moved)
    {
        using var f = MissionFixture.Open(build: (s, fx) =>
        {
            for (int i = 0; i < 2; i++) fx.Director.pickups.Add(MissionFixture.Off(s.Create("powerup" + i)));
        });
        f.StartMission();
        var d = f.Director;
        var placed = d.currentpickup!;
        double first = f.Host.Clock.Time;
        // The form is moved away, not the pickup, and nothing is marked as taken, so distance
        // alone decides the next check.
        f.Form.Transform.Position = placed.Transform.Position + new Vector3(away, 0, 0);
        f.Host.RunTo(first + 3.05);
        Assert.Equal(moved, !ReferenceEquals(placed, d.currentpickup));
        Assert.Equal(!moved, placed.ActiveSelf);
    }

    [Fact]
    public void The_power_up_check_waits_for_a_form_that_collects_pickups()
    {
        using var f = MissionFixture.Open(build: (s, fx) =>
        {
            fx.Director.pickups.Add(MissionFixture.Off(s.Create("powerup0")));
        });
        f.Host.RunTo(MissionFixture.PlayStarts);
        var d = f.Director;
        // The bystander has no newpick, so there is no spawn point to place a pickup at. The check
        // must offer nothing yet stay scheduled, so that it can succeed once a collecting form is
        // current.
        d.currentplayer = f.Host.Create("bystander");
        d.powerupchk();
        Assert.Null(d.currentpickup);
        Assert.True(d.IsScheduled(nameof(levelmanager.powerupchk)));
    }
}
