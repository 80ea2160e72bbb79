/*
 * Follows the robot's smash from the swing to the blow. Smash starts the attack animation and
 * hides the fire buttons; GetBodyEffect then switches on the effect object whose SmashDamage hurts
 * what it touches, and about 2 s later the effect goes off and the buttons return. The test makes
 * the two calls itself, in that order.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Mission;

public class SmashTests
{
    [Fact]
    public void A_smash_swings_with_the_fire_buttons_hidden_and_its_blow_hurts_what_it_touches_once()
    {
        using var f = MissionFixture.Open();
        // An enemy right where the robot's blow lands; the robot itself must not be hurt.
        var enemy = f.Target("enemy1", at: new Vector3(0, 0, 2));
        // The blow finds its victim by contact, so the enemy needs a collider.
        enemy.SceneObject.Add<BoxCollider>();
        f.StartMission();
        var robot = f.Form;
        var smash = robot.Get<neweffects>()!;
        var buttons = robot.Get<weapons>()!.firebuttons;
        var effect = smash.effect1!;
        Assert.Equal(2, smash.totalbtns);
        Assert.False(effect.ActiveSelf);
        Assert.Same(robot.Get<Animator>(), smash.robo);

        smash.Smash();
        Assert.Equal("attack", smash.robo!.CurrentStateName);
        Assert.All(buttons, b => Assert.False(b!.ActiveSelf));

        smash.GetBodyEffect();
        double landed = f.Host.Clock.Time;
        Assert.True(effect.ActiveSelf);
        f.Host.RunTo(landed + 1);
        // The expected health is worked out from the effect's own damage value, so tuning that
        // value does not break the test. A full second of contact must still cost one blow only.
        int hurt = 1000 - effect.Get<SmashDamage>()!.damage;
        Assert.Equal(hurt, enemy.HP);
        Assert.Equal(6000, DamageManager.playerHP);

        f.Host.RunTo(landed + 2.05);
        Assert.False(effect.ActiveSelf);
        Assert.All(buttons, b => Assert.True(b!.ActiveSelf));

        // The next blow hurts again.
        smash.GetBodyEffect();
        f.Host.RunTo(f.Host.Clock.Time + 0.2);
        Assert.Equal(hurt - effect.Get<SmashDamage>()!.damage, enemy.HP);
    }
}
