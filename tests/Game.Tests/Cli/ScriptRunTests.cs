using System.Text.Json;
using Gridlock;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Cli;

/// <summary>--script and --record on the command line, headless.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-script-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string P(string name) => Path.Combine(_dir, name);

    private int Run(string line)
    {
        _out.GetStringBuilder().Clear();
        _err.GetStringBuilder().Clear();
        return new GameRunner(_out, _err, _ => null).Run(line.Replace("TMP", _dir).Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string[] Actions(string script) =>
        script.ReplaceLineEndings("\n").Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();

    [Fact]
    public void A_recorded_scripted_run_replays_to_the_same_report_and_records_itself_again()
    {
        File.WriteAllText(P("in.txt"), """
            # from a highway road home to the menu, into the settings, walk a little, switch the screen
            0 click home
            0.1 click Settings
            0.2 click star2
            0.3 hold W 0.5
            0.4 axis Horizontal 0.5
            0.5 press Fire1
            0.6 hold "Mouse X" 2 0.1
            1 click fullscreen
            """);
        const string line = "--headless --scene highway2 --seed 7 --data-dir TMP/d --script TMP/in.txt --record TMP/out.txt --report TMP/report.json";

        Assert.True(Run(line) == 0, _err.ToString());
        var report = File.ReadAllText(P("report.json"));
        var recording = File.ReadAllText(P("out.txt"));
        using (var json = JsonDocument.Parse(report))
        {
            Assert.Equal("mainmenu", json.RootElement.GetProperty("scene").GetString());
            Assert.Equal(1, json.RootElement.GetProperty("prefs").GetProperty("fullscreen").GetInt32());
        }
        Assert.StartsWith("# Gridlock Vanguard input, recorded.", recording);
        Assert.Contains("# Replay: --seed 7 --scene highway2 --script FILE", recording);
        Assert.Equal(new[]
        {
            "0.016 click home", "0.1 click Settings", "0.2 click star2", "0.3 press W", "0.4 axis Horizontal 0.5", "0.5 press Fire1",
            "0.6 axis \"Mouse X\" 2", "0.7 axis \"Mouse X\" 0", "0.8 release W", "1 click fullscreen", "5 end",
        }, Actions(recording));

        // The same run again from a fresh data folder, played from the recording.
        Directory.Delete(P("d"), recursive: true);
        File.Copy(P("out.txt"), P("in.txt"), overwrite: true);
        Assert.True(Run(line) == 0, _err.ToString());
        Assert.Equal(report, File.ReadAllText(P("report.json")));
        Assert.Equal(recording, File.ReadAllText(P("out.txt")));
    }

    [Theory]
    [InlineData("1 click play\n2 jump", "line 2: unknown action 'jump'")]
    [InlineData("# first\n3 click play\n1 click quit", "line 3: time 1 is earlier than the line above (3)")]
    [InlineData("1 axis Horizontal left", "line 1: 'left' is not a number")]
    [InlineData("1 click play\n1e308 press W", "line 2: time 1e308 is beyond the longest run, 86400 s (24 hours)")]
    [InlineData("1 hold W 1e308", "line 1: hold 1e308 s ends beyond the longest run, 86400 s (24 hours)")]
    [InlineData("1 axis Sideways 1", "line 1: no axis 'Sideways' (the axes are Horizontal, Vertical, Mouse X, Mouse Y)")]
    [InlineData("1 press W\n2 press Fire\01", "line 2: a NUL byte in the line")]
    [InlineData(null, ": cannot read it")]
    [InlineData("<a folder>", ": is a folder, not a script file")]
    public void A_script_that_cannot_be_played_is_refused_before_the_game_starts(string? text, string problem)
    {
        if (text == "<a folder>") Directory.CreateDirectory(P("bad.txt"));
        else if (text != null) File.WriteAllText(P("bad.txt"), text);
        Assert.Equal(2, Run("--headless --data-dir TMP/d --script TMP/bad.txt --report TMP/r.json"));
        var err = _err.ToString().TrimEnd();
        Assert.StartsWith($"gridlock: --script: {P("bad.txt")}{(problem.StartsWith(':') ? "" : " ")}{problem}", err);
        Assert.DoesNotContain('\n', err);
        Assert.False(Directory.Exists(P("d")));
        Assert.False(File.Exists(P("r.json")));
    }

    [Fact]
    public void A_huge_axis_in_a_mission_is_taken_at_its_full_push_and_the_run_goes_on()
    {
        // Level 1's story shows Skip at 18 s; then the hero walks and looks with axes no hand makes.
        File.WriteAllText(P("s.txt"), """
            18.5 click skipbtn
            20 click Startmission
            21 axis Vertical 1e30
            21 axis Horizontal -1e20
            21.5 axis "Mouse X" 1e30
            22 press Three
            23 axis Vertical -1e30
            """);
        Assert.True(Run("--headless --scene gameplay --level 1 --seconds 25 --data-dir TMP/d --script TMP/s.txt --report TMP/r.json") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(P("r.json")));
        var root = json.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal("gameplay", root.GetProperty("scene").GetString());
        var log = root.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains("Input: axis Vertical from the script read 1E+30, outside -1 to 1: taken as 1 (said once for this axis)", log);
        Assert.Contains(log, l => l.StartsWith("Input: axis Mouse X from the script read 1E+30, outside -100 to 100: taken as 100"));
        // Every object is still somewhere: no position lost its numbers.
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            Assert.All(o.GetProperty("position").EnumerateArray(), v => Assert.Equal(JsonValueKind.Number, v.ValueKind));
    }

    [Fact]
    public void A_click_that_finds_no_button_fails_the_run_and_says_where()
    {
        File.WriteAllText(P("s.txt"), "0.5 click nowhere\n");
        Assert.Equal(1, Run("--headless --scene mainmenu --data-dir TMP/d --script TMP/s.txt --report TMP/r.json"));
        Assert.Equal($"gridlock: --script: 1 click(s) found no button, the first: script {P("s.txt")} line 1: no button 'nowhere' to click at 0.5 s",
            _err.ToString().Trim());
        Assert.Contains("no button 'nowhere'", File.ReadAllText(P("r.json")));
    }

    [Fact]
    public void A_headless_run_lasts_the_whole_script_unless_told_otherwise()
    {
        File.WriteAllText(P("s.txt"), "7 press W\n");
        Assert.True(Run("--headless --data-dir TMP/d --script TMP/s.txt --report TMP/r.json") == 0, _err.ToString());
        using (var json = JsonDocument.Parse(File.ReadAllText(P("r.json"))))
            Assert.InRange(json.RootElement.GetProperty("realTime").GetDouble(), 7.99, 8.01);
        Assert.Equal("", _err.ToString());

        Assert.Equal(0, Run("--headless --seconds 2 --data-dir TMP/d --script TMP/s.txt"));
        Assert.Equal($"gridlock: warning: script {P("s.txt")}: the run ended at 2 s, before line 1 (7 s)", _err.ToString().Trim());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_the_run_before_it_starts()
    {
        Assert.Equal(1, Run("--headless --data-dir TMP/d --record TMP"));
        Assert.StartsWith($"gridlock: --record: cannot write {_dir}:", _err.ToString());
    }

    /// <summary>The report's active objects by name, its analytics events and its prefs.</summary>
    private (HashSet<string> Active, string[] Events, JsonElement Prefs) Report(JsonDocument json) =>
        (json.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("name").GetString()!).ToHashSet(),
         json.RootElement.GetProperty("analytics").EnumerateArray().Select(e => e.GetString()!).ToArray(),
         json.RootElement.GetProperty("prefs"));

    [Fact]
    public void A_mission_started_and_left_alone_runs_out_of_time_into_the_failure_panel()
    {
        // Level 1's story shows its Skip 18 s in; the briefing comes a moment after.
        File.WriteAllText(P("wait.txt"), "18.5 click skipbtn\n20.5 click Startmission\n");
        int seconds = ContentLoader.LoadLevels(CityMap.StartPoints.Count, HeroForms.Names).Levels[0].TimeLimit + 28;
        Assert.True(Run($"--headless --scene gameplay --level 1 --data-dir TMP/d --script TMP/wait.txt --seconds {seconds} --report TMP/r.json") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(P("r.json")));
        var (active, events, prefs) = Report(json);
        Assert.Contains("failpanel", active);
        Assert.DoesNotContain("successpanel", active);
        Assert.Equal(new[] { "Fail_Mission_Mode_Level_1" }, events);
        Assert.False(prefs.TryGetProperty("Cash", out _), "the failure paid coins");
    }

    [Fact]
    public void Playing_level_1_to_its_win_from_the_command_line_pays_and_unlocks_level_2()
    {
        Directory.CreateDirectory(P("d"));
        File.WriteAllText(P("d/prefs.json"), """{"unlockedlevels": {"int": 1}}""");
        Assert.True(Run("--headless --autoplay --level 1 --data-dir TMP/d --report TMP/r.json") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(P("r.json")));
        var (active, events, prefs) = Report(json);
        Assert.Contains("successpanel", active);
        Assert.DoesNotContain("failpanel", active);
        Assert.Equal(new[] { "Success_Mission_Mode_Level_1" }, events);
        // The coins earned are paid once the target is met, and the reward of 1000 on the success panel.
        int target = ContentLoader.LoadLevels(CityMap.StartPoints.Count, HeroForms.Names).Levels[0].TargetCoins;
        Assert.InRange(prefs.GetProperty("Cash").GetInt32(), target + 1000, target + 1000 + 500);
        Assert.Equal(2, prefs.GetProperty("unlockedlevels").GetInt32());
    }

    [Fact]
    public void A_bonus_race_started_and_left_alone_ends_on_the_lose_panel_when_its_time_runs_out()
    {
        Directory.CreateDirectory(P("d"));
        File.WriteAllText(P("d/prefs.json"), """{"SuicideModeChap": {"int": 2}}""");
        File.WriteAllText(P("start.txt"), "1 click btnstart\n");
        // 80 s from the start, and the lose panel 5.6 s after.
        Assert.True(Run("--headless --scene LifeGame --data-dir TMP/d --script TMP/start.txt --seconds 88 --report TMP/r.json") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(P("r.json")));
        var (active, events, prefs) = Report(json);
        Assert.Contains("losepanel", active);
        Assert.DoesNotContain("winpanel", active);
        Assert.Empty(events);
        Assert.False(prefs.TryGetProperty("Cash", out _), "the lost race paid coins");
    }

    [Fact]
    public void The_built_in_player_wins_the_bonus_race_running_on_green_and_standing_on_red()
    {
        Directory.CreateDirectory(P("d"));
        File.WriteAllText(P("d/prefs.json"), """{"SuicideModeChap": {"int": 2}, "Cash": {"int": 300}}""");
        Assert.True(Run("--headless --scene LifeGame --autoplay --data-dir TMP/d --report TMP/r.json") == 0, _err.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(P("r.json")));
        var (active, _, prefs) = Report(json);
        Assert.Contains("winpanel", active);
        Assert.DoesNotContain("losepanel", active);
        Assert.Equal(5300, prefs.GetProperty("Cash").GetInt32());
        Assert.Contains(json.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString() == "autoplay: the bonus race won");
        // The report tells the race as it went, not as a mission left unplayed.
        var autoplay = json.RootElement.GetProperty("autoplay");
        Assert.Equal(("won", "race"), (autoplay.GetProperty("result").GetString(), autoplay.GetProperty("objective").GetString()));
    }
}
