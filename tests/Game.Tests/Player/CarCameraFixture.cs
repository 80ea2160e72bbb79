using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

/// <summary>A car camera rig ("carcamera" → "pivot" → "thisCam") following a vehicle that code
/// drives: a kinematic body moved at <see cref="VehicleDriver.velocity"/>, its
/// <see cref="MobaxData"/>, a box body and, when asked, the bonnet and wheel camera mounts.
/// One physics step per frame. The vehicle starts away from the origin facing +z, so no
/// position the top view smooths is the zero vector.</summary>
internal sealed class CarCameraFixture : IDisposable
{
    public static readonly Vector3 Start = new(10f, 0f, 20f);
    /// <summary>The wheel mount, beside the front right wheel and clear of the body.</summary>
    public static readonly Vector3 WheelMountAt = new(1.6f, 0.5f, 1.35f);

    public GameHost Host { get; }
    public SceneObject Vehicle { get; }
    public MobaxData Data { get; }
    public VehicleDriver Driver { get; }
    public CarCamera Rig { get; }
    public Camera Cam => Rig.thisCam!;
    public Transform? Hood { get; }
    public Transform? Wheel { get; }

    public CarCameraFixture(bool hood = true, bool wheel = true, Action<CarCamera>? setUp = null)
    {
        Host = GameHost.CreateHeadless(new HostOptions { Game = new GameControls(), StrictErrors = true, FrameSeconds = 0.02 });

        Vehicle = Host.Create("car");
        Vehicle.Transform.Position = Start;
        Vehicle.Add<Rigidbody>().IsKinematic = true;
        var body = Vehicle.Add<BoxCollider>();
        body.Size = new Vector3(2f, 1.4f, 4.2f);
        body.Center = new Vector3(0f, 0.7f, 0f);
        Data = Vehicle.Add<MobaxData>();
        Driver = Vehicle.Add<VehicleDriver>();
        if (hood)
        {
            Hood = Host.Create("hoodcam", Vehicle).Transform;
            Hood.SceneObject.Add<HoodCameraMount>();
            Hood.LocalPosition = new Vector3(0f, 1.2f, 0.6f);
        }
        if (wheel)
        {
            Wheel = Host.Create("wheelcam", Vehicle).Transform;
            Wheel.SceneObject.Add<WheelCameraMount>();
            Wheel.LocalPosition = WheelMountAt;
        }

        var root = Host.Create("carcamera");
        var pivot = Host.Create("pivot", root);
        Host.Create("thisCam", pivot).Add<Camera>();
        Rig = root.Add<CarCamera>();
        Rig.pivot = pivot;
        Rig.playerCar = Data;
        setUp?.Invoke(Rig);
        Host.Step();
    }

    /// <summary>Where the rig is, relative to the vehicle.</summary>
    public Vector3 Offset => Rig.Transform.Position - Vehicle.Transform.Position;

    /// <summary>A solid box (or a trigger), awake from the next frame.</summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, SceneObject? parent = null, int layer = 0)
    {
        var o = Host.Create(name, parent);
        o.Layer = layer;
        if (parent == null) o.Transform.Position = at;
        else o.Transform.LocalPosition = at;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>Drives at <paramref name="kmh"/> along the vehicle's forward axis, with the
    /// speed the vehicle kit would report.</summary>
    public void Drive(float kmh)
    {
        Driver.velocity = Vehicle.Transform.Forward * (kmh / 3.6f);
        Data.speed = kmh;
        Data.direction = kmh < 0 ? -1 : 1;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Moves its kinematic body at a set velocity, one physics step at a time.</summary>
internal sealed class VehicleDriver : Behaviour
{
    public Vector3 velocity;

    protected override void OnPhysicsStep()
    {
        var body = SceneObject.Get<Rigidbody>()!;
        if (velocity != Vector3.Zero) body.MovePosition(body.Position + velocity * Clock.FixedDelta);
    }
}
