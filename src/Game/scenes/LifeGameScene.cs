using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 6: the red-light, green-light bonus race.</summary>
public static class LifeGameScene
{
    public const string Name = "LifeGame";

    public static void Build(Scene s)
    {
        // Title and camera.
        var canvas = TitleScreen.Build(s, "Gridlock Vanguard", "Bonus race");

        SoundManagerSection.Build(s);

        // Back to the main menu.
        var back = canvas.Add<SceneAdvance>();
        back.next = MainMenuScene.Name;
        back.seconds = float.PositiveInfinity;
        UiKit.TextButton(s, "home", canvas, "Menu", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(160, 50), back.advance);
    }
}
