namespace Gridlock.Game.Content;

/// <summary>A chapter of the missions: levels <see cref="First"/> to <see cref="Last"/>.</summary>
public sealed record ChapterInfo(int Chapter, int First, int Last)
{
    public bool Contains(int level) => level >= First && level <= Last;
}
