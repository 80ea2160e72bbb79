using Gridlock.Engine;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 6: the red-light, green-light bonus race.</summary>
public static class LifeGameScene
{
    public const string Name = "LifeGame";

    public static void Build(Scene s)
    {
        // Title and camera.
        TitleScreen.Build(s, "Gridlock Vanguard", "Bonus race");
    }
}
