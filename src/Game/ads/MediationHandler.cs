using Gridlock.Engine;

namespace Gridlock.Game.Ads;

/// <summary>The ad facade the screens talk to: whatever runs the ad network sits behind it.
/// Screens find it by type when they need it, so a game without one (or one that has not
/// started it yet) simply shows no ad.</summary>
public abstract class MediationHandler : Behaviour
{
    /// <summary>Starts fetching a full-screen ad, so it is ready when it is shown.</summary>
    public abstract void LoadInterstitial();

    /// <summary>Shows the full-screen ad fetched last, if it has arrived.</summary>
    public abstract void ShowInterstitial();
}
