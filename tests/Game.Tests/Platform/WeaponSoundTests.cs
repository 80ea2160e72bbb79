using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

/// <summary>What the range hears: the shot at the muzzle, the strike where a bullet lands,
/// the hit on what it hurt, the blast where a shell bursts.</summary>
public class WeaponSoundTests
{
    /// <summary>Steps the range, keeping every sound asked for on the way (the queue keeps only two frames).</summary>
    private static List<AudioRequest> Listen(WeaponRange r, double seconds)
    {
        var heard = new List<AudioRequest>();
        double until = r.Host.Clock.Time + seconds;
        while (r.Host.Clock.Time < until)
        {
            r.Host.Step();
            r.Host.Audio.TakeRequests(heard);
        }
        return heard;
    }

    [Fact]
    public void Each_shot_sounds_once_but_shots_bunched_into_one_frame_sound_as_one()
    {
        using var r = WeaponRange.Open();
        var l = r.Launcher(ammo: 20);
        l.shotSound = SoundBank.Of(r.Host).GunShot;
        l.FireRate = 0f; // no wait between shots
        r.Host.Step();
        r.Host.Audio.TakeRequests(new List<AudioRequest>());

        Assert.True(l.Shoot() && l.Shoot() && l.Shoot());
        var first = r.Host.Audio.Requests.Where(q => q.Clip == l.shotSound).ToList();
        r.Host.Step();
        Assert.True(l.Shoot());
        var second = r.Host.Audio.Requests.Where(q => q.Clip == l.shotSound && q.Frame == r.Host.Clock.Frame).ToList();

        Assert.Single(first);
        Assert.Single(second);
        Assert.Equal(AudioRequestKind.OneShot, first[0].Kind);
        Assert.True(first[0].Volume > 0f);
    }

    [Fact]
    public void A_bullet_strikes_with_a_tick_and_the_thing_it_hurts_plays_its_hit_sound()
    {
        using var r = WeaponRange.Open();
        var bank = SoundBank.Of(r.Host);
        var l = r.Launcher();
        var dummy = r.Dummy(new Vector3(0, 0, 20));
        dummy.HitSound.Add(bank.BodyHit);
        r.Host.Step();
        Assert.True(l.Shoot());
        var heard = Listen(r, 0.5);

        Assert.Equal(1000 - WeaponRange.Damage, dummy.HP);
        Assert.Single(heard, q => q.Clip == bank.BulletImpact);
        Assert.Single(heard, q => q.Clip == bank.BodyHit);
    }

    [Fact]
    public void A_shell_bursting_plays_the_explosion_once_and_a_miss_into_the_sky_plays_nothing()
    {
        using var r = WeaponRange.Open();
        var bank = SoundBank.Of(r.Host);
        var l = r.Launcher(r.Shell);
        r.Dummy(new Vector3(0, 0, 20));
        r.Host.Step();
        Assert.True(l.Shoot());
        var heard = Listen(r, 1.5);
        Assert.Single(heard, q => q.Clip == bank.Explosion);

        // Straight up: it comes down after its life is over, without a bang.
        l.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        l.projectileSpeed = 20f;
        r.Host.Step();
        Assert.True(l.Shoot());
        Assert.DoesNotContain(Listen(r, 1.0), q => q.Clip == bank.Explosion);
    }
}
