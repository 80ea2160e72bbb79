using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The camera rig of a vehicle form (car, flying car, tank, rickshaw): the car camera
/// on the rig, holding "pivot", holding the camera, following the form's <see cref="MobaxData"/>.</summary>
public static class VehicleCameraRig
{
    public static SceneObject Build(Scene s, HeroForm form, SceneObject target)
    {
        var rig = s.Create(form.Name + "camera");
        var pivot = s.Create("pivot", rig);
        var cam = s.Create("thisCam", pivot).Add<Camera>();
        cam.Far = GameplayScene.ViewDistance;
        cam.Depth = 1;

        var follow = rig.Add<CarCamera>();
        follow.pivot = pivot;
        // The vehicle kit keeps the data current from the form's controller.
        follow.playerCar = target.Get<MobaxData>() ?? target.Add<MobaxData>();
        var (distance, height) = Chase(form);
        follow.TPSDistance = distance;
        follow.TPSHeight = height;
        // Every view takes part in the cycle; the bonnet and wheel views wait for the mounts in
        // the vehicle's model. A drag swings the chase view round the vehicle.
        follow.useHoodCameraMode = true;
        follow.useWheelCameraMode = true;
        follow.useTopCameraMode = true;
        follow.useOrbitInTPSCameraMode = true;
        // Steep enough that the street's buildings do not stand between the high view and the form.
        follow.topCameraAngle = new Vector3(80, 0, 0);
        return rig;
    }

    /// <summary>How far behind and how high above a form the chase view rides: further and
    /// higher for the bigger forms, so each fills about the same part of the screen.</summary>
    private static (float Distance, float Height) Chase(HeroForm form) => (form.Camera.Distance, form.Camera.Height * 0.75f);
}
