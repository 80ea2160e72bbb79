/*
 * Builds the hidden loading screen as a stack around the canvas centre, then connects its moving
 * parts, the bar's fill and the percentage text, to a MenuLoadingBar that also gets the menu.
 * Nothing here advances the progress; the caller gets the screen back to show when loading starts.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The loading screen over everything while the chosen mode loads: the logo, a tip
/// and the progress bar.</summary>
public static class LoadingPanel
{
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var screen = UiKit.Group(s, "loadingpanel", canvas, active: false);
        screen.Add<Image>().Texture = UiTextures.Of(s.Host).Gradient(4, 256, new Color(0.04f, 0.05f, 0.09f), new Color(0.10f, 0.12f, 0.20f));
        MenuKit.Logo(s, screen, new Vector2(0.5f, 0.5f), new Vector2(0, -110), 0.8f);
        MenuKit.Text(s, "loadingtip", screen, "Tip: change form at any time to reach what the robot cannot.", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 36), UiStyle.Small + 2, dim: true);

        // Shared by the track and both textures, so fill and track have the same outline; half the
        // height, 13, rounds their ends fully.
        var size = new Vector2(640, 26);
        var track = s.Create("loadingbar", screen);
        UiKit.Place(track, new Vector2(0.5f, 0.5f), new Vector2(0, 130), size);
        var textures = UiTextures.Of(s.Host);
        track.Add<Image>().Texture = textures.Rounded((int)size.X, (int)size.Y, UiStyle.SteelDeep, UiStyle.SteelDeep, UiStyle.PanelEdge, (int)size.Y / 2);
        var fillObj = s.Create("loadingfill", track);
        UiKit.Stretch(fillObj);
        var fill = fillObj.Add<Image>();
        fill.Texture = textures.Rounded((int)size.X, (int)size.Y, UiStyle.Accent, UiStyle.AccentDeep, UiStyle.Accent, (int)size.Y / 2);
        // Progress uncovers the picture from one side through FillAmount, from 0 to 1, while the
        // object keeps the track's full size, so the rounded end is not squeezed at low values.
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        var percent = MenuKit.Text(s, "loadingpercent", screen, "0%", new Vector2(0.5f, 0.5f), new Vector2(0, 176), new Vector2(300, 36), UiStyle.Body);
        MenuKit.Heading(s, "loadingtitle", screen, "Loading", new Vector2(0.5f, 0.5f), new Vector2(0, 214), new Vector2(400, 50), UiStyle.Body);

        // The behaviour sits on the screen itself, which is still inactive here, so its fields are
        // set before the screen is first shown.
        var bar = screen.Add<MenuLoadingBar>();
        bar.menu = menu;
        bar.fill = fill;
        bar.percent = percent;
        return screen;
    }
}
