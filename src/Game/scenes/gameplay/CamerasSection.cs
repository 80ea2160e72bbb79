using Gridlock.Engine;
using Gridlock.Game.Player;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>A camera rig per form, behind and above it, off until its form is.</summary>
public static class CamerasSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        foreach (var form in HeroForms.All)
        {
            var rig = s.Create(form.Name + "camera");
            var cam = rig.Add<Camera>();
            cam.Far = GameplayScene.ViewDistance;
            cam.Depth = 1;
            var follow = rig.Add<FormFollowCamera>();
            follow.target = forms[form.Slot].Transform;
            follow.distance = form.Camera.Distance;
            follow.height = form.Camera.Height;
            follow.lookHeight = form.Camera.LookHeight;
            rig.SetActive(false);
            d.Director.cameras.Add(rig);
        }
    }
}
