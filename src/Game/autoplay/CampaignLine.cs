using System.Globalization;

namespace Gridlock.Game.Autoplay;

/// <summary>How one level of a campaign went: won or lost, the countdown's seconds left, the
/// managed heap and the resident memory after it, and how long it took (the wall clock's seconds
/// and the game's).</summary>
public sealed record CampaignLine(int Level, bool Won, float SecondsLeft, long HeapBytes, long ResidentBytes, double WallSeconds, double GameSeconds)
{
    public const string Header = "level  result  left s  heap MB  resident MB  game s  wall s";

    /// <summary>The line printed when the level ends.</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} {(Won ? "won" : "lost")}, {SecondsLeft:0.0} s left, heap {Mb(HeapBytes)} MB, resident {Mb(ResidentBytes)} MB, {GameSeconds:0} s of play in {WallSeconds:0.0} s");

    /// <summary>The level's row of the closing table, under <see cref="Header"/>.</summary>
    public string Row => string.Create(CultureInfo.InvariantCulture,
        $"{Level,5}  {(Won ? "won" : "lost"),-6}  {SecondsLeft,6:0.0}  {Mb(HeapBytes),7}  {Mb(ResidentBytes),11}  {GameSeconds,6:0}  {WallSeconds,6:0.0}");

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}
