using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Menu;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 1: the main menu in the hero's garage at dusk. The camera drifts over the
/// robot and the showcase stand; the panels sit on the left and along the bottom so the
/// garage stays in view.</summary>
public static class MainMenuScene
{
    public const string Name = "mainmenu";
    public const int BuildIndex = 1;

    public static void Build(Scene s, GameContent content)
    {
        var bank = SoundBank.Of(s.Host);
        SoundManagerSection.Build(s);

        // The garage, the robot standing by and the showcase stand.
        var garage = MenuGarage.Build(s);
        var (showcase, animals) = MenuGarage.Showcase(s, garage);

        // The menu camera carries the menu; it drifts around its spot looking at the showcase.
        var cam = s.Create("maincamera");
        cam.Transform.Position = MenuGarage.CameraSpot;
        cam.Transform.LookAt(MenuGarage.CameraTarget);
        var camera = cam.Add<Camera>();
        camera.Background = s.Render.Sky;
        camera.FieldOfView = 52f;
        camera.Far = 60f;
        var drift = cam.Add<MenuCameraDrift>();
        drift.spot = MenuGarage.CameraSpot;
        drift.target = MenuGarage.CameraTarget;
        var menu = cam.Add<MainMenu>();
        menu.buttonSound = bank.ButtonClick;
        menu.dino = MenuGarage.Robot(s, garage, "dino");
        menu.Animals = animals;
        menu.animaltrans = showcase;
        menu.rateUsLink = content.Shell.RateUsLink;
        menu.moreAppsLink = content.Shell.MoreAppsLink;
        menu.privacyLink = content.Shell.PrivacyLink;

        // The menu music, its volume under the settings' music slider.
        var music = s.Create("menumusic").Add<AudioSource>();
        music.Clip = bank.MenuMusic;
        music.Loop = true;
        music.PlayOnEnable = true;
        music.Channel = AudioChannel.Music;

        // The canvas: the volumes and sharing live on it, so they work whichever screen is up.
        var canvas = UiKit.Canvas(s, "canvas");
        var volumes = canvas.Add<settingscript>();
        volumes.Music.Add(music);
        var effects = canvas.Add<AudioSource>();
        effects.Clip = bank.ButtonClick;
        effects.Channel = AudioChannel.Interface;
        volumes.Sound = effects;
        var share = canvas.Add<NativeShareScrript>();
        share.gameLink = "Download the game on play store at \n  " + content.Shell.StoreLink;

        // The screens, back to front.
        menu.mainmenu = MainScreenPanel.Build(s, canvas, menu, share);
        menu.gunselection = ShopSection.Build(s, canvas, menu);
        menu.modeselection = ModeSelectionPanel.Build(s, canvas, menu);
        menu.levelselection = LevelListSection.Build(s, canvas, menu);
        menu.cashtext = CoinBalance.Build(s, canvas);
        menu.settingp = SettingsPanel.Build(s, canvas, menu, volumes, share);
        menu.quitp = QuitPanel.Build(s, canvas, menu);
        menu.loadingpanel = LoadingPanel.Build(s, canvas, menu);

        // The note a share leaves, over everything.
        var notice = MenuKit.Text(s, "sharenotice", canvas, "", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 40), UiStyle.Small + 2);
        notice.SceneObject.SetActive(false);
        share.sharenotice = notice;

        // The notice line: why a press did nothing (offline links, a locked chapter).
        menu.notice = MenuNoticeLine.Build(s, canvas);
        menu.levelselection.Get<levelselection>()!.notice = menu.notice;
    }
}
