using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>A camera rig per form, off until its form is: the walkers' rig and the vehicles'
/// rig differ in how they follow.</summary>
public static class CamerasSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        foreach (var form in HeroForms.All)
        {
            var target = forms[form.Slot];
            var rig = form.Drives ? VehicleCameraRig.Build(s, form, target) : WalkerCameraRig.Build(s, form, target);
            rig.SetActive(false);
            d.Director.cameras.Add(rig);
        }
    }
}
