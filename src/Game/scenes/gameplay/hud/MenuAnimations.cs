using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The "open" and "close" animations of the game screen's pop-up menus: they grow
/// out of nothing with a little overshoot and shrink back. A menu starts closed.</summary>
public static class MenuAnimations
{
    public static Animator AddTo(SceneObject menu)
    {
        var controller = new AnimatorController(menu.Name + "anim");
        controller.AddState("closed", new AnimationClip(menu.Name + "_closed").Scale("", 0f, Vector3.Zero), loop: false);
        controller.AddState("open", new AnimationClip(menu.Name + "_open")
            .Scale("", 0f, new Vector3(0.2f)).Scale("", 0.15f, new Vector3(1.08f)).Scale("", 0.25f, Vector3.One), loop: false);
        controller.AddState("close", new AnimationClip(menu.Name + "_close")
            .Scale("", 0f, Vector3.One).Scale("", 0.2f, Vector3.Zero), loop: false);
        controller.DefaultState = "closed";
        var animator = menu.Add<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
