using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 1: the main menu. For now a title and the way into the missions.</summary>
public static class MainMenuScene
{
    public const string Name = "mainmenu";

    public static void Build(Scene s)
    {
        // Title and camera.
        var canvas = TitleScreen.Build(s, "Gridlock Vanguard", "Choose a mission");
        var picker = canvas.Add<LevelPicker>();

        // The level being chosen, with arrows either side.
        picker.levelText = UiKit.Label(s, "leveltext", canvas, "", new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(300, 60), 40);
        UiKit.TextButton(s, "previouslevel", canvas, "<", new Vector2(0.5f, 0.5f), new Vector2(-220, 130), new Vector2(70, 60), picker.previous);
        UiKit.TextButton(s, "nextlevel", canvas, ">", new Vector2(0.5f, 0.5f), new Vector2(220, 130), new Vector2(70, 60), picker.next);

        // Start the chosen level, or leave the game.
        UiKit.TextButton(s, "play", canvas, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(260, 64), picker.play);
        UiKit.TextButton(s, "quit", canvas, "Quit", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(140, 50), picker.quit);
    }
}
