using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

/// <summary>Bullets fly without a body and sweep their way each physics step: at their real
/// speeds they must strike what a bullet on a swept body struck, and pass what it passed.</summary>
public class BulletHitTests
{
    /// <summary>The face the bullets meet, 20 m down the range.</summary>
    private const float Face = 20f;

    /// <summary>Hears the trigger it sits on.</summary>
    private sealed class TriggerEar : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnTriggerContact(Collider other) => Heard.Add(other.SceneObject.Name);
    }

    /// <summary>A box whose near face is at <see cref="Face"/>: static, or on a body.</summary>
    private static SceneObject Target(WeaponRange r, string kind)
    {
        var (size, tag, body) = kind switch
        {
            "wall" => (new Vector3(6f, 4f, 0.05f), "Untagged", (bool?)null),     // a thin wall: one bullet step is 50 times its depth
            "gang member" => (new Vector3(0.9f, 2f, 0.5f), "enemy", true),        // on a kinematic body, as the gang walk their beat
            "vehicle" => (new Vector3(2f, 1.5f, 4.4f), "TrafficCar", false),     // a car on a body of its own, resting on the road
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var o = r.Scene.Create(kind);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, 0f, Face + size.Z / 2f);
        if (body is { } kinematic)
        {
            var rb = o.Add<Rigidbody>();
            rb.IsKinematic = kinematic;
            rb.Mass = 1200f;
        }
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        if (kind != "wall") o.Add<DamageManager>().HP = 1000;
        return o;
    }

    [Theory]
    [InlineData("wall", 140f)]          // the car's and the flying car's guns
    [InlineData("wall", 70f)]           // a gang member's rifle
    [InlineData("gang member", 140f)]
    [InlineData("gang member", 80f)]    // a turret's guns
    [InlineData("vehicle", 140f)]
    [InlineData("vehicle", 70f)]
    public void A_bullet_at_its_real_speed_strikes_what_is_in_its_way_at_its_face_and_never_its_shooter(string kind, float speed)
    {
        using var r = WeaponRange.Open();
        // Leaving from inside the shooter's box, past a part of it with a tag of its own.
        var bonnet = r.Scene.Create("bonnet", r.Shooter);
        bonnet.Transform.LocalPosition = new Vector3(0f, 1f, 1.4f);
        bonnet.Add<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 0.8f);
        r.Shooter.Add<DamageManager>();
        var target = Target(r, kind);
        // Behind the target, as a bullet that went through would find it.
        var behind = r.Dummy(new Vector3(0f, 0f, Face + 6f), name: "behind");
        var l = r.Launcher();
        l.projectileSpeed = speed;
        r.Host.Step();
        int bodies = r.Host.Physics.BodyCount;

        Assert.True(l.Shoot());
        var shot = r.Host.Scenes.FindFirst<Projectile>()!.SceneObject;
        Assert.Null(shot.Get<Rigidbody>());
        Assert.Null(shot.Get<Collider>());
        Assert.True(r.Host.RunUntil(() => !shot.ActiveSelf, 1.0), "the bullet never struck");

        Assert.Equal(bodies, r.Host.Physics.BodyCount);
        Assert.Equal(Face, r.Sparks.Transform.Position.Z, 1);
        Assert.True(r.Sparks.ParticleCount > 0);
        Assert.Contains(r.Host.Audio.Requests, q => q.Clip == SoundBank.Of(r.Host).BulletImpact);
        Assert.Equal(kind == "wall" ? (int?)null : 1000 - WeaponRange.Damage, target.Get<DamageManager>()?.HP);
        Assert.Equal(1000, behind.HP);
        Assert.Equal(6000, DamageManager.playerHP);
        // It went off where it struck, not a step beyond.
        Assert.InRange(shot.Transform.Position.Z, Face - 0.3f, Face);
    }

    [Fact]
    public void A_bullet_sets_off_no_trigger_on_its_way_passes_its_own_side_and_debris_and_strikes_what_lies_beyond()
    {
        using var r = WeaponRange.Open();
        // A coin's zone, a form of the shooter's own side and a piece of debris on the line of fire.
        var zone = r.Scene.Create("coinzone");
        zone.Tag = "coin";
        zone.Transform.Position = new Vector3(0f, 1f, 6f);
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var ear = zone.Add<TriggerEar>();
        var friend = r.Dummy(new Vector3(0f, 0f, 10f), tag: "Player", name: "friend");
        var debris = r.Dummy(new Vector3(0f, 0f, 14f), tag: DamageBase.ParticleTag, name: "debris");
        var dummy = r.Dummy(new Vector3(0f, 0f, Face));
        var l = r.Launcher();
        l.projectileSpeed = 140f;
        r.Host.Step();

        Assert.True(l.Shoot());
        r.Run(0.5);
        Assert.Empty(ear.Heard);
        Assert.True(zone.ActiveSelf);
        Assert.Equal(1000, friend.HP);
        Assert.Equal(1000, debris.HP);
        Assert.Equal(1000 - WeaponRange.Damage, dummy.HP);
        Assert.Equal(Face - 0.5f, r.Sparks.Transform.Position.Z, 1);
    }
}
