using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The robot's on-screen controls: the movement stick and the smash button.</summary>
public static class RobotControls
{
    public static void Build(HudHandle hud, SceneObject group) => FormControls.JoystickAndSmash(hud, group);
}
