using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Platform;

public class CarControllerTests
{
    /// <summary>
    /// Each slot also indexes the director's players, controls and cameras, so a form added here
    /// needs an entry in all three.
    /// </summary>
    public static TheoryData<int> Vehicles => new() { FormSlot.Car, FormSlot.FlyingCar, FormSlot.Tank, FormSlot.Rickshaw };

    /// <summary>A building standing right behind a block's west sidewalk, so a vehicle on the
    /// road west of it faces its wall across half the road and the sidewalk.</summary>
    private static CityBuilding WallOnAWestRoad() =>
        CityMap.Buildings.First(b => b.Column >= 1 && b.Min.X - CityMap.BlockMin(b.Column) < 6f && b.Size.Z > 8f);

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_vehicle_driven_into_a_building_stops_at_its_wall(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        var b = WallOnAWestRoad();
        float halfLength = HeroForms.All[slot].Body.Z / 2;
        // Starts in the middle of the road west of the block, level with the building's centre.
        // Yaw 90 turns the nose from +z to +x, straight at the wall, which is why the front is
        // later taken as X plus half the length.
        f.Place(new Vector3(CityMap.BlockMin(b.Column) - CityMap.RoadWidth / 2, 0f, b.Base.Z), 90f);
        f.Pedal(1f);
        f.Run(5.0);
        float front = f.Position.X + halfLength;
        Assert.True(front <= b.Min.X + 0.05f, $"{f.Form.Name}'s front at x {front:0.00} is inside the wall at {b.Min.X:0.00}");
        Assert.True(front > b.Min.X - 0.6f, $"{f.Form.Name} stopped short of the wall ({front:0.00} against {b.Min.X:0.00})");
        Assert.True(f.Car.speed < 3f, $"{f.Form.Name} is still moving at {f.Car.speed:0.0} km/h");
        // It keeps pushing and stays outside.
        f.Run(2.0);
        Assert.True(f.Position.X + halfLength <= b.Min.X + 0.05f);
        Assert.True(MathF.Abs(f.Position.Z - b.Base.Z) < 1.5f, "the wall threw it sideways");
    }

    /// <summary>A knock far harder than any engine (a traffic car's unyielding body shoving the
    /// car out of its way once sent it at 140 m/s through the barrier) leaves the vehicle no
    /// faster than half again its top speed, so it stays in the city.</summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_knock_sends_a_vehicle_no_faster_than_half_again_its_top_speed(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        f.Pedal(1f);
        f.Run(0.5);
        f.Body.Velocity = new Vector3(-140f, 0f, 0f);
        f.Run(0.1);

