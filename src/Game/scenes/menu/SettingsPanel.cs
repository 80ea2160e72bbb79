using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The settings dialog: music and effects volumes, the full-screen switch, the star
/// rating, sharing, the controls page and the way back to the menu.</summary>
public static class SettingsPanel
{
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu, settingscript volumes, NativeShareScrript share)
    {
        var shade = MenuKit.Shade(s, "settingp", canvas, active: false);
        var panel = MenuKit.Panel(s, "settingspanel", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 600), solid: true);
        MenuKit.Heading(s, "settingstitle", panel, "Settings", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(500, 50));

        // Volumes.
        Row(s, panel, "musiclabel", "Music", 96);
        volumes.Musicslider = MenuKit.Slider(s, "Musicslider", panel, new Vector2(0f, 0f), new Vector2(230, 106), new Vector2(360, 22));
        volumes.Musicslider.OnValueChanged.AddListener(_ => volumes.MusicSelector());
        Row(s, panel, "soundlabel", "Effects", 156);
        volumes.Soundslider = MenuKit.Slider(s, "Soundslider", panel, new Vector2(0f, 0f), new Vector2(230, 166), new Vector2(360, 22));
        volumes.Soundslider.OnValueChanged.AddListener(_ => volumes.volumeSelector());

        // Window or full screen.
        Row(s, panel, "screenlabel", "Screen", 220);
        var toggle = panel.Add<FullScreenToggle>();
        var screenButton = MenuKit.Button(s, nameof(FullScreenToggle.fullscreen), panel, "Full screen: on", new Vector2(0f, 0f), new Vector2(230, 212), new Vector2(360, 50),
            toggle.fullscreen, ButtonStyle.Secondary, UiStyle.Small + 2);
        toggle.caption = screenButton.SceneObject.Transform.Find(nameof(FullScreenToggle.fullscreen) + "label")!.SceneObject.Get<Text>();

        // The star rating: five dim stars, lit up to the one pressed.
        var rating = s.Create("feedback", panel);
        UiKit.Place(rating, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(580, 130));
        var stars = rating.Add<feedback>();
        MenuKit.Text(s, "ratelabel", rating, "Enjoying the game? Rate it", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560, 32), UiStyle.Small + 2);
        var pictures = MenuPictures.Of(s.Host);
        for (int i = 1; i <= 5; i++)
        {
            int n = i;
            var star = s.Create("star" + n, rating);
            UiKit.Place(star, new Vector2(0.5f, 0f), new Vector2(-150 + (n - 1) * 60, 38), new Vector2(52, 52));
            star.Add<Image>().Texture = pictures.Star(52, UiStyle.SteelDeep with { A = 1f });
            star.Add<Button>().AddListener(() => stars.starfeedback(n));
            var lit = s.Create("star" + n + "lit", star);
            UiKit.Stretch(lit);
            var litImage = lit.Add<Image>();
            litImage.Texture = pictures.Star(52, UiStyle.Accent);
            litImage.RaycastTarget = false;
            stars.stars.Add(litImage);
        }
        // Three stars or fewer: an OK to put the note away.
        var thanks = MenuKit.Button(s, "ok", rating, "OK", new Vector2(0.5f, 0f), new Vector2(215, 42), new Vector2(80, 44), () => { }, ButtonStyle.Confirm, UiStyle.Small);
        thanks.AddListener(() => thanks.SceneObject.SetActive(false));
        stars.ok = thanks.SceneObject;

        // Sharing, the controls page and closing.
        // The controls page takes the settings' place and gives it back when closed.
        var controls = ControlsPanelSection.Build(s, canvas);
        controls.Get<ControlsPage>()!.returnTo = panel;
        MenuKit.Button(s, nameof(NativeShareScrript.shareImage), panel, "Share", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(170, 56), share.shareImage);
        MenuKit.Button(s, "Controls", panel, "Controls", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(190, 56), () => { menu.OnView(); panel.SetActive(false); controls.SetActive(true); });
        var close = MenuKit.Button(s, nameof(MainMenu.CloseSettings), panel, "Close", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(170, 56),
            menu.CloseSettings, ButtonStyle.Primary);

        var scope = shade.Add<NavigationScope>();
        scope.FirstSelected = close;
        scope.Back = close;
        return shade;
    }

    private static void Row(Scene s, SceneObject panel, string name, string caption, float y)
    {
        var t = MenuKit.Text(s, name, panel, caption, new Vector2(0f, 0f), new Vector2(40, y), new Vector2(170, 40), UiStyle.Body - 2);
        t.Align = TextAlign.Left;
    }
}
