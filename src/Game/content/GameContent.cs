namespace Gridlock.Game.Content;

/// <summary>Every content file of the game, read and checked once when the game starts;
/// the scene builders take what they need from here.</summary>
public sealed record GameContent(LevelTable Levels, IReadOnlyList<LevelContent> LevelContent, ShellSettings Shell, NetworkSettings Network, AdsSettings Ads);