        // The cap in m/s: a top speed of 100 km/h gives 100 / 3.6 * 1.5, about 41.7 m/s, far below
        // the 140 m/s knock. Only horizontal speed is held to it.
        float most = f.Car.topSpeed / 3.6f * 1.5f;
        var v = f.Body.Velocity;
        Assert.True(MathF.Sqrt(v.X * v.X + v.Z * v.Z) <= most + 0.01f, $"{f.Form.Name} still moves at {v.Length():0.0} m/s");
        f.Run(3.0);
        Assert.True(MathF.Abs(f.Position.X) < CityMap.Half, $"{f.Form.Name} left the city, at x {f.Position.X:0.0}");
    }

    [Theory]
    [InlineData(FormSlot.Car, 100f, 44f)]
    [InlineData(FormSlot.FlyingCar, 120f, 44f)]
    [InlineData(FormSlot.Tank, 50f, 44f)]
    [InlineData(FormSlot.Rickshaw, 45f, 44f)]
    public void Throttle_brings_it_to_its_top_speed_across_a_block_in_seconds_and_letting_go_stops_it(int slot, float top, float block)
    {
        using var f = DrivingFixture.Open(slot);
        var start = f.Position;
        f.Pedal(1f);
        f.Run(0.5);
        Assert.True(f.Car.speed > 5f);
        Assert.Equal(f.Car.speed, f.Data.speed, 3);
        Assert.Equal(1, f.Data.direction);
        // A block and its road within a few seconds from a standstill.
        f.Run(4.0);
        // 44 m in 4.5 s leaves the rickshaw little slack: at its 45 km/h (12.5 m/s) it could cover
        // at most about 56 m, so it must pick up speed quickly.
        Assert.True(f.Position.Z - start.Z > block, $"{f.Form.Name} covered only {f.Position.Z - start.Z:0.0} m in 4.5 s");
        // Precision 0 rounds both sides to whole km/h, so 99.6 passes for 100 and 99.4 does not.
        Assert.Equal(top, f.Car.speed, 0);
        Assert.Equal(f.Car.speed, f.Data.speed, 3);
        // No coasting: it stops within three seconds and stays.
        f.Pedal(0f);
        f.Run(3.0);
        Assert.Equal(0f, f.Car.speed, 1);
        var rest = f.Position;
        f.Run(1.0);
        Assert.True(Vector3.Distance(rest, f.Position) < 0.05f);
        Assert.True(MathF.Abs(f.Position.X - start.X) < 0.05f, "it drifted off its line");
    }

    /// <summary>Let go at a city speed (50 km/h, or the form's top speed where that is slower)
    /// and at top speed: the vehicle comes firmly to rest within a few metres, as the handling
    /// table says (no coasting across the next crossing, and no wall-like stop either), on its
    /// line, and stays there.</summary>
    [Theory]
    [InlineData(FormSlot.Car, 50f, 4.5f, 6.5f)]
    [InlineData(FormSlot.Car, 100f, 20f, 25f)]
    [InlineData(FormSlot.FlyingCar, 50f, 4.5f, 6.5f)]
    [InlineData(FormSlot.FlyingCar, 120f, 30f, 36f)]
    [InlineData(FormSlot.Tank, 50f, 4f, 6f)]
    [InlineData(FormSlot.Rickshaw, 45f, 4.5f, 6f)]
    public void Let_go_at_speed_it_stops_within_a_few_metres_and_stays(int slot, float kmh, float least, float most)
    {
        using var f = DrivingFixture.Open(slot);
        f.Pedal(1f);
        for (int i = 0; i < 600 && f.Car.speed < kmh - 0.5f; i++) f.Host.Step();
        Assert.InRange(f.Car.speed, kmh - 0.5f, kmh + 1f);
        var from = f.Position;
        f.Pedal(0f);
        f.Run(3.0);
        var rest = f.Position;
        float run = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(rest.X, rest.Z));
        Assert.InRange(run, least, most);
        Assert.Equal(0f, f.Car.speed, 2);
        Assert.True(MathF.Abs(rest.X - from.X) < 0.05f, $"{f.Form.Name} drifted {rest.X - from.X:0.00} m off its line");
        // At rest, not creeping.
        f.Run(3.0);
        Assert.True(Vector3.Distance(rest, f.Position) < 0.02f, $"{f.Form.Name} crept {Vector3.Distance(rest, f.Position):0.000} m after stopping");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Brake_from_rest_reverses_and_the_data_says_so(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        var start = f.Position;
        f.Pedal(-1f);
        f.Run(1.5);
        Assert.True(f.Position.Z < start.Z - 1f, $"{f.Form.Name} did not back up");
        Assert.NotEqual(1, f.Data.direction);
        // The data's speed stays positive in reverse, so only direction tells which way the
        // vehicle is going.
        Assert.True(f.Data.speed > 5f);
        Assert.True(f.Car.speed <= f.Car.reverseSpeed + 0.5f);
        // Forward again: it brakes, then drives forwards.
        f.Pedal(1f);
        f.Run(2.0);
        Assert.Equal(1, f.Data.direction);
    }

    [Fact]
    public void Control_disabled_ignores_the_keys_and_the_buttons_and_so_do_hidden_controls()
    {
        using var f = DrivingFixture.Open();
        var start = f.Position;
        f.Car.canControl = false;
        f.Pedal(1f, 1f);
        f.Host.Input.SetButton("Handbrake", true);
        f.Run(1.0);
        Assert.True(Vector3.Distance(start, f.Position) < 0.05f);
        Assert.Equal(default, f.Car.inputs);

        f.Car.canControl = true;
        // Control is back on and the keys are still held, so hidden controls alone must keep the
        // car still here.
        f.Controls.SetActive(false);
        f.Run(1.0);
        Assert.True(Vector3.Distance(start, f.Position) < 0.05f);

        f.Controls.SetActive(true);
        // The handbrake has to go before the car can move. Throttle and full steering are still
        // held from the first step, so it pulls away in a curve.
        f.Host.Input.SetButton("Handbrake", false);
        f.Run(1.0);
        Assert.True(f.Position.Z > start.Z + 1f);
    }

    [Fact]
    public void With_the_engine_off_throttle_does_nothing_but_the_brakes_still_stop_it()
    {
        using var f = DrivingFixture.Open();
        f.Pedal(1f);
        f.Run(2.0);
        f.Car.engineRunning = false;
        f.Run(0.2);
        float rolling = f.Car.speed;
        // With a running engine this pedal would brake and then reverse. Here the car must stop at
        // zero with its direction still forward.
        f.Pedal(-1f);
        f.Run(2.0);
        Assert.True(rolling > 30f);
        Assert.Equal(0f, f.Car.speed, 1);
        Assert.Equal(1, f.Data.direction);
    }

    [Fact]
    public void The_handbrake_key_stops_the_car_from_speed_in_a_short_run()
    {
        using var f = DrivingFixture.Open();
        f.Pedal(1f);
        f.Run(3.0);
        float z = f.Position.Z, v = f.Car.speed / 3.6f;
        // The throttle is still fully down, so the handbrake has to win against it.
        f.Host.Input.SetButton("Handbrake", true);
        f.Run(3.0);
        Assert.Equal(0f, f.Car.speed, 1);
        Assert.Equal(1f, f.Car.inputs.handbrakeInput);
        // No further than the brakes' own stopping distance, and well short of coasting.
        float run = f.Position.Z - z;
        // Stopping distance is v² / 2a: from 20 m/s at 10 m/s², for example, 20 m, plus 1 m of
        // allowance.
        Assert.True(run <= v * v / (2 * f.Car.brakeDeceleration) + 1f, $"{run:0.0} m to stop from {v:0.0} m/s");
    }

    [Theory]
    [InlineData(FormSlot.Tank, true)]
    [InlineData(FormSlot.FlyingCar, true)]
    [InlineData(FormSlot.Car, false)]
    [InlineData(FormSlot.Rickshaw, false)]
    public void Steering_at_a_standstill_turns_only_the_tank_and_the_hovering_flying_car_on_the_spot(int slot, bool turns)
    {
        using var f = DrivingFixture.Open(slot);
        var start = f.Position;
        f.Pedal(0f, 1f);
        f.Run(1.5);
        // Yaw is wrapped to ±180, so a form that turned past 180 degrees in the 1.5 s would read
        // negative and fail.
        if (turns) Assert.True(f.Yaw > 45f, $"{f.Form.Name} turned only {f.Yaw:0} degrees");
        else Assert.Equal(0f, f.Yaw, 1);
        var moved = f.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"{f.Form.Name} moved while turning on the spot");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Full_lock_at_top_speed_turns_a_tight_level_circle_without_leaving_the_ground(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        // The middle of the plaza: room to circle.
        f.Place(new Vector3(CityMap.BlockMin(4) + CityMap.BlockSize / 2, 0f, CityMap.BlockMin(4) + 4f), 0f);
        // A second of straight driving builds up speed before the wheel goes hard over.
        f.Pedal(1f);
        f.Run(1.0);
        f.Pedal(1f, 1f);
        float turned = 0f, last = f.Yaw;
        float worstUp = 1f;
        for (int i = 0; i < 150; i++)
        {
            f.Host.Step();
            // Summing wrapped steps keeps the count right across the ±180 seam: from 179 to -179
            // the raw change is -358, which wraps to 2.
            turned += EulerMath.Wrap180(f.Yaw - last);
            last = f.Yaw;
            // The flying car hovers, so it is spared the wheel and tilt checks; its worstUp stays
            // 1 and passes below.
            if (slot != FormSlot.FlyingCar)
            {
                worstUp = MathF.Min(worstUp, Vector3.Dot(f.Form.Transform.Up, Vector3.UnitY));
                Assert.Equal(f.Car.wheels.Length, f.Car.GroundedWheels);
            }
        }
        Assert.True(turned > 90f, $"{f.Form.Name} turned only {turned:0} degrees in 2.5 s at full lock");
        // An up vector with a dot of 0.999 leans about 2.6 degrees, the most allowed at any step.
        Assert.True(worstUp > 0.999f, $"{f.Form.Name} tipped");
        // Its path follows its nose: the sideways slip is small.
        var v = f.Body.Velocity;
        float slip = MathF.Abs(Vector3.Dot(v, f.Form.Transform.Right));
        Assert.True(slip < 0.25f * v.Length() + 0.5f, $"{f.Form.Name} slides sideways at {slip:0.0} m/s");
    }

    /// <summary>A copy of a driven vehicle rides springs of its own: it settles on all its
    /// wheels beside its template and answers the pedal, and the template drives on.</summary>
    [Theory]
    [InlineData(FormSlot.Car)]
    [InlineData(FormSlot.FlyingCar)]
    public void A_copy_of_a_vehicle_drives_on_its_own(int slot)
    {
        using var f = DrivingFixture.Open(slot);
        var copy = f.Host.Instantiate(f.Form, f.Position - new Vector3(0f, 0f, 12f), f.Form.Transform.Rotation, f.Form.Transform.Parent);
        var car = copy.Get<CarController>()!;
        f.Run(2.0);
        Assert.Equal(f.Car.GroundedWheels, car.GroundedWheels);
        Assert.Equal(f.Position.Y, copy.Transform.Position.Y, 2);
        f.Pedal(1f);
        f.Run(1.0);
        Assert.True(car.speed > 5f && f.Car.speed > 5f, $"the copy drives at {car.speed:0.0} km/h, its template at {f.Car.speed:0.0}");
    }
}
