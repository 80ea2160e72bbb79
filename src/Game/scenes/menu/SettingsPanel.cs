using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Menu.Settings;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The settings dialog, in pages chosen by tabs under its title: the first holds the
/// music and effects volumes, the full-screen switch and the star rating; each further page
/// comes from <see cref="Pages"/>. Sharing, the controls page and the way back to the menu sit
/// under every page.</summary>
public static class SettingsPanel
{
    /// <summary>The room a page has, laid out from its top-left corner.</summary>
    public static readonly Vector2 PageSize = new(600, 420);

    /// <summary>The pages after the first, in tab order.</summary>
    public static readonly ImmutableArray<SettingsPage> Pages =
    [
        SoundSettingsPage.Page,
        MouseSettingsPage.Page,
        new(DisplaySettingsPage.Title, DisplaySettingsPage.Build),
        new("Game", GameSettingsPage.Build),
    ];

    private static readonly Vector2 PanelSize = new(640, 650);
    private const float TabsY = 72, PageY = 124;

    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu, settingscript volumes, NativeShareScrript share) =>
        Build(s, canvas, menu.OnView, menu.CloseSettings, volumes, share);

    /// <summary>The dialog on any screen's <paramref name="canvas"/>, hidden: <paramref name="click"/>
    /// sounds its buttons and <paramref name="onClose"/> is its Close (and Escape).</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, Action click, Action onClose, settingscript volumes, NativeShareScrript share)
    {
        var shade = MenuKit.Shade(s, "settingp", canvas, active: false);
        var panel = MenuKit.Panel(s, "settingspanel", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, solid: true);
        MenuKit.Heading(s, "settingstitle", panel, "Settings", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(500, 50));

        // The pages and their tabs: the general page first, then the others in order.
        var switcher = panel.Add<SettingsPages>();
        switcher.buttonSound = SoundBank.Of(s.Host).ButtonClick;
        var titles = new List<string> { "General" };
        foreach (var p in Pages) titles.Add(p.Title);
        float tabWidth = MathF.Min(150, (PanelSize.X - 40) / titles.Count - 8);
        for (int i = 0; i < titles.Count; i++)
        {
            int page = i;
            var group = s.Create("settingspage" + titles[i].ToLowerInvariant(), panel);
            UiKit.Place(group, new Vector2(0f, 0f), new Vector2(20, PageY), PageSize);
            switcher.pages.Add(group);
            float x = (i - (titles.Count - 1) / 2f) * (tabWidth + 8);
            var tab = MenuKit.Button(s, "settingstab" + titles[i].ToLowerInvariant(), panel, titles[i], new Vector2(0.5f, 0f), new Vector2(x, TabsY),
                new Vector2(tabWidth, 40), () => switcher.showpage(page), ButtonStyle.Secondary, UiStyle.Small);
            var mark = s.Create(tab.SceneObject.Name + "mark", tab.SceneObject);
            UiKit.Place(mark, new Vector2(0.5f, 1f), new Vector2(0, 2), new Vector2(tabWidth - 16, 4));
            var markImage = mark.Add<Image>();
            markImage.Color = UiStyle.Accent;
            markImage.RaycastTarget = false;
            switcher.marks.Add(mark);
        }
        var general = switcher.pages[0];
        // Which build this is, for a player reporting a fault.
        var version = MenuKit.Text(s, "settingsversion", general, "Version " + GameVersion.Text, new Vector2(1f, 1f), new Vector2(-20, -8), new Vector2(300, 26), UiStyle.Small - 4, dim: true);
        version.Align = TextAlign.Right;
        for (int i = 0; i < Pages.Length; i++) Pages[i].Build(s, switcher.pages[i + 1]);

        // Volumes.
        Row(s, general, "musiclabel", "Music", 0);
        volumes.Musicslider = MenuKit.Slider(s, "Musicslider", general, new Vector2(0f, 0f), new Vector2(210, 10), new Vector2(360, 22));
        volumes.Musicslider.OnValueChanged.AddListener(_ => volumes.MusicSelector());
        Row(s, general, "soundlabel", "Effects", 60);
        volumes.Soundslider = MenuKit.Slider(s, "Soundslider", general, new Vector2(0f, 0f), new Vector2(210, 70), new Vector2(360, 22));
        volumes.Soundslider.OnValueChanged.AddListener(_ => volumes.volumeSelector());

        // Window or full screen.
        Row(s, general, "screenlabel", "Screen", 124);
        var toggle = panel.Add<FullScreenToggle>();
        var screenButton = MenuKit.Button(s, nameof(FullScreenToggle.fullscreen), general, "Full screen: on", new Vector2(0f, 0f), new Vector2(210, 116), new Vector2(360, 50),
            toggle.fullscreen, ButtonStyle.Secondary, UiStyle.Small + 2);
        toggle.caption = screenButton.SceneObject.Transform.Find(nameof(FullScreenToggle.fullscreen) + "label")!.SceneObject.Get<Text>();

        // The star rating: five dim stars, lit up to the one pressed.
        var rating = s.Create("feedback", general);
        UiKit.Place(rating, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(580, 130));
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
        MenuKit.Button(s, "Controls", panel, "Controls", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(190, 56), () => { click(); panel.SetActive(false); controls.SetActive(true); });
        var close = MenuKit.Button(s, nameof(MainMenu.CloseSettings), panel, "Close", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(170, 56),
            onClose, ButtonStyle.Primary);

        var scope = shade.Add<NavigationScope>();
        scope.FirstSelected = close;
        scope.Back = close;
        return shade;
    }

    /// <summary>A row's caption at the left of a page, <paramref name="y"/> from its top; the
    /// row's control goes from x 210 on.</summary>
    public static Text Row(Scene s, SceneObject page, string name, string caption, float y, float width = 170)
    {
        var t = MenuKit.Text(s, name, page, caption, new Vector2(0f, 0f), new Vector2(20, y), new Vector2(width, 40), UiStyle.Body - 2);
        t.Align = TextAlign.Left;
        return t;
    }
}
