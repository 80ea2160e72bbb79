using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Startup;

/// <summary>The splash: the logo big over the city, a line under it, a bar filling while the
/// menu is awaited, and the footer.</summary>
public static class UserSplashSection
{
    public const string Tagline = "Six forms. One city. Take it back.";
    public const string Loading = "Loading...";

    /// <summary>Returns the splash, hidden: the controller decides when it shows.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, float seconds)
    {
        var splash = UiKit.Group(s, "UserSplash", canvas, active: false);

        MenuKit.Logo(s, splash, new Vector2(0.5f, 0.5f), new Vector2(0, -70), 1.15f);
        var tagline = MenuKit.Text(s, "tagline", splash, Tagline, new Vector2(0.5f, 0.5f), new Vector2(0, 96), new Vector2(900, 40), UiStyle.Body);
        tagline.Color = UiStyle.Ink with { A = 0.9f };

        // The bar fills over the wait for the menu.
        var textures = UiTextures.Of(s.Host);
        var barSize = new Vector2(520, 16);
        MenuKit.Text(s, "loadingtext", splash, Loading, new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(520, 30), UiStyle.Small, dim: true);
        var track = s.Create("loadingbar", splash);
        UiKit.Place(track, new Vector2(0.5f, 1f), new Vector2(0, -78), barSize);
        track.Add<Image>().Texture = textures.Rounded((int)barSize.X, (int)barSize.Y, UiStyle.SteelDeep, UiStyle.SteelDeep, UiStyle.PanelEdge, 8);
        var fill = s.Create("loadingfill", track);
        UiKit.Stretch(fill);
        var fillImg = fill.Add<Image>();
        fillImg.Texture = textures.Rounded((int)barSize.X, (int)barSize.Y, UiStyle.Accent, UiStyle.AccentDeep, UiStyle.Accent, 8);
        fillImg.FillAmount = 0f;
        var progress = splash.Add<SplashProgress>();
        progress.fill = fillImg;
        progress.seconds = seconds;

        Footer(s, splash);
        return splash;
    }

    /// <summary>The small line at the foot of the start-up screens.</summary>
    public static void Footer(Scene s, SceneObject parent)
    {
        var v = typeof(UserSplashSection).Assembly.GetName().Version ?? new Version(1, 0);
        var line = $"Gridlock Vanguard  v{v.Major}.{v.Minor}  ·  keyboard, mouse and gamepad";
        MenuKit.Text(s, "footer", parent, line, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(900, 26), UiStyle.Small - 4, dim: true);
    }
}
