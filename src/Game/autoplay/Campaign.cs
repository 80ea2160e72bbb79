using System.Diagnostics;
using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Autoplay;

/// <summary>One unbroken play-through: the built-in player plays level after level in one game,
/// through the success panel's next-level button, stories and briefings included, from the first
/// level asked for to the last. After each level it says how it went (the result, the time left,
/// the managed heap after a full collection and the resident memory of the process), and at the
/// end gives the whole table and its verdict. It fails on a level lost twice in a row (a level
/// lost once is played again and still fails the campaign), on an error line in the log, on a
/// level that is never decided, and on memory that keeps growing: the managed heap after the last
/// level more than <see cref="MostGrowth"/> above the heap after the campaign's second level.</summary>
public sealed class Campaign
{
    /// <summary>The heap after the last level may be this share above the heap after the second.</summary>
    public const double MostGrowth = 0.10;
    /// <summary>Tries of one level before the campaign gives up.</summary>
    public const int MostTries = 2;
    /// <summary>Seconds (of the run's clock) a level may take from the last result to its own
    /// before the campaign calls it stuck: the longest story, briefing and time limit fit well inside.</summary>
    public const double MostSecondsPerLevel = 1200;

    private readonly GameHost _host;
    private readonly AutoPlayer _player;
    private readonly Func<CampaignMemory> _measure;
    private readonly Action<string> _print;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<CampaignLine> _lines = new();
    private double _levelSince;
    private double _wallSince;
    private int _tries;
    private volatile string? _errorLine;

    /// <param name="measure">How the memory is read after a level; by default a full collection
    /// and the process's resident memory (<see cref="CampaignMemory.Measure"/>).</param>
    /// <param name="print">Where the lines go (the console and the log).</param>
    public Campaign(GameHost host, AutoPlayer player, int from, int to, Action<string> print, Func<CampaignMemory>? measure = null)
    {
        if (from < 1 || to > ContentLoader.LevelCount || from > to)
            throw new ArgumentOutOfRangeException(nameof(from), $"a campaign plays levels 1 to {ContentLoader.LevelCount}, first to last (got {from} to {to})");
        _host = host;
        _player = player;
        From = from;
        To = to;
        _print = print;
        _measure = measure ?? CampaignMemory.Measure;
        player.PlayOn = true;
        player.LevelShown += Shown;
        host.Log.AddSink(Watch, "the campaign's error watch");
        _levelSince = host.Clock.RealTime;
    }

    public int From { get; }
    public int To { get; }
    /// <summary>The levels played so far (a level played again has a line per try).</summary>
    public IReadOnlyList<CampaignLine> Lines => _lines;
    /// <summary>The campaign is over: the last level won, or it failed.</summary>
    public bool Finished { get; private set; }
    /// <summary>Why it failed; null while it holds.</summary>
    public string? Failure { get; private set; }
    public bool Passed => Finished && Failure == null;

    /// <summary>A line of the log the campaign counts as an error, as the level check does.</summary>
    public static bool IsErrorLine(string line) =>
        line.StartsWith("ERROR", StringComparison.Ordinal) || line.Contains("xception", StringComparison.Ordinal);

    private void Watch(string line)
    {
        if (_errorLine == null && IsErrorLine(line)) _errorLine = line;
    }

    /// <summary>Checks, once a frame, that the campaign is still getting somewhere.</summary>
    public void Tick()
    {
        if (Finished) return;
        if (_host.Errors.Count > 0) End($"an error: {_host.Errors[0]}");
        else if (_errorLine is { } line) End($"an error line in the log: {line}");
        else if (_host.Clock.RealTime - _levelSince > MostSecondsPerLevel)
            End($"level {_player.Record.Level} was not decided in {MostSecondsPerLevel:0} s");
    }

    /// <summary>The run ends before the campaign did (its --seconds ran out, or it was told to
    /// stop): the table so far, and the campaign failed.</summary>
    public void Abandon(string why) => End(why);

    private void Shown(AutoplayRecord r)
    {
        if (Finished) return;
        var memory = _measure();
        double wall = _wall.Elapsed.TotalSeconds;
        float left = r.Taken is float taken ? r.TimeLimit - taken : 0f;
        var line = new CampaignLine(r.Level, r.Won, left, memory.HeapBytes, memory.ResidentBytes, wall - _wallSince, _host.Clock.RealTime - _levelSince);
        _lines.Add(line);
        _wallSince = wall;
        _levelSince = _host.Clock.RealTime;
        _print("campaign: " + line.Text);

        if (r.Won) _tries = 0;
        else if (++_tries >= MostTries)
        {
            End($"level {r.Level} was lost {MostTries} times in a row");
            return;
        }
        Tick();
        if (!Finished && r.Won && r.Level >= To) End(null);
    }

    private void End(string? failure)
    {
        if (Finished) return;
        Finished = true;
        _player.Stop();
        failure ??= Verdict();
        Failure = failure;
        _print("campaign: " + CampaignLine.Header);
        foreach (var l in _lines) _print("campaign: " + l.Row);
        var won = _lines.Count(l => l.Won);
        var lost = _lines.Count - won;
        _print($"campaign: levels {From} to {To}: {won} won, {lost} lost, in {_wall.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s" + GrowthText());
        _print(failure == null ? "campaign: passed" : $"campaign: FAILED: {failure}");
    }

    /// <summary>What fails a campaign that reached its last level: a level lost on the way, or a
    /// heap that kept growing.</summary>
    private string? Verdict()
    {
        if (_lines.FirstOrDefault(l => !l.Won) is { } lost) return $"level {lost.Level} was lost once";
        if (Growth() is double growth && growth > MostGrowth)
            return $"the managed heap grew {growth.ToString("P1", CultureInfo.InvariantCulture)} from the second level to the last (at most {MostGrowth.ToString("P0", CultureInfo.InvariantCulture)})";
        return null;
    }

    /// <summary>The heap after the last level against the heap after the second, when both were played.</summary>
    private double? Growth()
    {
        if (_lines.Count < 3 || !_lines[^1].Won || _lines[^1].Level != To) return null;
        var second = _lines[1];
        return (double)(_lines[^1].HeapBytes - second.HeapBytes) / second.HeapBytes;
    }

    private string GrowthText() => Growth() is double g && _lines.Count >= 3
        ? $"; managed heap {CampaignLine.Mb(_lines[1].HeapBytes)} MB after level {_lines[1].Level}, {CampaignLine.Mb(_lines[^1].HeapBytes)} MB after level {_lines[^1].Level} ({g.ToString("+0.0%;-0.0%", CultureInfo.InvariantCulture)})"
        : "";
}
