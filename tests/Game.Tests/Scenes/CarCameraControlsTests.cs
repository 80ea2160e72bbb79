using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Scenes;

public class CarCameraControlsTests
{
    /// <summary>Level 12 starts as the car; play has begun by 1.2 s, and Start brings the controls.</summary>
    private static (GameHost Host, CarCamera Rig) Driving()
    {
        var host = GameplayBoot.Start(12);
        host.RunTo(1.2);
        Assert.True(host.Click("Startmission"));
        host.Step();
        return (host, host.Obj("carcamera").Get<CarCamera>()!);
    }

    [Fact]
    public void Every_vehicle_form_rides_a_car_camera_on_its_own_data()
    {
        using var host = GameplayBoot.Start(12);
        var d = GameplayBoot.Director;
        foreach (var name in new[] { "car", "flyingcar", "tank", "rickshaw" })
        {
            var rig = host.Obj(name + "camera").Get<CarCamera>()!;
            Assert.Same(host.Obj(name).Get<MobaxData>(), rig.playerCar);
            Assert.Equal("pivot", rig.pivot!.Name);
            Assert.NotNull(rig.pivot.Transform.Find("thisCam")!.SceneObject.Get<Camera>());
            Assert.Contains(rig.SceneObject, d.cameras);
        }
        // The tank is the biggest form: its chase view rides furthest back.
        Assert.True(host.Obj("tankcamera").Get<CarCamera>()!.TPSDistance > host.Obj("carcamera").Get<CarCamera>()!.TPSDistance);
    }

    [Fact]
    public void The_view_button_and_the_view_key_step_the_cycle_of_the_car_being_driven()
    {
        var (host, rig) = Driving();
        using var _ = host;
        Assert.Equal(CameraMode.TPS, rig.cameraMode);
        Assert.Equal(0, rig.cameraSwitchCount);

        // The first view the car offers: the bonnet view once its model has the mount, else the top view.
        Assert.True(host.Click(nameof(CarCamera.ChangeCamera)));
        host.Step();
        Assert.NotEqual(CameraMode.TPS, rig.cameraMode);
        int count = rig.cameraSwitchCount;

        host.Input.TapButton("ChangeView");
        host.Step();
        Assert.True(rig.cameraSwitchCount > count, "the view key did not step the cycle");
    }

    [Fact]
    public void A_drag_over_the_open_screen_orbits_the_chase_view_and_the_pedals_keep_their_presses()
    {
        var (host, rig) = Driving();
        using var _ = host;
        host.FirstTouch(new Vector2(640, 300));
        host.Input.SetPointer(new Vector2(640, 300), true);
        host.Step();
        host.Input.SetPointer(new Vector2(740, 300), true);
        host.Step();
        host.Input.SetPointer(new Vector2(740, 300), false);
        host.Step();
        Assert.Equal(15f, rig.orbitX, 3);

        // The gas pedal, bottom right, still takes a press there.
        host.Input.SetPointer(new Vector2(1175, 595), true);
        host.Step();
        host.Input.SetPointer(new Vector2(1175, 590), true);
        host.Step();
        Assert.True(host.Input.GetButton("Gas"), "the drag area took the pedal's press");
        Assert.Equal(15f, rig.orbitX, 3);
    }
}
