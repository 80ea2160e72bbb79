using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The screen the game opens on. On the first run the player must accept the ad and
/// analytics consent; once accepted (saved as "ConsentAd"), the splash shows directly and the
/// main menu opens eight seconds later.</summary>
public sealed class AdsConsentFirstController : Behaviour
{
    public SceneObject? ConsentPanel;
    public SceneObject? UserSplash;
    /// <summary>The privacy policy's address.</summary>
    public string PrivacyLink = "";
    /// <summary>The maker's page in the app store, opened by <see cref="MoreApps"/>.</summary>
    public string DeveloperPageLink = "";
    /// <summary>Says why More games did nothing offline.</summary>
    public MenuNotice? notice;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.ConsentAd) != 0)
        {
            ConsentPanel?.SetActive(false);
            UserSplash?.SetActive(true);
            StartRoutine(WaitForMainMenu());
        }
        else
        {
            ConsentPanel?.SetActive(true);
            UserSplash?.SetActive(false);
        }
        // A run may arrive here from a paused game in another build; the wait below needs time to pass.
        Clock.TimeScale = 1f;
    }

    /// <summary>Consent accepted: remembered for every later start; the splash and the wait begin now.</summary>
    public void Okbutton()
    {
        UserSplash?.SetActive(true);
        ConsentPanel?.SetActive(false);
        Prefs.SetInt(PrefKeys.ConsentAd, 1);
        StartRoutine(WaitForMainMenu());
    }

    /// <summary>Opens the privacy policy. It is a web page, so it is offered even offline:
    /// the browser says if it cannot reach it.</summary>
    public void PrivacyOpen() => Host.Browser.Open(PrivacyLink);

    /// <summary>Opens the maker's page in the app store, only with a network to reach it;
    /// without one the notice line says so.</summary>
    public void MoreApps()
    {
        if (Device.Reachability != Reachability.NotReachable) Host.Browser.Open(DeveloperPageLink);
        else notice?.Say("No connection: More games opens when you are online");
    }

    /// <summary>Three seconds, five more (game time), then the main menu.</summary>
    public IEnumerator WaitForMainMenu()
    {
        yield return Wait.Seconds(3f);
        yield return Wait.Seconds(5f);
        Scenes.Load(1);
    }
}
