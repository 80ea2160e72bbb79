using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 0: the splash the game opens on.</summary>
public static class SplashScene
{
    public const string Name = "splash";

    public static void Build(Scene s)
    {
        // Title and camera.
        TitleScreen.Build(s, "Gridlock Vanguard", "");

        SoundManagerSection.Build(s);

        // The game's identifier, saved each time the game starts.
        s.Create("gameid").Add<GameId>().gameid = "gridlock-vanguard";

        // On to the main menu after eight seconds.
        s.Create("splashtimer").Add<SceneAdvance>().next = MainMenuScene.Name;
    }
}
