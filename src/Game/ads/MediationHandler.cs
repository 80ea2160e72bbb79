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

    /// <summary>Shows the small banner at a position code (3 top right); a facade without
    /// banners shows none.</summary>
    public virtual void ShowSmallBanner(int position) { }

    /// <summary>Hides the small banner, while a story or a full-screen panel plays.</summary>
    public virtual void hideSmallBanner() { }
}
