using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The on-screen controls of a vehicle form: driving, and the car camera's own.</summary>
public static class DrivingControls
{
    public static void Build(HudHandle hud, SceneObject group)
    {
        FormControls.Joystick(hud, group);
        CarCameraControls.Build(hud, group);
    }
}
