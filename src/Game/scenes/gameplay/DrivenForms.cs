using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The vehicle forms made drivable: a dynamic body with its collider standing on the
/// wheels' springs, the vehicle kit's controller tuned per form, the data the car camera
/// follows, the bonnet and wheel camera mounts, the horn of the road cars and the tank's
/// turret. Handling is tuned tight: each form crosses a city block (32 m and a 12 m road) in a
/// few seconds and holds its line through a turn.</summary>
public static class DrivenForms
{
    /// <summary>One form's handling and where its parts are (in the model's axes).</summary>
    private sealed record Tuning(float Mass, DriveKind Kind, float TopSpeed, float ReverseSpeed, float Acceleration,
        float Brake, float Rolling, float Grip, float MaxTurn, float Spin, float WheelBase, float Steer,
        Vector3[] Wheels, float WheelRadius, float Clearance, Vector3 HoodCam, Vector3 WheelCam, string? WheelName);

    private static Vector3[] Four(float x, float y, float front, float rear) =>
        new[] { new Vector3(-x, y, front), new Vector3(x, y, front), new Vector3(-x, y, rear), new Vector3(x, y, rear) };

    /// <summary>By form slot. Speeds in km/h, rates in m/s² and degrees per second. Let go of
    /// every pedal and a vehicle rolls to rest firmly (Rolling): about 6 m from 50 km/h, so it
    /// stays where the driver left it instead of coasting across a crossing; the brake pedal
    /// stops it quicker still.</summary>
    private static Tuning? For(int slot) => slot switch
    {
        // A sports car: quick, and firm on its four wheels.
        FormSlot.Car => new(Mass: 1200f, Kind: DriveKind.Wheels, TopSpeed: 100f, ReverseSpeed: 30f, Acceleration: 9f,
            Brake: 20f, Rolling: 16f, Grip: 24f, MaxTurn: 90f, Spin: 0f, WheelBase: 2.7f, Steer: 34f,
            Wheels: Four(0.8f, 0.34f, 1.35f, -1.35f), WheelRadius: 0.34f, Clearance: 0.3f,
            HoodCam: new(0, 1.1f, 1.15f), WheelCam: new(-1.2f, 0.38f, 0.85f), WheelName: "wheel_fl"),
        // It flies: held at its height, fastest of all, banking into its turns.
        FormSlot.FlyingCar => new(Mass: 900f, Kind: DriveKind.Flight, TopSpeed: 120f, ReverseSpeed: 30f, Acceleration: 10f,
            Brake: 20f, Rolling: 16f, Grip: 18f, MaxTurn: 80f, Spin: 60f, WheelBase: 0f, Steer: 0f,
            Wheels: Array.Empty<Vector3>(), WheelRadius: 0f, Clearance: 0.3f,
            HoodCam: new(0, 1.15f, 1.45f), WheelCam: new(-1.2f, 0.45f, 1.2f), WheelName: null),
        // Heavy and slow, on tracks: it turns on the spot.
        FormSlot.Tank => new(Mass: 8000f, Kind: DriveKind.Tracks, TopSpeed: 50f, ReverseSpeed: 25f, Acceleration: 6f,
            Brake: 22f, Rolling: 18f, Grip: 30f, MaxTurn: 45f, Spin: 60f, WheelBase: 0f, Steer: 0f,
            Wheels: Four(1.35f, 0.4f, 2.3f, -2.3f), WheelRadius: 0.4f, Clearance: 0.35f,
            HoodCam: new(0, 1.6f, 2.3f), WheelCam: new(-2.0f, 0.5f, 2.0f), WheelName: null),
        // Slow and nimble: a short wheelbase on a sharp lock.
        FormSlot.Rickshaw => new(Mass: 400f, Kind: DriveKind.Wheels, TopSpeed: 45f, ReverseSpeed: 20f, Acceleration: 7f,
            Brake: 18f, Rolling: 14f, Grip: 20f, MaxTurn: 120f, Spin: 0f, WheelBase: 2.15f, Steer: 40f,
            Wheels: new[] { new Vector3(0, 0.27f, 1.3f), new Vector3(-0.62f, 0.27f, -0.85f), new Vector3(0.62f, 0.27f, -0.85f) },
            WheelRadius: 0.27f, Clearance: 0.25f,
            HoodCam: new(0, 1.3f, 1.0f), WheelCam: new(-0.45f, 0.3f, 1.15f), WheelName: "wheel_f"),
        _ => null,
    };

    public static void Equip(Scene s, SceneObject o, HeroForm form, SceneObject controls)
    {
        var t = For(form.Slot) ?? throw new ArgumentException($"form '{form.Name}' drives but has no handling", nameof(form));

        var rb = o.Add<Rigidbody>();
        rb.Mass = t.Mass;
        rb.FreezeRotation = true;
        rb.UseGravity = t.Kind != DriveKind.Flight;
        rb.Drag = 0.05f;
        // The body rides above the road on its springs; the wheels are the rays below it.
        var box = o.Add<BoxCollider>();
        float height = form.Body.Y - t.Clearance;
        box.Size = new Vector3(form.Body.X, height, form.Body.Z);
        box.Center = new Vector3(0, t.Clearance + height / 2, 0);
        // It scrapes along a wall instead of sticking to it.
        box.Friction = 0.05f;

        o.Add<MobaxData>();
        var car = o.Add<CarController>();
        car.kind = t.Kind;
        car.topSpeed = t.TopSpeed;
        car.reverseSpeed = t.ReverseSpeed;
        car.acceleration = t.Acceleration;
        car.brakeDeceleration = t.Brake;
        car.rollingDeceleration = t.Rolling;
        car.grip = t.Grip;
        car.maxTurnRate = t.MaxTurn;
        car.spinRate = t.Spin;
        car.wheelBase = t.WheelBase;
        car.maxSteerAngle = t.Steer;
        car.wheels = t.Wheels;
        car.wheelRadius = t.WheelRadius;
        car.mapHalfExtent = CityCollidersSection.Inside;
        // High enough to clear the tallest towers, no higher than the city goes.
        car.ceiling = CityMap.Size.Y;
        car.controls = controls;
        car.drivingButtons = controls.GetInChildren<DrivingButtons>(includeInactive: true);

        var hood = s.Create("hoodcam", o);
        hood.Transform.LocalPosition = t.HoodCam;
        hood.Add<HoodCameraMount>();
        var wheel = s.Create("wheelcam", o);
        wheel.Transform.LocalPosition = t.WheelCam;
        var wheelMount = wheel.Add<WheelCameraMount>();
        if (t.WheelName != null) wheelMount.wheel = o.Transform.Find(t.WheelName);

        if (form.Slot is FormSlot.Car or FormSlot.Rickshaw) AddHorn(s, o, controls, car);
        if (form.Slot == FormSlot.Tank) o.Add<TurretAim>().turret = o.Transform.Find("turret");
    }

    /// <summary>The horn: its on-screen button and the horn key sound it.</summary>
    private static void AddHorn(Scene s, SceneObject o, SceneObject controls, CarController car)
    {
        var source = o.Add<AudioSource>();
        var horn = o.Add<playhorn>();
        horn.horn1 = source;
        horn.impact = SoundBank.Of(s.Host).Horn;
        car.hornPressed = horn.playhorn1;
        var button = controls.Transform.FindDeep(DrivingControls.HornButton)?.SceneObject.Get<Button>();
        button?.AddListener(horn.playhorn1);
    }
}
