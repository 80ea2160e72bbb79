using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 1: the main menu. For now a title, a main screen and the level list
/// that leads into the missions; a mission's way back opens the level list.</summary>
public static class MainMenuScene
{
    public const string Name = "mainmenu";

    public static void Build(Scene s)
    {
        // Title and camera; the menu decides which screen opens.
        var canvas = TitleScreen.Build(s, "Gridlock Vanguard", "");
        var menu = canvas.Add<MainMenu>();

        // Main screen: into the missions, or leave the game.
        var main = UiKit.Group(s, "mainmenu", canvas, active: false);
        menu.mainmenu = main;
        UiKit.Label(s, "mainsubtitle", main, "A city to take back", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 40), 24);

        // Level list: the level being chosen, with arrows either side, and the way in.
        var list = UiKit.Group(s, "levelselection", canvas, active: false);
        menu.levelselection = list;
        var picker = list.Add<LevelPicker>();
        UiKit.Label(s, "listsubtitle", list, "Choose a mission", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 40), 24);
        picker.levelText = UiKit.Label(s, "leveltext", list, "", new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(300, 60), 40);
        UiKit.TextButton(s, "previouslevel", list, "<", new Vector2(0.5f, 0.5f), new Vector2(-220, 130), new Vector2(70, 60), picker.previous);
        UiKit.TextButton(s, "nextlevel", list, ">", new Vector2(0.5f, 0.5f), new Vector2(220, 130), new Vector2(70, 60), picker.next);
        UiKit.TextButton(s, "play", list, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(260, 64), picker.play);
        UiKit.TextButton(s, "back", list, "Back", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(140, 50), () => { list.SetActive(false); main.SetActive(true); });

        UiKit.TextButton(s, "missions", main, "Missions", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(260, 64), () => { main.SetActive(false); list.SetActive(true); });
        UiKit.TextButton(s, "quit", main, "Quit", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(140, 50), picker.quit);
    }
}
