using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The car camera's on-screen controls inside a vehicle form's control group.</summary>
public static class CarCameraControls
{
    public static void Build(HudHandle hud, SceneObject group) { }
}
