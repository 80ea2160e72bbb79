using System.Collections;
using Gridlock.Engine;
using Gridlock.Game.Ads;

namespace Gridlock.Game.App;

/// <summary>The ad countdown: while its object is shown it fetches an interstitial, counts six
/// seconds of real time with "AD", "AD .", "AD . .", "AD . . ." (so it also runs over a paused
/// game), then shows the ad and hides itself. Hidden early, it stops and shows nothing. Without
/// a network, or without an ad facade in the game, it still counts and closes, with no ad.</summary>
public sealed class DummyLoading : Behaviour
{
    public Text? loadingTxt;
    /// <summary>The ad facade, looked up each time the panel is shown.</summary>
    public MediationHandler? mediation;

    private static readonly string[] Frames = { "AD", "AD .", "AD . .", "AD . . ." };

    protected override void OnEnable()
    {
        mediation = Scenes.FindFirst<MediationHandler>();
        if (CanAdvertise()) mediation!.LoadInterstitial();
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        int counter = 0;
        while (counter < 12)
        {
            foreach (var text in Frames)
            {
                if (loadingTxt != null) loadingTxt.Value = text;
                yield return Wait.RealSeconds(0.25f);
            }
            counter += 2;
        }
        if (CanAdvertise()) mediation!.ShowInterstitial();
        SceneObject.SetActive(false);
    }

    // The facade may have gone with its scene during the countdown, and the network with it.
    private bool CanAdvertise() => mediation.Alive() && Device.Reachability != Reachability.NotReachable;
}
