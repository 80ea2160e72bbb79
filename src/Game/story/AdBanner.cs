using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>Hides the small banner while a story plays, when an ad manager is in the scene.</summary>
public static class AdBanner
{
    /// <summary>True when an ad manager was found and told to hide its banner.</summary>
    public static bool HideSmall(GameHost host)
    {
        var ads = host.Scenes.FindFirst<IAdBanner>();
        if (ads == null) return false;
        ads.hideSmallBanner();
        return true;
    }
}
