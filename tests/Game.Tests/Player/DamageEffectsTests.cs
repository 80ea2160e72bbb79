/*
 * Checks how Damage1 blasts hurt and push what they reach, and how DeadTime and AddForce act on
 * their own objects over time. The damage tests open a WeaponRange, place dummies and crates, and
 * let Explode configure a blast while its object is off, because switching the object on is what
 * sets it off. The host is then stepped, and hit points and velocities are read back. The other
 * tests use the same range only as a scene with a clock and physics.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Tests.Platform;

namespace Gridlock.Game.Tests.Player;

public class DamageEffectsTests
{
    /// <summary>An explosion of 300 damage, radius 6, made and switched on at <paramref name="at"/>.</summary>
    private static Damage1 Explode(WeaponRange r, Vector3 at, string tag = "Untagged")
    {
        var o = r.Scene.Create("explosion");
        o.Tag = tag;
        o.Transform.Position = at;
        // Switched off before the component is added, so the radius, damage and owner are set and
        // a frame has passed before the blast can go off.
        o.SetActive(false);
        var d = o.Add<Damage1>();
        d.Explosive = true;
        d.ExplosionRadius = 6f;
        d.Damage = 300;
        d.Owner = r.Shooter;
        r.Host.Step();
        o.SetActive(true);
        return d;
    }

    private static Rigidbody Crate(WeaponRange r, Vector3 at, string tag)
    {
        var o = r.Scene.Create("crate" + tag);
        o.Tag = tag;
        o.Transform.Position = at;
        var body = o.Add<Rigidbody>();
        // Without gravity, a crate that nothing pushes keeps a velocity of exactly zero, and
        // upward speed can come only from the blast.
        body.UseGravity = false;
        o.Add<BoxCollider>().Size = Vector3.One;
        return body;
    }

    [Fact]
    public void An_explosion_hurts_and_pushes_what_is_in_reach_but_spares_the_player()
    {
        using var r = WeaponRange.Open();
        var enemy = r.Dummy(new Vector3(3, 0, 20));
        var outside = r.Dummy(new Vector3(0, 0, 30), name: "outside");
        var player = r.Dummy(new Vector3(-3, 0, 20), tag: "Player", name: "playerform");
        var crate = Crate(r, new Vector3(0, 1, 17), "Untagged");
        var playerCrate = Crate(r, new Vector3(0, 1, 23), "Player");
        r.Host.Step();

        Explode(r, new Vector3(0, 0.5f, 20));
        r.Host.Step();

        // The enemy stands about 3 units from the blast, inside the radius of 6, and loses 300 of
        // its 1000. The outside dummy is 10 units away along z. The player dummy is as near as the
        // enemy, so only its tag can spare it.
        Assert.Equal(700, enemy.HP);
        Assert.Equal(1000, outside.HP);
        Assert.Equal(1000, player.HP);
        Assert.Equal(6000, DamageManager.playerHP);
        Assert.True(crate.Velocity.Z < -0.5f && crate.Velocity.Y > 0f, $"the crate flies off and up: {crate.Velocity}");
        Assert.Equal(Vector3.Zero, playerCrate.Velocity);
    }

    [Theory]
    [InlineData("enemy", "enemy", false)]
    [InlineData("enemy", "Particle", false)]
    [InlineData("enemy", "Untagged", true)]
    [InlineData("Player", "enemy", true)]
    public void An_explosive_shot_hitting_its_own_side_or_debris_neither_explodes_nor_hurts(string shotTag, string hitTag, bool hurts)
    {
        using var r = WeaponRange.Open();
        var target = r.Dummy(new Vector3(0, 0, 20), tag: hitTag);
        // Switched on far from the target, so the explosion it makes on being switched on reaches nothing.
        var shot = Explode(r, new Vector3(0, 1, 5), shotTag);
        // The blast on being switched on, at z = 5 with radius 6, ends near z = 11, short of the
        // target at z = 20. At 30 units a second the shot covers the remaining 15 in about half a
        // second, well within the one second run.
        shot.ExplosionRadius = 3f;
        var body = shot.SceneObject.Add<Rigidbody>();
        body.UseGravity = false;
        shot.SceneObject.Add<SphereCollider>().Radius = 0.2f;
        body.Velocity = new Vector3(0, 0, 30);
        r.Run(1.0);
        Assert.Equal(hurts ? 700 : 1000, target.HP);
    }

    [Fact]
    public void DeadTime_hides_its_object_at_its_life_time_and_destroys_it_at_twice_that()
    {
        using var r = WeaponRange.Open();
        var o = r.Scene.Create("shortlived");
        o.Add<DeadTime>().LifeTime = 3f;
        r.Host.Step();
        // Times count from after the first step, when the component has started; the checks sit
        // 0.05 seconds either side of 3 and of 6.
        double t0 = r.Host.Clock.Time;
        r.Host.RunTo(t0 + 2.95);
        Assert.True(o.ActiveSelf);
        r.Host.RunTo(t0 + 3.05);
        Assert.False(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
        r.Host.RunTo(t0 + 5.95);
        Assert.False(o.IsDestroyed);
        r.Host.RunTo(t0 + 6.05);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_random_force_along_x_pushes_along_x_only_with_a_strength_within_its_size_either_way()
    {
        using var r = WeaponRange.Open();
        var pushes = new List<AddForce>();
        for (int i = 0; i < 24; i++)
        {
            var o = r.Scene.Create("debris" + i);
            // Three units between boxes 0.3 wide keep the debris from touching, so a velocity
            // comes from the object's own push.
            o.Transform.Position = new Vector3(i * 3f, 5f, 50f);
            var body = o.Add<Rigidbody>();
            body.UseGravity = false;
            o.Add<BoxCollider>().Size = new Vector3(0.3f);
            var push = o.Add<AddForce>();
            push.Force = new Vector3(10, 0, 0);
            push.RandomForce = true;
            pushes.Add(push);
        }
        r.Run(0.2);
        foreach (var p in pushes)
        {
            Assert.InRange(p.Force.X, -10f, 10f);
            Assert.Equal(0f, p.Force.Y);
            Assert.Equal(0f, p.Force.Z);
            var v = p.SceneObject.Get<Rigidbody>()!.Velocity;
            Assert.Equal(0f, v.Y, 4);
            Assert.Equal(0f, v.Z, 4);
            // The body must move the way the stored force points, which ties the randomised field
            // to the push really applied.
            Assert.Equal(MathF.Sign(p.Force.X), MathF.Sign(v.X));
        }
        // With 24 draws, both signs should turn up; a force that only varied in size would fail
        // one of these two checks.
        Assert.Contains(pushes, p => p.Force.X < 0f);
        Assert.Contains(pushes, p => p.Force.X > 0f);
    }
}
