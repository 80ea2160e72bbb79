namespace Gridlock.Game.Player;

/// <summary>The views of the car camera. In <see cref="FIXED"/> and <see cref="CINEMATIC"/>
/// the rig stays where it is.</summary>
public enum CameraMode
{
    TPS = 0,
    FPS = 1,
    WHEEL = 2,
    FIXED = 3,
    CINEMATIC = 4,
    TOP = 5,
}
