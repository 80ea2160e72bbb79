/*
 * Opens the game in a chosen form through DrivingFixture, feeds it input, runs time on and reads
 * position, rotation, speed and body state. Input goes in through named buttons on the host,
 * through Pedal (throttle, then steering) or through Hold on the on-screen buttons. It stays on
 * until the test lets it go, so the releases matter for what follows. The last number in a float
 * Assert.Equal is a count of decimals: 0 compares whole metres or degrees.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Platform;

/// <summary>The vehicle forms as the scene builds them: flying, the tank's turret, the
/// on-screen driving panel, the camera mounts and coming back after a form change.</summary>
public class VehicleFormTests
{
    [Fact]
    public void The_flying_car_climbs_and_dives_between_its_hover_height_and_its_ceiling()
    {
        using var f = DrivingFixture.Open(FormSlot.FlyingCar);
        var car = f.Car;
        Assert.Equal(car.hoverHeight, f.Position.Y, 1);
        // No wheel touches the ground, so it is the hover that carries the car at this height.
        Assert.Equal(0, car.GroundedWheels);

        f.Host.Input.SetButton("Climb", true);
        f.Run(2.0);
        float climbed = f.Position.Y;
        Assert.True(climbed > car.hoverHeight + 8f, $"climbed only to {climbed:0.0} m");
        // The upper bound is two seconds at the full climb rate from hover height, with 0.1 m of
        // slack.
        Assert.True(climbed <= car.hoverHeight + 2.0f * car.climbSpeed + 0.1f, "climbed faster than its climb rate");
        // Nose up in the climb.
        Assert.True(Vector3.Dot(f.Form.Transform.Forward, Vector3.UnitY) > 0.1f);
        f.Run(10.0);
        Assert.Equal(car.ceiling, f.Position.Y, 0);
        // With neither button held the car keeps its height instead of sinking, so a second later
        // it must still be at the ceiling.
        f.Host.Input.SetButton("Climb", false);
        f.Run(1.0);
        Assert.Equal(car.ceiling, f.Position.Y, 0);

        f.Host.Input.SetButton("Dive", true);
        f.Run(3.0);
        Assert.True(f.Position.Y < car.ceiling - 15f);
        Assert.True(Vector3.Dot(f.Form.Transform.Forward, Vector3.UnitY) < -0.1f, "the nose is not down in the dive");
        f.Run(10.0);
        Assert.Equal(car.hoverHeight, f.Position.Y, 1);
        f.Host.Input.SetButton("Dive", false);
        f.Run(1.0);
        Assert.Equal(car.hoverHeight, f.Position.Y, 1);
    }

    /// <summary>
    /// The bank is read from the height of the car's right-hand direction: -0.2 is a lean of about
    /// 11.5 degrees, 0 is level. The throttle stays on after the steering is centred, so levelling
    /// out does not depend on stopping.
    /// </summary>
    [Fact]
    public void The_flying_car_banks_into_a_turn_and_levels_out_after_it()
    {
        using var f = DrivingFixture.Open(FormSlot.FlyingCar);
        f.Pedal(1f, 1f);
        f.Run(1.0);
        // Turning right, the right side goes down.
        Assert.True(f.Form.Transform.Right.Y < -0.2f, $"no bank: right side at {f.Form.Transform.Right.Y:0.00}");
        f.Pedal(1f, 0f);
        f.Run(1.0);
        Assert.Equal(0f, f.Form.Transform.Right.Y, 2);
    }

    [Fact]
    public void The_flying_car_stays_inside_the_barrier()
    {
        using var f = DrivingFixture.Open(FormSlot.FlyingCar);
        // Above the rooftops, flying west off the map.
        f.Host.Input.SetButton("Climb", true);
        f.Run(9.0);
        f.Host.Input.SetButton("Climb", false);
        // Yaw 270 faces -x, which is west. It is set outright, not steered, so the car meets the
        // barrier square on.
        f.Form.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f);
        f.Pedal(1f);
        f.Run(12.0);
        Assert.True(f.Position.X > -CityMap.Half - 1.5f, $"left the city at x {f.Position.X:0.0}");
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void The_flying_car_skimming_the_street_picks_up_a_coin_and_one_flying_high_passes_over_it(bool climb, int earned)
    {
        using var f = DrivingFixture.Open(FormSlot.FlyingCar);
        if (climb)
        {
            f.Host.Input.SetButton("Climb", true);
            f.Run(2.0);
            f.Host.Input.SetButton("Climb", false);
        }
        var coin = PickupPrefab.Create(f.Host.Scenes.ActiveScene!, "coin");
        // The coin lies at street level 25 m further along z, whatever height the car has reached
        // by now.
        coin.Transform.Position = f.Position with { Y = 0f } + new Vector3(0f, 0f, 25f);
        // Compared as a difference, so coins already on the counter do not matter.
        int before = GameplayBoot.Director.coinsearned;
        f.Pedal(1f);
        f.Run(4.0);
        // Checked before the coin itself: an untouched coin in the climbing case could otherwise
        // just mean the car never reached it.
        Assert.True(f.Position.Z > coin.Transform.Position.Z + 3f, "the flying car did not get past the coin");
        Assert.Equal(earned, GameplayBoot.Director.coinsearned - before);
        Assert.Equal(earned == 0, coin.ActiveSelf);
    }

    [Fact]
    public void The_tank_turret_turns_towards_where_the_camera_looks_at_its_own_pace()
    {
        using var f = DrivingFixture.Open(FormSlot.Tank);
        var aim = f.Form.Get<TurretAim>()!;
        var turret = f.Form.Transform.Find("turret")!;
        Assert.Same(turret, aim.turret);
        // The view swings round to look along +x, across the hull (which faces +z).
        GameplayBoot.Director.cameras[FormSlot.Tank].SetActive(false);
        var eye = f.Host.Create("aimcamera");
        eye.Add<Camera>();
        eye.Transform.Rotation = EulerMath.FromEuler(20f, 90f, 0f);
        // The first 0.6 s gets the turn under way. The rate is then measured over the next 0.2 s,
        // in mid-swing, where the yaw should grow by 0.2 x turnRate.
        f.Run(0.6);
        float from = aim.Yaw;
        f.Run(0.2);
        Assert.Equal(0.2f * aim.turnRate, aim.Yaw - from, 0);
        f.Run(1.5);
        Assert.Equal(90f, aim.Yaw, 0);
        // The camera also looks 20 degrees down. A turret taking on that pitch would give cos 20 =
        // 0.94 here, so 1 to two decimals means it turns level.
        Assert.Equal(1f, Vector3.Dot(turret.Forward, Vector3.UnitX), 2);
        // The hull turning under it does not take the aim along.
        f.Pedal(0f, 1f);
        f.Run(1.0);
        f.Pedal(0f, 0f);
        // With the steering centred, the turret gets two seconds to make up for whatever the
        // hull's turn carried it off by.
        f.Run(2.0);
        Assert.Equal(1f, Vector3.Dot(turret.Forward, Vector3.UnitX), 2);
    }

    [Fact]
    public void The_on_screen_pedals_and_steering_drive_the_car_through_the_pointer()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        var panel = f.Controls.GetInChildren<DrivingButtons>()!;
        // The car must read this very panel, or holding its buttons would move nothing.
        Assert.Same(panel, f.Car.drivingButtons);
        var start = f.Position;

        f.Hold("gas", true);
        f.Run(1.0);
        Assert.Equal(1f, f.Car.inputs.throttleInput);
        Assert.True(f.Car.speed > 20f);
        f.Hold("gas", false);
        f.Run(0.1);
        Assert.Equal(0f, f.Car.inputs.throttleInput);
        // No pedal is held, so the car has to roll to a stop by itself within these three seconds.
        f.Run(3.0);
        Assert.Equal(0f, f.Car.speed, 1);
        Assert.True(f.Position.Z > start.Z + 5f);

        // Held from a standstill, the brake puts the car into reverse, which the data shows as
        // direction -1.
        f.Hold("brake", true);
        f.Run(1.0);
        Assert.Equal(-1, f.Data.direction);
        f.Hold("brake", false);
        f.Run(2.0);

        // Steering needs the car rolling: gas, then the right button with the pointer moved on.
        f.Hold("gas", true);
        f.Run(0.6);
        f.Hold("gas", false);
        // A frame in between lets the release of one button be handled before the press on the
        // next.
        f.Host.Step();
        f.Hold("right", true);
        f.Run(0.3);
        Assert.Equal(1f, f.Car.inputs.steerInput);
        Assert.True(f.Yaw > 2f, $"the car did not turn right ({f.Yaw:0.0})");
        f.Hold("right", false);
    }

    [Theory]
    [InlineData(FormSlot.Car, true)]
    [InlineData(FormSlot.Rickshaw, true)]
    [InlineData(FormSlot.Tank, false)]
    [InlineData(FormSlot.FlyingCar, false)]
    public void The_road_cars_sound_their_horn_from_the_button_and_the_horn_key(int slot, bool hasHorn)
    {
        using var f = DrivingFixture.Open(slot);
        // Counts the horn requests still in the queue, which keeps only two frames. The key
        // therefore follows the click by a single step, or the total could not reach 2.
        int Horns() => f.Host.Audio.Requests.Count(r => r.Clip?.Name == "horn");
        // Click returns whether it pressed something, so the same call checks that the tank and
        // the flying car have no such button.
        Assert.Equal(hasHorn, f.Host.Click(DrivingControls.HornButton));
        Assert.Equal(hasHorn ? 1 : 0, Horns());
        f.Host.Input.TapButton("Horn");
        f.Host.Step();
        Assert.Equal(hasHorn ? 2 : 0, Horns());
        if (hasHorn) Assert.Equal(0.7f, f.Host.Audio.Requests.Last(r => r.Clip?.Name == "horn").Volume, 3);
    }

    [Fact]
    public void The_flying_cars_panel_climbs_and_dives_in_place_of_a_handbrake()
    {
        using var f = DrivingFixture.Open(FormSlot.FlyingCar);
        Assert.False(f.Host.Ui.IsShown("handbrake"));
        float y = f.Position.Y;
        f.Hold("climb", true);
        f.Run(1.0);
        f.Hold("climb", false);
        Assert.True(f.Position.Y > y + 3f);
    }

    [Theory]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    [InlineData(FormSlot.Tank)]
    public void A_parked_vehicle_sleeps_and_wakes_when_lifted_or_driven(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        Assert.True(f.Body.IsSleeping, "a vehicle at rest with nobody at the controls keeps the world busy");
        var rest = f.Position;
        // Lifted 2 m while it sleeps (as a form change puts the car above the robot): it comes down again.
        f.Form.Transform.Position = rest + new Vector3(0, 2f, 0);
        // Moving the transform has to wake the body: left asleep, it would hang 2 m up. For the
        // flying car, rest means its hover height.
        f.Run(2.0);
        Assert.Equal(rest.Y, f.Position.Y, 1);
        f.Pedal(1f);
        f.Run(0.5);
        Assert.False(f.Body.IsSleeping);
        Assert.True(f.Position.Z > rest.Z + 0.5f);
    }

    [Fact]
    public void Vehicles_are_dynamic_bodies_driven_by_the_kit_and_only_walkers_walk()
    {
        using var f = DrivingFixture.Open();
        // The forms are all in the scene at once, whichever is in use, so one fixture serves the
        // whole loop.
        foreach (var form in HeroForms.All)
        {
            var o = f.Host.Obj(form.Name);
            var rb = o.Get<Rigidbody>()!;
            // Drives decides three things together: a driving form has the car controller, its
            // data and a dynamic body, while any other form has neither component and a kinematic
            // body.
            Assert.Equal(form.Drives, o.Get<CarController>() != null);
            Assert.Equal(form.Drives, o.Get<MobaxData>() != null);
            Assert.Equal(form.Drives, !rb.IsKinematic);
            // The robot and the toy walk with the movement axes (the animal's own character may take over).
            if (form.Drives) Assert.Null(o.Get<MovementInput>());
            else if (form.Slot != FormSlot.Animal) Assert.NotNull(o.Get<MovementInput>());
        }
    }

    [Theory]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    [InlineData(FormSlot.Tank)]
    [InlineData(FormSlot.Rickshaw)]
    public void Every_vehicle_carries_its_bonnet_and_wheel_camera_mounts_looking_forward(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        var hood = f.Form.Transform.Find("hoodcam")!;
        var wheel = f.Form.Transform.Find("wheelcam")!;
        Assert.NotNull(hood.SceneObject.Get<HoodCameraMount>());
        Assert.NotNull(wheel.SceneObject.Get<WheelCameraMount>());
        // The list is indexed by slot number, so its order has to match the FormSlot values.
        var size = HeroForms.All[slot].Body;
        // The bonnet: on top of the front half; the wheel: low, out beside the body, at the front.
        Assert.True(hood.LocalPosition.Z > 0f && hood.LocalPosition.Y > 0.7f && MathF.Abs(hood.LocalPosition.X) < 0.1f);
        Assert.True(wheel.LocalPosition.Z > 0f && wheel.LocalPosition.Y < 0.6f && MathF.Abs(wheel.LocalPosition.X) > 0.3f);
        Assert.True(wheel.LocalPosition.Y < size.Y / 2);
        // Rounding to three decimals lets the mount slant by less than two degrees from the form's
        // own forward direction.
        Assert.Equal(1f, Vector3.Dot(hood.Forward, f.Form.Transform.Forward), 3);
        Assert.Equal(1f, Vector3.Dot(wheel.Forward, f.Form.Transform.Forward), 3);
    }

    [Fact]
    public void The_fixed_bonnet_mount_keeps_up_with_the_car_but_smooths_a_jolt()
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        var mount = f.Form.GetInChildren<HoodCameraMount>()!;
        // Taken before FixShake, as the place on the car that the mount should keep to.
        var rest = mount.Transform.LocalPosition;
        mount.FixShake();
        Assert.True(mount.ShakeFixed);
        f.Pedal(1f);
        f.Run(2.0);
        // Riding along at speed it stays on its point of the bonnet.
        var local = f.Form.Transform.InverseTransformPoint(mount.Transform.Position);
        // Both points are in the car's own space, so the distance the car has driven drops out and
        // only the mount's lag is left.
        Assert.True(Vector3.Distance(rest, local) < 0.05f, $"the mount is {Vector3.Distance(rest, local):0.00} m off its point");
        // A jolt of the body is taken in by the mount: it moves a share of it in a frame.
        float before = mount.Transform.Position.Y;
        f.Form.Transform.Position += new Vector3(0, 0.3f, 0);
        f.Host.Step();
        float rose = mount.Transform.Position.Y - before;
        // A rigid mount would rise by the whole 0.3 m and one that ignored the car by nothing. A
        // rise of 0.01 to 0.2 m shows the jolt being spread over several frames.
        Assert.InRange(rose, 0.01f, 0.2f);
    }

    [Theory]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    [InlineData(FormSlot.Tank)]
    public void A_vehicle_put_away_at_speed_and_brought_back_elsewhere_starts_there_at_rest(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        f.Pedal(1f, 0.1f);
        f.Run(2.0);
        // There has to be speed to lose, or finding the vehicle at rest later would prove nothing.
        Assert.True(f.Body.Velocity.Length() > 8f);
        f.Pedal(0f);

        var at = new Vector3(CityMap.RoadCenter(3), 0f, CityMap.RoadCenter(5) + 15f);
        // The order matters: switched off, moved while off, then switched on. Velocity kept from
        // before would carry the vehicle away from its new place.
        f.Form.SetActive(false);
        f.Form.Transform.LocalPosition = at;
        f.Form.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        f.Host.Step();
        f.Form.SetActive(true);
        f.Host.Step();
        Assert.True(f.Body.Velocity.Length() < 0.5f, $"it came back at {f.Position} moving at {f.Body.Velocity} m/s");
        Assert.Equal(0f, f.Car.speed, 0);
        Assert.Equal(1, f.Data.direction);
        f.Run(2.0);
        var p = f.Position;
        // Only x and z are compared, because the resting height depends on the form: the flying
        // car hovers, the tank stands.
        Assert.True(new Vector2(p.X - at.X, p.Z - at.Z).Length() < 0.1f, $"it moved off {at} to {p}");
        // Wrapped to a full circle so that a heading given as -180 also reads 180.
        Assert.Equal(180f, EulerMath.Wrap360(EulerMath.ToEuler(f.Form.Transform.Rotation).Y), 1);
    }
}
