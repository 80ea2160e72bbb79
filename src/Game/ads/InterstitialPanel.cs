using Gridlock.Engine;

namespace Gridlock.Game.Ads;

/// <summary>The screens' one rule for a full-screen ad: with an ad facade alive and the network
/// reachable, show the countdown panel that leads into the ad; otherwise nothing.</summary>
public static class InterstitialPanel
{
    public static void Open(MediationHandler? mediation, Device device, SceneObject? panel)
    {
        if (mediation.Alive() && device.Reachability != Reachability.NotReachable) panel?.SetActive(true);
    }
}
