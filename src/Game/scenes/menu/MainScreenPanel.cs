using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The main screen: the logo and, on the left, Play, Settings and Quit with the small
/// links under them (rate, more games, privacy, share). The right of the screen is left to
/// the garage, the robot and the showcase.</summary>
public static class MainScreenPanel
{
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu, NativeShareScrript share)
    {
        var screen = UiKit.Group(s, "mainmenu", canvas, active: false);
        MenuKit.Logo(s, screen, new Vector2(0f, 0f), new Vector2(34, 26), 0.62f);

        // The panel of buttons under the logo.
        var panel = MenuKit.Panel(s, "mainpanel", screen, new Vector2(0f, 0f), new Vector2(48, 172), new Vector2(400, 470));
        var play = MenuKit.Button(s, nameof(MainMenu.Play), panel, "PLAY", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(340, 84),
            menu.Play, ButtonStyle.Primary, UiStyle.Heading);
        MenuKit.Button(s, nameof(MainMenu.Settings), panel, "Settings", new Vector2(0.5f, 0f), new Vector2(0, 132), new Vector2(340, 60), menu.Settings);
        var quit = MenuKit.Button(s, nameof(MainMenu.Quit), panel, "Quit", new Vector2(0.5f, 0f), new Vector2(0, 208), new Vector2(340, 60), menu.Quit);

        // The small links, two by two.
        var links = new (string Name, string Caption, Action Click)[]
        {
            (nameof(MainMenu.Rateus), "Rate us", menu.Rateus),
            (nameof(MainMenu.MoreApps), "More games", menu.MoreApps),
            (nameof(MainMenu.Privacy), "Privacy", menu.Privacy),
            (nameof(NativeShareScrript.shareImage), "Share", share.shareImage),
        };
        for (int i = 0; i < links.Length; i++)
        {
            var (name, caption, click) = links[i];
            MenuKit.Button(s, name, panel, caption, new Vector2(0.5f, 0f), new Vector2(i % 2 == 0 ? -86 : 86, 300 + i / 2 * 62), new Vector2(166, 50),
                click, ButtonStyle.Secondary, UiStyle.Small);
        }
        MenuKit.Text(s, "maintip", panel, "Enter to choose, Esc to go back", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(360, 26), UiStyle.Small - 4, dim: true);

        var scope = screen.Add<NavigationScope>();
        scope.FirstSelected = play;
        scope.Back = quit;
        return screen;
    }
}
