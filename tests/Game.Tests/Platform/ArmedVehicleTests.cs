/*
 * Plays a tank level through the host and checks the cannon's shot, its target seeking and how
 * both behave across a pause. Both tests enter through Play, which hands over a running host that
 * the caller disposes, and reach the tank through the shared GameplayBoot.Director. Each then
 * moves the one damageable enemy into the gun's line, lets frames pass so the game can react, and
 * reads ammo, health, target or markers.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Platform;

/// <summary>The weapons on a tank level in play (level 4 starts as the tank), its mission
/// started from the briefing.</summary>
public class ArmedVehicleTests
{
    private const int TankLevel = 4;

    private static GameHost Play()
    {
        var host = GameplayBoot.Start(TankLevel);
        host.RunTo(1.2);
        Assert.True(host.Click("Startmission"));
        host.Run(0.5);
        Assert.Same(GameplayBoot.Director.players[FormSlot.Tank], GameplayBoot.Director.currentplayer);
        return host;
    }

    [Fact]
    public void The_fire_key_fires_the_tank_cannon_and_a_shell_fells_a_gang_member_in_front()
    {
        using var host = Play();
        var tank = GameplayBoot.Director.currentplayer!;
        var cannon = tank.Get<WeaponController>()!.Current!;
        var muzzle = cannon.muzzles[0];
        // The first gang member, stood 25 m down the barrel's line.
        var enemy = host.Scenes.FindAllWithTag(LevelContentSection.EnemyTag).Single(o => o.Get<DamageManager>() != null);
        // The barrel's direction is flattened before it is normalised, so the 25 m are measured
        // along the ground whatever the gun's tilt. The enemy then takes the tank's height, not
        // the muzzle's.
        var ahead = muzzle.Forward;
        ahead.Y = 0;
        var spot = muzzle.Position + Vector3.Normalize(ahead) * 25f;
        enemy.Transform.Position = new Vector3(spot.X, tank.Transform.Position.Y, spot.Z);
        var health = enemy.Get<DamageManager>()!;
        host.Step();

        // The button is down for exactly one step, which must cost one shell. The 1.5 s that
        // follow give the shell time to cover the 25 m.
        host.Input.SetButton("Fire1", true);
        host.Step();
        host.Input.SetButton("Fire1", false);
        Assert.Equal(cannon.AmmoMax - 1, cannon.Ammo);
        host.Run(1.5);
        Assert.True(health.HP <= 0, $"the gang member still has {health.HP}");
        Assert.False(enemy.ActiveSelf);
    }

    [Fact]
    public void Pausing_a_vehicle_level_hides_the_crosshair_and_stops_seeking_and_resuming_brings_both_back()
    {
        using var host = Play();
        var tank = GameplayBoot.Director.currentplayer!;
        var cannon = tank.Get<WeaponController>()!.Current!;
        var enemy = host.Scenes.FindAllWithTag(LevelContentSection.EnemyTag).Single(o => o.Get<DamageManager>() != null);
        var spot = cannon.Transform.Position + Vector3.Normalize(cannon.Transform.Forward with { Y = 0 }) * 30f;
        enemy.Transform.Position = new Vector3(spot.X, tank.Transform.Position.Y, spot.Z);
        host.Run(0.5);
        Assert.Same(enemy, cannon.target);
        Assert.True(cannon.lockmark!.ActiveInHierarchy);

        host.Input.TapKey(Key.Escape);
        host.Step();
        host.Step();
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.Null(cannon.target);
        Assert.False(cannon.lockmark.ActiveSelf || cannon.crosshair!.ActiveSelf);
        // Fire does nothing while paused.
        host.Input.SetButton("Fire1", true);
        host.Step();
        host.Input.SetButton("Fire1", false);
        // No shot has been fired in this test, so even one let through during the pause would show
        // as AmmoMax - 1.
        Assert.Equal(cannon.AmmoMax, cannon.Ammo);

        Assert.True(host.Click(nameof(mygamemanager.Resume)));
        host.Run(0.5);
        Assert.Same(enemy, cannon.target);
        Assert.True(cannon.lockmark.ActiveSelf);
    }
}
