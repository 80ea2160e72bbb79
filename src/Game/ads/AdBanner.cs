using Gridlock.Engine;

namespace Gridlock.Game.Ads;

/// <summary>The small banner's calls as the screens make them: through the ad facade when one
/// is in the scene, and nothing at all when the game runs without ads.</summary>
public static class AdBanner
{
    /// <summary>Banner position code of the small banner: top right.</summary>
    public const int TopRight = 3;

    /// <summary>True when an ad facade was found and asked to show its small banner.</summary>
    public static bool ShowSmall(GameHost host)
    {
        var ads = host.Scenes.FindFirst<MediationHandler>();
        if (ads == null) return false;
        ads.ShowSmallBanner(TopRight);
        return true;
    }

    /// <summary>True when an ad facade was found and told to hide its small banner.</summary>
    public static bool HideSmall(GameHost host)
    {
        var ads = host.Scenes.FindFirst<MediationHandler>();
        if (ads == null) return false;
        ads.hideSmallBanner();
        return true;
    }
}
