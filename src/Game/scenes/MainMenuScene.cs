using Gridlock.Engine;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 1: the main menu.</summary>
public static class MainMenuScene
{
    public const string Name = "mainmenu";

    public static void Build(Scene s)
    {
        // Title and camera.
        TitleScreen.Build(s, "Gridlock Vanguard", "Main menu");
    }
}
