using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Startup;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 0, the scene the game opens on: the ad and analytics consent on the
/// first run, then the splash, and the main menu eight seconds later.</summary>
public static class SplashScene
{
    public const string Name = "splash";
    public const int BuildIndex = 0;

    /// <summary>Seconds the splash shows before the main menu opens.</summary>
    public const float SplashSeconds = 8f;

    public static void Build(Scene s, ShellSettings shell)
    {
        // The city at dusk behind everything.
        var canvas = UiKit.Canvas(s, "canvas");
        SplashBackdrop.Build(s, canvas);

        // The consent and the splash; the controller shows one of them.
        var consent = canvas.Add<AdsConsentFirstController>();
        consent.PrivacyLink = shell.PrivacyLink;
        consent.DeveloperPageLink = shell.DeveloperPageLink;
        consent.ConsentPanel = ConsentPanelSection.Build(s, canvas, consent);
        consent.UserSplash = UserSplashSection.Build(s, canvas, SplashSeconds);
        consent.notice = Menu.MenuNoticeLine.Build(s, canvas);

        SoundManagerSection.Build(s);

        // The analytics SDK's start-up and the named events for scene wiring: here only, as
        // each handler would start the SDK again.
        s.Create("FirebaseHandler").Add<Analytics.FirebaseHandler>();
        s.Create("GAnalytics").Add<Analytics.GAnalytics>();

        // The menu theme, already playing as the game opens.
        var music = s.Create("music");
        var theme = music.Add<AudioSource>();
        theme.Clip = SoundBank.Of(s.Host).MenuMusic;
        theme.Loop = true;
        theme.PlayOnEnable = true;
        theme.Channel = AudioChannel.Music;
        music.Add<settingscript>().Music.Add(theme);

        // The game's identifier, saved each time the game starts.
        s.Create("gameid").Add<GameId>().gameid = "gridlock-vanguard";
    }
}
