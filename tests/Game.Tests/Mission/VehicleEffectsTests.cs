/*
 * Tests two small effect components on a bare host, without a mission. The ramp test moves a car
 * by hand between an untagged trigger and a tagged ramp, and after each jump reads which effect is
 * active. The air status test sets one property and expects both effect objects to follow at once,
 * with no frame in between.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.Mission;

/// <summary>A vehicle's ramp effects and its paired air and boost effects.</summary>
public class VehicleEffectsTests
{
    [Fact]
    public void Each_ramp_jump_shows_the_next_effect_alone_and_starts_over_after_the_last()
    {
        using var p = new PrefabHost();
        var car = p.Host.Create("car");
        // A kinematic body is not moved by gravity or contacts, so the car is only where the test
        // puts it.
        car.Add<Rigidbody>().IsKinematic = true;
        car.Add<BoxCollider>().Size = Vector3.One;
        var ramps = car.Add<RampEffectsManager>();
        for (int i = 0; i < 3; i++) ramps.power_particles.Add(p.Host.Create("effect" + i, car));
        var ramp = p.Host.Create("ramp");
        ramp.Tag = RampEffectsManager.RampTag;
        ramp.Transform.Position = new Vector3(0, 0, 5);
        var box = ramp.Add<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        // Something untagged on the way changes nothing.
        var post = p.Host.Create("post");
        post.Transform.Position = new Vector3(0, 0, -5);
        post.Add<BoxCollider>().IsTrigger = true;
        p.Host.Step();

        var shown = new List<int>();
        for (int jump = 0; jump < 4; jump++)
        {
            // The car must leave the ramp before each jump, since only a new entry into the
            // trigger counts. The untagged post stands here, so each round touches it as well.
            car.Transform.Position = new Vector3(0, 0, -5);
            p.Host.Steps(3);
            car.Transform.Position = new Vector3(0, 0, 5);
            p.Host.Steps(3);
            var on = ramps.power_particles.Select((e, i) => (e, i)).Where(x => x.e!.ActiveSelf).Select(x => x.i).ToList();
            // Single fails on none or several and returns the one index, so the list records the
            // order. Three effects and four jumps give 0, 1, 2 and then 0 again.
            shown.Add(Assert.Single(on));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_air_status_switches_both_effects_together(bool on)
    {
        using var p = new PrefabHost();
        var fx = p.Host.Create("car").Add<EffectListener>();
        fx.nos_AirEffect = p.Host.Create("air");
        fx.Booseffect = p.Host.Create("boost");
        // One effect starts in the opposite state, so the setter has to change it and cannot pass
        // by doing nothing.
        fx.nos_AirEffect.SetActive(!on);
        fx.statusAirEffect = on;
        Assert.Equal(on, fx.nos_AirEffect.ActiveSelf);
        Assert.Equal(on, fx.Booseffect.ActiveSelf);
    }
}
