/*
 * Checks the weapon code on a WeaponRange: choosing and firing weapons, fire rate, ammunition and
 * reloading, target locking, damage, reuse of shots and blasts, missile steering and the aiming
 * marks. A typical test opens a range, adds launchers and dummies, steps once so that the
 * launchers are set up, then shoots and runs the clock until the shot has landed. Results are read
 * from the dummies' health, the launcher's state or the objects in the scene. The player's health
 * is static and is set to 6000 each time a range opens.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Air;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Platform;

public class WeaponTests
{
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(2, 5, 1)]
    [InlineData(1, 4, 0)]
    public void Switching_steps_through_the_weapons_and_wraps_round_to_the_first(int count, int presses, int expected)
    {
        // The expected index is presses modulo count: 5 presses over 2 weapons give 1, and a
        // single weapon stays at 0. The second check also demands that no other weapon is marked
        // as current.
        using var r = WeaponRange.Open();
        var controller = r.Shooter.Add<WeaponController>();
        for (int i = 0; i < count; i++) controller.weapons.Add(r.Launcher(name: "w" + i));
        r.Host.Step();
        for (int i = 0; i < presses; i++) controller.SwitchWeapon();
        Assert.Equal(expected, controller.WeaponSelected);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i == expected), controller.weapons.Select(w => w.Current));
    }

    [Fact]
    public void Firing_weapon_n_fires_that_one_whichever_is_in_use_and_an_index_out_of_range_fires_nothing()
    {
        using var r = WeaponRange.Open();
        var controller = r.Shooter.Add<WeaponController>();
        controller.weapons.Add(r.Launcher(name: "w0"));
        controller.weapons.Add(r.Launcher(name: "w1"));
        r.Host.Step();

        // Weapon 0 is in use, yet weapon 1 loses the round. The call without an index further down
        // fires weapon 0, showing that firing by index did not change the selection.
        Assert.True(controller.LaunchWeapon(1));
        Assert.Equal(new[] { 10, 9 }, controller.weapons.Select(w => w.Ammo));
        Assert.False(controller.LaunchWeapon(2));
        Assert.False(controller.LaunchWeapon(-1));
        r.Host.Step();
        Assert.True(controller.LaunchWeapon());
        Assert.Equal(new[] { 9, 9 }, controller.weapons.Select(w => w.Ammo));
    }

    [Fact]
    public void The_fire_rate_lets_one_shot_leave_per_interval()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(ammo: 100, fireRate: 5f);
        r.Host.Step();
        int fired = 0;
        // Asks for a shot on each of 60 frames. At 5 a second the shots fall at 0, 0.2, 0.4, 0.6
        // and 0.8 s; the sixth allows for rounding near the end of the second.
        for (int frame = 0; frame < 60; frame++)
        {
            if (l.Shoot()) fired++;
            r.Host.Step();
        }
        Assert.InRange(fired, 5, 6); // one second at 5 a second, the first at once
    }

    [Fact]
    public void An_empty_magazine_reloads_its_progress_rising_to_1_and_then_refills()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(ammo: 3);
        l.ReloadTime = 2f;
        r.Host.Step();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(l.Shoot());
            // The launcher's default rate of 100 a second leaves 0.01 s between shots, less than a
            // frame, so one step is enough before the next.
            r.Host.Step();
        }
        Assert.Equal(0, l.Ammo);
        Assert.True(l.Reloading);
        Assert.False(l.Shoot());

        // Read one step after the last shot, by which time the reload has begun. The progress
        // range below allows for that small lead.
        double started = r.Host.Clock.Time;
        r.Host.RunTo(started + 1.0);
        Assert.InRange(l.ReloadingProcess, 0.45f, 0.55f);
        Assert.False(l.CanShoot);
        // Just past the 2 s reload: progress stays at 1, the magazine is back to its full 3 and
        // firing works again.
        r.Host.RunTo(started + 2.05);
        Assert.Equal(1f, l.ReloadingProcess);
        Assert.False(l.Reloading);
        Assert.Equal(3, l.Ammo);
        Assert.True(l.Shoot());
    }

    [Fact]
    public void An_infinite_weapon_never_runs_out_nor_reloads()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(ammo: 2);
        l.InfinityAmmo = true;
        r.Host.Step();
        // Twenty shots from a magazine of 2 would need several reloads if ammunition were being
        // used up.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(l.Shoot());
            r.Host.Step();
            Assert.False(l.Reloading);
        }
        Assert.Equal(2, l.Ammo);
    }

    [Theory]
    [InlineData(0f, 30f, true)]     // straight ahead, in range
    [InlineData(5f, 30f, true)]     // about 9.5 degrees off: inside the 20 degree cone
    [InlineData(15f, 30f, false)]   // about 27 degrees off: outside the cone
    [InlineData(0f, 79.5f, true)]   // its middle is at the launcher's height, 79.5 m on
    [InlineData(0f, 80f, false)]    // exactly the range is out
    [InlineData(0f, 85f, false)]    // beyond the range
    [InlineData(0f, -20f, false)]   // behind
    public void Seeking_locks_what_is_in_range_and_inside_the_cone(float x, float z, bool locked)
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        l.DistanceLock = 80f;
        l.AimAngle = 20f;
        // The launcher and the middle of the dummy's box are both 1 m up, so the distance is
        // purely horizontal and the limit can be tested exactly at 80 m.
        var dummy = r.Dummy(new Vector3(x, 0, z));
        r.Run(0.5);
        Assert.Equal(locked ? dummy.SceneObject : null, l.target);
    }

    [Fact]
    public void Seeking_takes_the_nearest_target_and_lets_it_go_once_it_leaves_the_cone()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        var far = r.Dummy(new Vector3(0, 0, 40), name: "far");
        var near = r.Dummy(new Vector3(2, 0, 20), name: "near");
        // The bystander is the closest of the three and dead ahead, but its tag is not one the
        // launcher looks for.
        r.Dummy(new Vector3(0, 0, 10), tag: "Untagged", name: "bystander");
        r.Run(0.5);
        Assert.Same(near.SceneObject, l.target);

        // The new place is about 56 degrees off the launch line. The lock must go within a single
        // step, while finding the next target is given half a second; the check between them
        // therefore allows either no target or the far one.
        near.Transform.Position = new Vector3(30, 0, 20);
        r.Host.Step();
        Assert.NotSame(near.SceneObject, l.target);
        r.Run(0.5);
        Assert.Same(far.SceneObject, l.target);

        // Turning the seeker off also drops a lock already held, though the far dummy is still in
        // view.
        l.Seeker = false;
        r.Host.Step();
        Assert.Null(l.target);
    }

    [Fact]
    public void A_launcher_given_its_candidates_locks_only_on_those_that_carry_a_target_tag()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        var near = r.Dummy(new Vector3(0, 0, 10), name: "near");
        var watched = r.Dummy(new Vector3(0, 0, 30), name: "watched");
        var untagged = r.Dummy(new Vector3(0, 0, 5), tag: "Untagged", name: "untagged");
        // With a candidate list the launcher picks from that list alone, and the tag test still
        // applies to what is in it.
        l.candidates = new List<SceneObject> { watched.SceneObject, untagged.SceneObject };
        r.Run(0.5);
        // The nearer tagged one is not among the candidates, the nearest is not tagged.
        Assert.Same(watched.SceneObject, l.target);
        Assert.NotSame(near.SceneObject, l.target);
    }

    /// <summary>Records who dealt the killing blow.</summary>
    private sealed class KillerSpy : FlightOnDead
    {
        /// <summary>
        /// A list, not a single field, so that a death reported twice would show.
        /// </summary>
        public readonly List<SceneObject?> Killers = new();
        public override void OnDead(SceneObject? killer) => Killers.Add(killer);
    }

    [Fact]
    public void A_bullet_hands_its_damage_and_owner_to_what_it_hits_once_and_bursts_sparks_there()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        // Health for exactly two bullets: the first must leave 60 and no death, the second must
        // bring it to 0.
        var dummy = r.Dummy(new Vector3(0, 0, 30), hp: 2 * WeaponRange.Damage);
        var spy = dummy.SceneObject.Add<KillerSpy>();
        r.Host.Step();

        Assert.True(l.Shoot());
        // Stops on the frame the damage lands, so that the sparks are counted while they are still
        // alive.
        Assert.True(r.Host.RunUntil(() => dummy.HP < 2 * WeaponRange.Damage, 1.0));
        Assert.True(r.Sparks.ParticleCount > 0);
        // Running on after the hit shows that the same bullet does not hurt a second time.
        r.Run(1.0);
        Assert.Equal(WeaponRange.Damage, dummy.HP);
        Assert.Empty(spy.Killers);

        Assert.True(l.Shoot());
        r.Run(1.0);
        Assert.Equal(0, dummy.HP);
        // The killer is the launcher's Owner, neither the bullet nor the launcher object.
        Assert.Equal(new SceneObject?[] { r.Shooter }, spy.Killers);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("enemy", false)]
    [InlineData("Extra", false)]
    [InlineData("TrafficCar", false)]
    public void A_gang_bullet_hurts_the_player_and_spares_the_gang_its_supply_stacks_and_the_traffic(string tag, bool hurt)
    {
        using var r = WeaponRange.Open();
        r.Shooter.Tag = "enemy";
        // Set on the template before the launcher is made, because the launcher fires copies and
        // they must carry this setting.
        r.Bullet.Get<Damage1>()!.OnlyHurts = "Player";
        var l = r.Launcher();
        var dummy = r.Dummy(new Vector3(0, 0, 20), tag);
        r.Host.Step();
        Assert.True(l.Shoot());
        r.Run(1.0);
        // A hit on something tagged Player comes off the static player health, 6000 to 5940, and
        // not off the dummy's own HP, which stays at 1000 in each row.
        Assert.Equal(hurt ? 6000 - WeaponRange.Damage : 6000, DamageManager.playerHP);
        Assert.Equal(1000, dummy.HP);
    }

    [Fact]
    public void A_shot_never_collides_with_its_owner_even_leaving_from_inside_it()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        // The muzzle sits inside the shooter's own box.
        l.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        var dummy = r.Dummy(new Vector3(0, 0, 25));
        r.Host.Step();
        Assert.True(l.Shoot());
        r.Run(1.0);
        // A bullet caught by the shooter's box would never reach the dummy, so the lost 60 points
        // prove that it got out.
        Assert.Equal(1000 - WeaponRange.Damage, dummy.HP);
    }

    [Fact]
    public void A_shot_that_has_hit_or_flown_its_time_out_is_fired_again_rather_than_copied_anew()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher();
        r.Dummy(new Vector3(0, 0, 20));
        r.Host.Step();
        // The launcher has stocked its copies by now; this count must be the same at the end.
        int stocked = l.ShotCopies;
        Assert.True(l.Shoot());
        // Shots in flight have no parent, which sets them apart from the template kept under the
        // range's templates object.
        var first = Assert.Single(r.Host.Scenes.FindAll<Projectile>(), p => p.SceneObject.Parent == null).SceneObject;
        r.Run(0.5); // hit the dummy
        Assert.False(first.ActiveSelf);
        // Turned a quarter to the right, the second shot misses the dummy and can end only by
        // running out of time.
        l.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        Assert.True(l.Shoot());
        // The very object that hit the dummy is in flight again, so a spent shot goes back to the
        // launcher.
        Assert.True(first.ActiveSelf);
        r.Run(1.5); // flew its time out over the empty range
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.True(l.Shoot());
        // Inactive shots are included, so this compares the copies really in the scene with the
        // launcher's own count.
        Assert.Equal(l.ShotCopies, r.Host.Scenes.FindAll<Projectile>(includeInactive: true).Count(p => p.SceneObject.Parent == null));
        Assert.Equal(stocked, l.ShotCopies);
    }

    [Fact]
    public void A_later_burst_shows_the_shots_explosion_again_with_its_debris_thrown_afresh_from_where_it_bursts()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(r.Shell);
        var dummy = r.Dummy(new Vector3(0, 0, 20), hp: 5000);
        r.Host.Step();
        // The blasts showing: the launcher keeps others ready, off.
        List<SceneObject> Blasts() => r.Host.Scenes.FindAll<ReusedBlast>()
            .Select(b => b.SceneObject).Where(o => o.Parent == null).ToList();
        Vector3 Debris(SceneObject blast) => blast.Transform.Find("debris0")!.Position;

        Assert.True(l.Shoot());
        r.Run(0.6);
        var blast = Assert.Single(Blasts());
        Assert.True(blast.ActiveSelf);
        var first = blast.Transform.Position;
        // Long enough for the blast to finish. It must then be switched off but not destroyed, or
        // it could not be shown again.
        r.Run(3.0);
        Assert.Empty(Blasts());
        Assert.False(blast.ActiveSelf);
        Assert.False(blast.IsDestroyed);
        int afterOne = dummy.HP;

        // Moved on: the same explosion bursts where the next shell lands, its debris starting there.
        dummy.Transform.Position = new Vector3(6, 0, 20);
        // The direction has no height because the muzzle and the middle of the dummy are both 1 m
        // up.
        l.Transform.LocalRotation = EulerMath.LookRotation(new Vector3(6, 0, 20));
        Assert.True(l.Shoot());
        // Shorter than the first wait, so that the debris is measured soon after the burst, before
        // it has flown far.
        r.Run(0.45);
        Assert.Same(blast, Assert.Single(Blasts()));
        Assert.True(blast.ActiveSelf);
        Assert.True(Vector3.Distance(blast.Transform.Position, first) > 3f);
        Assert.True(Vector3.Distance(Debris(blast), blast.Transform.Position) < 4f, "the debris did not start from the new burst");
        Assert.True(blast.Transform.Find("debris0")!.SceneObject.Get<Rigidbody>()!.Velocity.Length() > 1f, "the debris were not thrown again");
        Assert.True(dummy.HP < afterOne, "the second burst did no harm");
    }

    /// <summary>
    /// Shots are counted from one at time 0, with both ends included. At 10 a second over 1.2 s
    /// that is 0, 0.1 and so on to 1.2, making 13. At 2 a second with 4 rounds, shots leave at 0,
    /// 0.5, 1 and 1.5; the 4 s reload then puts the next at 5.5, so 6.5 s holds 5.5, 6 and 6.5 as
    /// well, making 7.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 2.5f, 1.2f, 13)]  // the hero's guns: a bullet's life at ten a second
    [InlineData(2f, 4, 4f, 4f, 4)]         // missiles in flight: one magazine, the next waits for the reload
    [InlineData(2f, 4, 4f, 6.5f, 7)]       // their blasts: the end of one magazine and the start of the next
    [InlineData(0.8f, 8, 4f, 5.5f, 5)]     // the tank's shells' blasts
    [InlineData(1.25f, 6, 2.5f, 1.2f, 2)]  // a gang member's rifle
    [InlineData(5f, 1, 0f, 1f, 6)]         // a one-round magazine with no reload fires at its rate
    [InlineData(0f, 10, 2f, 3f, 1)]        // no fire rate: one shot at a time
    public void The_shots_a_launcher_can_fire_within_a_time_count_its_rate_magazine_and_reload(float rate, int ammo, float reload, float seconds, int most)
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(ammo: ammo, fireRate: rate);
        l.ReloadTime = reload;
        Assert.Equal(most, l.MostShotsWithin(seconds));
    }

    [Theory]
    [InlineData("bullet", 10f, 60, 2.5f)]
    [InlineData("shell", 0.8f, 8, 4f)]
    [InlineData("missile", 2f, 4, 4f)]
    public void A_long_fight_makes_no_new_shot_or_blast_copies_after_its_start_and_every_hit_still_hurts(string kind, float rate, int ammo, float reload)
    {
        using var r = WeaponRange.Open();
        var template = kind switch { "bullet" => r.Bullet, "shell" => r.Shell, _ => r.Missile };
        var l = r.Launcher(template, ammo, rate);
        l.ReloadTime = reload;
        // A near and a far target shot at in turn, so that shots fired apart land together.
        var near = r.Dummy(new Vector3(-2, 0, 12), hp: 1_000_000, name: "near");
        var far = r.Dummy(new Vector3(2, 0, 35), hp: 1_000_000, name: "far");
        r.Host.Step();
        // The host's whole object count is kept too, so that a leak of any other kind of object
        // would show as well as extra shots or blasts.
        int shots = l.ShotCopies, blasts = l.BlastCopies, objects = r.Host.Objects.Count;
        Assert.True(shots > 0);
        // Bullets have no blast to stock, while shells and missiles must have some ready from the
        // start.
        Assert.Equal(template == r.Bullet, blasts == 0);

        int fired = 0;
        // 3000 frames are about 50 s of fighting, enough for several magazines. The tank shell,
        // the slowest, fires 8 in 8.75 s and then reloads for 4 s, which still gives about 30
        // shots.
        for (int i = 0; i < 3000; i++)
        {
            // The target changes only after a shot has left, and is set again on each frame so
            // that the launcher's own seeking does not decide it.
            l.target = fired % 2 == 0 ? near.SceneObject : far.SceneObject;
            l.Transform.LocalRotation = EulerMath.LookRotation(WeaponLauncher.AimPoint(l.target) - l.Transform.Position);
            if (l.Shoot()) fired++;
            r.Host.Step();
        }
        // Lets the last shots land and their blasts finish before anything is counted.
        r.Run(5.0);

        Assert.True(fired > 20);
        Assert.Equal((shots, blasts, objects), (l.ShotCopies, l.BlastCopies, r.Host.Objects.Count));
        // Every shot struck its target or burst over it (the targets stand too far apart for a
        // blast to reach both), each hurting by the shot's damage.
        Assert.Equal(fired * template.Get<Damage1>()!.Damage, 2_000_000 - near.HP - far.HP);
    }

    [Fact]
    public void A_missile_steers_to_the_locked_target_off_its_launch_line()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(r.Missile);
        l.projectileSpeed = 40f;
        l.AimAngle = 30f;
        // About 15 degrees off the launch line, inside the 30 degree cone, so the launcher can
        // lock on before the lock is taken away.
        var dummy = r.Dummy(new Vector3(8, 0, 30));
        r.Run(0.5);
        Assert.Same(dummy.SceneObject, l.target);
        // Fired straight ahead: only its steering brings it round.
        l.target = null;
        // With the seeker left on, the launcher could lock on again and hand the target to the
        // missile itself.
        l.Seeker = false;
        Assert.True(l.Shoot());
        var missile = r.Host.Scenes.FindFirst<Projectile>()!;
        // The target goes straight to the missile in flight. Unsteered it would pass about 8 m to
        // the side of the dummy, too far for its 5 m blast to do harm.
        missile.target = dummy.SceneObject;
        r.Run(2.0);
        Assert.True(dummy.HP < 1000);
    }

    [Fact]
    public void The_crosshair_shows_straight_ahead_and_the_lock_marker_over_a_locked_target_only_for_the_weapon_in_use()
    {
        using var r = WeaponRange.Open();
        var controller = r.Shooter.Add<WeaponController>();
        var a = r.Launcher(name: "a");
        var b = r.Launcher(name: "b");
        foreach (var l in new[] { a, b })
        {
            l.crosshair = r.Scene.Create("cross", l.SceneObject);
            l.lockmark = r.Scene.Create("lock", l.SceneObject);
        }
        // The first launcher in the list is the one in use, so a shows its marks and b must show
        // neither.
        controller.weapons.AddRange(new[] { a, b });
        r.Run(0.3);
        Assert.True(a.crosshair!.ActiveSelf);
        Assert.False(a.lockmark!.ActiveSelf);
        Assert.False(b.crosshair!.ActiveSelf || b.lockmark!.ActiveSelf);
        // With nothing locked, the crosshair sits 40 m out along the launcher's forward line.
        Assert.Equal(40f, a.crosshair.Transform.Position.Z, 2);

        var dummy = r.Dummy(new Vector3(0, 0, 30));
        r.Run(0.5);
        // A lock swaps the two marks: the lock marker comes on at the target's aim point and the
        // crosshair goes off.
        Assert.True(a.lockmark.ActiveSelf);
        Assert.False(a.crosshair.ActiveSelf);
        Assert.Equal(WeaponLauncher.AimPoint(dummy.SceneObject), a.lockmark.Transform.Position);
    }
}
