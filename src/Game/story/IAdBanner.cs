namespace Gridlock.Game.Story;

/// <summary>The ad facade's small banner, as the stories see it. The ad manager that will
/// show the banner implements it; a game without one has nothing to hide.</summary>
public interface IAdBanner
{
    void hideSmallBanner();
}
