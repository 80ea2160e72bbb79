/*
 * Checks what damage and death do in a small mission scene. Each test opens a MissionFixture, adds
 * its enemies, bars or debris, calls StartMission to run the clock until play has begun, and then
 * calls ApplyDamage directly. What must happen within the call is asserted before any step; what
 * is delayed is asserted after RunTo, at times counted from the moment of death. Player health is
 * the static DamageManager.playerHP, while an enemy's health is read from its own HP.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

public class HealthTests
{
    /// <summary>
    /// Matched against whole log lines, so it has to equal the logged text character for character.
    /// </summary>
    private const string LastFail = "last failllllllllllllllllllllllllll";

    [Fact]
    public void The_players_death_hides_the_form_at_once_fails_2_s_later_and_ends_all_damage()
    {
        // One hit of 6000 equals the full health, so the first call already kills. No frame runs
        // before the next asserts, which ties hiding the form and emptying the bar to that call.
        using var f = MissionFixture.Open();
        var enemy = f.Target("enemy1");
        f.StartMission();
        var form = f.Form;
        var health = form.Get<DamageManager>()!;
        Assert.Equal(6000, health.HPmax);

        health.ApplyDamage(6000, enemy.SceneObject);
        // The clock stands still between the hit and this read, so later times are exact offsets
        // from the death.
        double died = f.Host.Clock.Time;
        Assert.False(form.ActiveSelf);
        Assert.Equal(0, DamageManager.playerHP);
        Assert.Equal(0f, f.Bar.Value);

        // Nothing takes damage any more: not the dead form, not an enemy.
        health.ApplyDamage(500, enemy.SceneObject);
        enemy.ApplyDamage(500, form);
        // The enemy still has its full 1000, so the 500 points were dropped rather than applied
        // late.
        Assert.Equal(0, DamageManager.playerHP);
        Assert.Equal(1000, enemy.HP);

        // 1.95 s and 2.1 s bracket the 2 s delay. The later run to 3.5 s shows that the failure is
        // not logged a second time.
        f.Host.RunTo(died + 1.95);
        Assert.DoesNotContain(LastFail, f.Host.Log.Lines);
        Assert.False(f.FailureShown);
        f.Host.RunTo(died + 2.1);
        Assert.Single(f.Host.Log.Lines, l => l == LastFail);
        Assert.True(f.FailureShown);
        f.Host.RunTo(died + 3.5);
        Assert.Single(f.Host.Log.Lines, l => l == LastFail);
    }

    [Fact]
    public void An_enemy_bar_is_empty_after_300_points_and_stays_empty()
    {
        using var f = MissionFixture.Open();
        var enemy = f.Target("enemy1");
        var bar = f.Host.Create("enemybar", enemy.SceneObject);
        // Three different scales let the test tell that only X shrinks while Y and Z keep their
        // values.
        bar.Transform.LocalScale = new Vector3(1f, 0.2f, 0.1f);
        enemy.enemybar = bar;
        f.StartMission();

        // The bar drains over 300 points although the enemy has 1000: 150 / 300 leaves 0.5, and
        // the next 150 leaves nothing.
        enemy.ApplyDamage(150, null);
        Assert.Equal(0.5f, bar.Transform.LocalScale.X, 3);
        enemy.ApplyDamage(150, null);
        Assert.True(bar.Transform.LocalScale.X < 1e-3f);
        Assert.Equal(new Vector2(0.2f, 0.1f), new Vector2(bar.Transform.LocalScale.Y, bar.Transform.LocalScale.Z));
        // Total damage is now 700, so HP is 1000 - 700 = 300. An unclamped bar would go to 1 - 700
        // / 300, below zero; it must stop at exactly 0.
        enemy.ApplyDamage(400, null);
        Assert.Equal(0f, bar.Transform.LocalScale.X);
        Assert.Equal(300, enemy.HP);
    }

    [Fact]
    public void Fire_shows_from_the_first_hit_that_takes_health_below_half()
    {
        using var f = MissionFixture.Open();
        var enemy = f.Target("enemy1");
        var fire = f.Host.Create("fire", enemy.SceneObject).Add<ParticleSystem>();
        enemy.OnFireParticle = fire;
        f.StartMission();
        Assert.False(fire.IsPlaying);

        // Five hits bring 1000 down to exactly 500, which is not yet below half. The single point
        // that follows makes 499 and lights the fire.
        for (int i = 0; i < 5; i++) enemy.ApplyDamage(100, null);
        Assert.Equal(500, enemy.HP);
        Assert.False(fire.IsPlaying);
        enemy.ApplyDamage(1, null);
        Assert.True(fire.IsPlaying);
    }

    /// <summary>Three enemies in turn, the first out when play begins; each carries a part
    /// that goes with it and leaves a pet.</summary>
    private static (MissionFixture F, List<DamageManager> Enemies, SceneObject Pet) Sequence(int targetCoins = 5000)
    {
        // The fixture is returned open, so the caller has to dispose it. Enemies are created
        // inactive at X 0, 10 and 20, leaving it to enemycounter to switch on the first one.
        var f = MissionFixture.Open(targetCoins: targetCoins);
        var seq = f.Host.Create("enemysequence").Add<enemycounter>();
        var pet = MissionFixture.Off(f.Host.Create("piggy"));
        var enemies = new List<DamageManager>();
        for (int i = 0; i < 3; i++)
        {
            var e = f.Target("enemy" + (i + 1), at: new Vector3(10 * i, 0, 40), active: false);
            e.robo.Add(f.Host.Create("enemy" + (i + 1) + "gun"));
            // All three share one pet object as a template; what a dead enemy leaves behind is a
            // copy of it.
            e.pets.Add(pet);
            seq.enemies.Add(e.SceneObject);
            enemies.Add(e);
        }
        f.StartMission();
        return (f, enemies, pet);
    }

    [Fact]
    public void A_dead_enemy_pays_brings_in_the_next_shows_its_coins_and_leaves_a_pet_for_10_s()
    {
        var (f, enemies, pet) = Sequence();
        // Takes over disposal of the fixture that Sequence opened.
        using var _ = f;
        Assert.Equal(new[] { true, false, false }, enemies.Select(e => e.SceneObject.ActiveSelf));
        var first = enemies[0];
        Assert.Same(f.Director.enemycoins, first.coinsimage);
        var gun = first.robo[0]!;

        first.ApplyDamage(1000, f.Form);
        double died = f.Host.Clock.Time;
        // Read without a step in between: the handover to the second enemy, the 500 coins and the
        // hidden gun all belong to the killing call itself.
        Assert.Equal(new[] { false, true, false }, enemies.Select(e => e.SceneObject.ActiveSelf));
        Assert.Equal(500, f.Director.coinsearned);
        Assert.False(gun.ActiveSelf);
        // The copy carries the template's name, so the template is excluded by reference.
        var left = f.Host.Objects.Single(o => o.Name == "piggy" && o != pet);
        Assert.True(left.ActiveSelf);
        Assert.Equal(first.Transform.Position, left.Transform.Position);

        // The enemy and its gun are hidden at once but destroyed only later, within 0.25 s.
        f.Host.RunTo(died + 0.25);
        Assert.True(first.IsDestroyed);
        Assert.True(gun.IsDestroyed);
        Assert.True(f.Director.enemycoins!.ActiveSelf);
        Assert.True(f.Form.Get<newpick>()!.coins!.ActiveSelf);
        f.Host.RunTo(died + 9.9);
        Assert.False(left.IsDestroyed);
        f.Host.RunTo(died + 10.1);
        Assert.True(left.IsDestroyed);

        // The last enemy brings in nobody.
        enemies[1].ApplyDamage(1000, f.Form);
        // Gives the newly activated third enemy a frame to wake before it is hit.
        f.Host.Step();
        enemies[2].ApplyDamage(1000, f.Form);
        // Three kills advance the index only twice, 0 to 1 to 2, so it stays on the last enemy.
        // Coins come to 3 * 500 = 1500.
        Assert.Equal(2, enemycounter.instance!.counter);
        Assert.Equal(1500, f.Director.coinsearned);
    }

    [Fact]
    public void A_kill_that_reaches_the_coin_target_starts_the_win_in_the_same_frame()
    {
        // At 500 coins a kill, the first one reaches half the target and must neither pay out cash
        // nor schedule the win; the second reaches 1000 and does both before the next step.
        var (f, enemies, _) = Sequence(targetCoins: 1000);
        using var __ = f;
        enemies[0].ApplyDamage(1000, f.Form);
        Assert.Equal(0, f.Cash);
        Assert.False(f.Director.IsScheduled(nameof(levelmanager.victorydance)));
        f.Host.Step();
        enemies[1].ApplyDamage(1000, f.Form);
        Assert.Equal(1000, f.Cash);
        Assert.False(f.Flow.gameplaycontrols!.ActiveSelf);
        Assert.True(f.Director.IsScheduled(nameof(levelmanager.victorydance)));
        Assert.True(f.Director.levelwon);
    }

    [Fact]
    public void A_dead_extra_target_pays_brings_in_the_next_extra_and_goes_at_once()
    {
        using var f = MissionFixture.Open();
        var seq = f.Host.Create("enemysequence").Add<enemycounter>();
        var extras = new List<DamageManager>();
        for (int i = 0; i < 2; i++)
        {
            var x = f.Target("extra" + (i + 1), tag: "Extra", active: false);
            x.rewardcoins = 300;
            x.robo.Add(f.Host.Create("extra" + (i + 1) + "turret"));
            seq.extras.Add(x.SceneObject);
            extras.Add(x);
        }
        f.StartMission();
        Assert.True(extras[0].SceneObject.ActiveSelf);
        var turret = extras[0].robo[0]!;
        // The attacker is null here, and the 300 coins are still paid.
        extras[0].ApplyDamage(2000, null);
        Assert.Equal(300, f.Director.coinsearned);
        Assert.True(extras[1].SceneObject.ActiveSelf);
        // One frame is enough for the extra and its turret to be destroyed.
        f.Host.Step();
        Assert.True(extras[0].IsDestroyed);
        Assert.True(turret.IsDestroyed);
    }

    [Fact]
    public void Debris_of_a_moving_body_flies_on_with_its_speed_and_tumbles()
    {
        using var f = MissionFixture.Open();
        var enemy = f.Target("enemy1");
        var body = enemy.SceneObject.Add<Rigidbody>();
        // Without gravity and drag the speed stays at 5, so the copy's speed can be compared with
        // a plain number.
        body.UseGravity = false;
        body.Drag = 0f;
        enemy.SceneObject.Add<BoxCollider>();
        var debris = MissionFixture.Off(f.Host.Create("debris"));
        var piece = debris.Add<Rigidbody>();
        piece.UseGravity = false;
        piece.Drag = 0f;
        debris.Add<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        enemy.Effect = debris;
        f.StartMission();
        body.Velocity = new Vector3(5, 0, 0);
        f.Host.Step();

        // Read after the step, because the moving body has left its starting place by then.
        var at = enemy.Transform.Position;
        enemy.ApplyDamage(1000, null);
        var copy = f.Host.Objects.Single(o => o.Name == "debris" && o != debris);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(at, copy.Transform.Position);
        Assert.Equal(5f, copy.Get<Rigidbody>()!.Velocity.X, 3);
        // Spin is checked only after 0.1 s of simulation, whereas the inherited speed is there at
        // once.
        f.Host.RunTo(f.Host.Clock.Time + 0.1);
        Assert.True(copy.Get<Rigidbody>()!.AngularVelocity.Length() > 0f);
        Assert.False(debris.ActiveSelf);
    }
}
