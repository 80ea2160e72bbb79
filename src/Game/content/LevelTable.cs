namespace Gridlock.Game.Content;

/// <summary>The levels file: the 45 levels in order, and the four chapters they fall in.</summary>
public sealed record LevelTable(IReadOnlyList<LevelInfo> Levels, IReadOnlyList<ChapterInfo> Chapters);
