using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The camera rig of a form that walks (robot, animal, toy): a free-look rig that
/// the look axes turn round the form.</summary>
public static class WalkerCameraRig
{
    public static SceneObject Build(Scene s, HeroForm form, SceneObject target)
    {
        var rig = s.Create(form.Name + "camera");
        var cam = rig.Add<Camera>();
        cam.Far = GameplayScene.ViewDistance;
        cam.Depth = 1;
        var look = rig.Add<FreeLookCam>();
        look.Target = target.Transform;
        // The form's follow distances: back along the view, turning about the point it looks at.
        var r = form.Camera;
        look.pivotHeight = r.LookHeight;
        look.distance = MathF.Sqrt(r.Distance * r.Distance + (r.Height - r.LookHeight) * (r.Height - r.LookHeight));
        look.tiltAngle = MathF.Atan2(r.Height - r.LookHeight, r.Distance) * 180f / MathF.PI;
        return rig;
    }
}
