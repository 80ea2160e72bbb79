/*
 * Boots the whole game at its opening scene and follows the way to the main menu. On a first run
 * the consent panel waits for its OK button, which stores a preference and brings up the splash;
 * eight seconds later the menu loads. With the preference already stored, the splash comes at
 * once. Tests tell where the game is by the name of the active scene, and a data folder shared by
 * two hosts in turn shows that the answer outlasts a run.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.App;

/// <summary>The scene the game opens on: the consent once, then the splash and the menu eight seconds on.</summary>
public sealed class ConsentScreenTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here, so Dispose has to check that the folder exists before
    /// deleting it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private GameHost Boot(Reachability reachability = Reachability.ViaLocalAreaNetwork, string? dataDir = null) =>
        GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true, Reachability = reachability, DataDir = dataDir });

    private static string Scene(GameHost host) => host.Scenes.ActiveScene!.Name;

    [Fact]
    public void A_first_run_waits_on_the_consent_until_OK_then_opens_the_menu_eight_seconds_after_the_press()
    {
        using var host = Boot(dataDir: _dir);
        // Far longer than the eight seconds of the splash, so the consent has no time limit of its
        // own.
        host.Run(30);
        Assert.Equal("splash", Scene(host));
        Assert.NotNull(host.Scenes.MainCamera());
        Assert.True(host.Ui.IsShown("Okbutton"));
        Assert.Null(host.Find("UserSplash"));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ConsentAd));

        Assert.True(host.Click("Okbutton"));
        host.Step();
        Assert.Null(host.Find("ConsentPanel"));
        Assert.NotNull(host.Find("UserSplash"));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.ConsentAd));
        // The eight seconds run from the press and not from the boot, which is already 30 seconds
        // back: 7.8 is still the splash, and 0.3 more passes the mark.
        host.Run(7.8);
        Assert.Equal("splash", Scene(host));
        host.Run(0.3);
        Assert.Equal("mainmenu", Scene(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Once_accepted_a_later_start_never_shows_the_consent_and_opens_the_menu_at_eight_seconds()
    {
        // The first host is disposed before the second opens the same folder, so the second has
        // only what was saved to go by.
        using (var first = Boot(dataDir: _dir))
        {
            first.Step();
            Assert.True(first.Click("Okbutton"));
            first.Step();
        }

        using var host = Boot(dataDir: _dir);
        bool consentSeen = false;
        while (host.Clock.Time < 7.9)
        {
            // Looked for in every frame, so a panel that flashed up for a single frame would be
            // caught too.
            consentSeen |= host.Find("ConsentPanel") != null;
            host.Step();
        }
        Assert.False(consentSeen);
        Assert.NotNull(host.Find("UserSplash"));
        Assert.Equal("splash", Scene(host));
        host.Run(0.2);
        Assert.Equal("mainmenu", Scene(host));
    }

    [Fact]
    public void The_splash_sets_time_going_again_when_it_opens_on_a_stopped_clock()
    {
        using var host = Boot();
        // With the consent already stored, the reloaded scene goes straight to the splash.
        host.Prefs.SetInt(PrefKeys.ConsentAd, 1);
        // If the splash left the scale at zero, its eight seconds would never pass and the menu
        // would not open.
        host.Clock.TimeScale = 0f;
        host.Scenes.Load("splash");
        host.Step();
        host.Run(8.5);
        Assert.Equal("mainmenu", Scene(host));
    }

    /// <summary>
    /// The last value names the link expected to open, and null means that no page opens. Only the
    /// MoreApps button depends on the network.
    /// </summary>
    public static TheoryData<Reachability, string, string?> Links => new()
    {
        { Reachability.NotReachable, "PrivacyOpen", "privacy" },
        { Reachability.ViaLocalAreaNetwork, "PrivacyOpen", "privacy" },
        { Reachability.NotReachable, "MoreApps", null },
        { Reachability.ViaCarrierDataNetwork, "MoreApps", "developerPage" },
        { Reachability.ViaLocalAreaNetwork, "MoreApps", "developerPage" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_policy_opens_even_offline_and_the_makers_page_only_online(Reachability reachability, string button, string? link)
    {
        // The expected addresses come from the same embedded content as the game's, so changing a
        // link there does not break the test.
        var shell = ContentLoader.ParseShell(ContentLoader.ReadEmbedded(ContentLoader.ShellFile), ContentLoader.ShellFile, 10);
        using var host = Boot(reachability);
        host.Step();
        Assert.True(host.Click(button));
        string? expected = link switch { "privacy" => shell.PrivacyLink, "developerPage" => shell.DeveloperPageLink, _ => null };
        // The browser records addresses in the normal form that Uri gives them, so the expected
        // one is put through Uri as well.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { new Uri(expected).AbsoluteUri }, host.Browser.Opened);
        // A page that cannot open says so.
        var notice = host.Scenes.FindFirst<AdsConsentFirstController>()!.notice!;
        Assert.Equal(expected == null ? "No connection: More games opens when you are online" : "", notice.Showing);
        // Neither leaves the consent.
        host.Run(10);
        Assert.Equal("splash", Scene(host));
    }
}
