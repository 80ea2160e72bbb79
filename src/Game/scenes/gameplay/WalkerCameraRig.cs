using Gridlock.Engine;
using Gridlock.Game.Player;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The camera rig of a form that walks (robot, animal, toy).</summary>
public static class WalkerCameraRig
{
    public static SceneObject Build(Scene s, HeroForm form, SceneObject target)
    {
        var rig = s.Create(form.Name + "camera");
        var cam = rig.Add<Camera>();
        cam.Far = GameplayScene.ViewDistance;
        cam.Depth = 1;
        var follow = rig.Add<FormFollowCamera>();
        follow.target = target.Transform;
        follow.distance = form.Camera.Distance;
        follow.height = form.Camera.Height;
        follow.lookHeight = form.Camera.LookHeight;
        return rig;
    }
}
