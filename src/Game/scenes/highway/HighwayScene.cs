/*
 * Builds the placeholder screen shared by the highway roads. HighwayModule registers one scene per
 * entry in Names and passes that entry's position to Build as the road. Build sets up camera,
 * backdrop and sound, then a panel whose title depends on the road and whose one button leads to
 * the menu scene.
 */
using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Highway;

/// <summary>Build indices 3 to 5: the highway roads (3 + the road picked in the menu). Until the
/// highway run is built each shows its road's name and the way back to the menu.</summary>
public static class HighwayScene
{
    public const int FirstBuildIndex = MainMenu.HighwayFirstBuildIndex;
    /// <summary>
    /// Position is the road number: road 1 is highway2, registered at FirstBuildIndex + 1.
    /// </summary>
    public static readonly ImmutableArray<string> Names = ["highway1", "highway2", "highway3"];

    /// <summary>
    /// The title looks road up in the menu's HighwayRoads, which therefore needs an entry for each
    /// of Names.
    /// </summary>
    public static void Build(Scene s, int road)
    {
        var cam = s.Create("camera");
        cam.Add<Camera>().Background = new Color(0.08f, 0.1f, 0.16f);
        var canvas = UiKit.Canvas(s, "canvas");
        canvas.Add<Image>().Texture = UiTextures.Of(s.Host).Gradient(4, 256, new Color(0.10f, 0.12f, 0.22f), new Color(0.03f, 0.04f, 0.07f));
        SoundManagerSection.Build(s);
        FocusPause.Add(s);

        var panel = MenuKit.Panel(s, "highwaypanel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 320));
        MenuKit.Heading(s, "title", panel, "Highway: " + Menu.ModeSelectionPanel.HighwayRoads[road], new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(600, 56));
        MenuKit.Text(s, "subtitle", panel, "This road is still being paved. Come back soon.", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(580, 70), UiStyle.Body - 2, dim: true);

        var back = canvas.Add<SceneAdvance>();
        back.next = MainMenuScene.Name;
        // An infinite wait never runs out, so leaving is up to the button's call to advance.
        back.seconds = float.PositiveInfinity;
        var home = MenuKit.Button(s, "home", panel, "Back to the menu", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(300, 64), back.advance, ButtonStyle.Primary);
        var scope = canvas.Add<NavigationScope>();
        scope.FirstSelected = home;
        scope.Back = home;
    }
}
