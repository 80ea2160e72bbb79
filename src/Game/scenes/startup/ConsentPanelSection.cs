using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Startup;

/// <summary>The first-run consent: what the game's ads and analytics do on this build, the OK
/// that accepts it, the privacy policy and the maker's other games.</summary>
public static class ConsentPanelSection
{
    public const string Title = "Before you play";

    public const string Body =
        "Gridlock Vanguard is free and shows a short ad now and then between missions. " +
        "On this build the ads are simulated by the game itself: no ad network is contacted.\n\n" +
        "To help us balance the missions the game keeps a log of game events (a level started, " +
        "won or lost, a button pressed) in its own data folder on this computer. It records no " +
        "name, contacts, location or advertising ID: no personal data at all.";

    public const string Footer = "Press OK to accept and start. The privacy policy tells you more.";

    /// <summary>Returns the panel, hidden: the controller decides whether it shows.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, AdsConsentFirstController consent)
    {
        var size = new Vector2(780, 510);
        var panel = MenuKit.Panel(s, "ConsentPanel", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 10), size, active: false);

        // The logo, small, above the words.
        MenuKit.Logo(s, panel, new Vector2(0.5f, 0f), new Vector2(0, 26), 0.42f);
        MenuKit.Heading(s, "consenttitle", panel, Title, new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(size.X - 80, 50));
        var body = MenuKit.Text(s, "consenttext", panel, Body, new Vector2(0.5f, 0f), new Vector2(0, 176), new Vector2(size.X - 90, 170), UiStyle.Small);
        body.Align = TextAlign.Left;
        body.VerticalAlign = TextVAlign.Top;
        MenuKit.Text(s, "consentfooter", panel, Footer, new Vector2(0.5f, 0f), new Vector2(0, 356), new Vector2(size.X - 90, 30), UiStyle.Small, dim: true);

        // OK is the way on; the policy and the other games beside it.
        var ok = MenuKit.Button(s, "Okbutton", panel, "OK", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(250, 66),
            consent.Okbutton, ButtonStyle.Primary, UiStyle.Heading - 6);
        MenuKit.Button(s, "PrivacyOpen", panel, "Privacy policy", new Vector2(0f, 1f), new Vector2(34, -36), new Vector2(210, 54),
            consent.PrivacyOpen, fontSize: UiStyle.Small + 2);
        MenuKit.Button(s, "MoreApps", panel, "More games", new Vector2(1f, 1f), new Vector2(-34, -36), new Vector2(210, 54),
            consent.MoreApps, fontSize: UiStyle.Small + 2);

        // Walked with the keys and the pad: OK first. There is no way back from here.
        var scope = panel.Add<NavigationScope>();
        scope.FirstSelected = ok;
        return panel;
    }
}
