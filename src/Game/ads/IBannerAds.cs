namespace Gridlock.Game.Ads;

/// <summary>The ad manager's small banner, as the screens that show it see it. A game without
/// an ad manager in the scene shows no banner.</summary>
public interface IBannerAds
{
    /// <summary>Where a small banner sits on the screen.</summary>
    public const string TopRight = "TopRight";

    /// <summary>Shows the small banner at <paramref name="corner"/> (<see cref="TopRight"/> ...).</summary>
    void ShowSmallBanner(string corner);
}
