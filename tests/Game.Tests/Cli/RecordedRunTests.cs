using System.Text.Json.Nodes;
using Gridlock;

namespace Gridlock.Game.Tests.Cli;

/// <summary>A run of the built-in player recorded with --record, replayed with --script and the
/// same seed from the same fresh data folder: the replay is the same run.</summary>
public sealed class RecordedRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-replay-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string P(string name) => Path.Combine(_dir, name);

    private JsonObject Run(string line)
    {
        _out.GetStringBuilder().Clear();
        _err.GetStringBuilder().Clear();
        if (Directory.Exists(P("d"))) Directory.Delete(P("d"), recursive: true);
        int code = new GameRunner(_out, _err, _ => null).Run(line.Replace("TMP", _dir).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(code == 0, _err.ToString());
        return JsonNode.Parse(File.ReadAllText(P("report.json")))!.AsObject();
    }

    /// <summary>Each run plays long enough for what it is picked for: level 4's tank holds fire
    /// (each shot a press of the fire button made by the game) and wins; level 13's animal smashes
    /// with taps of fire; level 38's robot changes into the car and shoots; the bonus race is
    /// started with its button and won. The two wins are played to their end (the built-in player's
    /// run stops a second after the result); the others are cut at <paramref name="seconds"/>. The
    /// replay is given no length: the recording says where the run ended.
    /// <paramref name="result"/>: the panel the run ends on, if any.</summary>
    [Theory]
    [InlineData("--scene gameplay --level 4", null, "press Fire1", "successpanel")]
    [InlineData("--scene gameplay --level 13", 45, "release Fire1", null)]
    [InlineData("--scene gameplay --level 38", 50, "press Three", null)]
    [InlineData("--scene LifeGame", null, "click btnstart", "winpanel")]
    public void A_recorded_autoplay_run_replayed_with_its_seed_ends_with_the_same_report(string where, int? seconds, string done, string? result)
    {
        string common = $"--headless {where} --seed 7 --data-dir TMP/d --report TMP/report.json";
        var played = Run(common + " --autoplay --record TMP/rec.txt" + (seconds is { } s ? $" --seconds {s}" : ""));
        var recording = File.ReadAllText(P("rec.txt"));
        var replayed = Run(common + " --script TMP/rec.txt");

        Assert.Contains(done, recording);
        Assert.Contains(" click ", recording);
        // The game's own presses of a button for a key held are made again by the replay, not written.
        Assert.DoesNotContain("click LaunchWeapon", recording);
        var active = played["objects"]!.AsArray().Select(o => (string)o!["name"]!).ToHashSet();
        if (result != null) Assert.Contains(result, active);

        // The built-in player's own account and the log lines that say who played are the two runs' only differences.
        foreach (var report in new[] { played, replayed })
        {
            report.Remove("autoplay");
            report.Remove("log");
        }
        Assert.Equal(played.ToJsonString(), replayed.ToJsonString());
    }
}
