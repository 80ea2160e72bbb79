/*
 * Checks the event log that the analytics SDK keeps as one file per session below the data folder:
 * when lines are written, what they hold, and what happens when collection is undecided or off,
 * the disk is full or the folder belongs to another game. Tests log events through the service and
 * then step the host, because the file is written at the end of a frame and not in the call. They
 * read the result back from the session files, or from the service's own event list, which does
 * not depend on a file being written.
 */
using System.Text.Json;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Platform;
using Gridlock.Game.Analytics;
using Gridlock.Game.Platform.Analytics;

namespace Gridlock.Game.Tests.Analytics;

public sealed class AnalyticsEventLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-analytics-").FullName;
    private string Folder => Path.Combine(_dir, AnalyticsSdk.FolderName);
    /// <summary>
    /// The wall clock that hosts start at here. It lies after the February dates of the old
    /// sessions made up below, so a host opened at it owns the newest file.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A host on the data folder with collection switched on, as after a good start-up.</summary>
    private GameHost Open(bool ownsFolder = true, Func<string, Stream, Stream>? writes = null, DateTime? wallStart = null)
    {
        var host = AnalyticsStage.Start(_dir, ownsFolder: ownsFolder, writes: writes, wallStart: wallStart ?? Start);
        // With the switch set at once, events go to the file at the next frame end instead of
        // being held.
        AnalyticsSdk.Of(host).SetAnalyticsCollectionEnabled(true);
        return host;
    }

    private string[] Sessions() => AnalyticsEventLog.Sessions(Folder);

    /// <summary>
    /// Parsing throws on a half-written line, so reading a file this way also proves that each of
    /// its lines is whole JSON. The clone lets an element be used without its document.
    /// </summary>
    private static List<JsonElement> Lines(string file) =>
        File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_written_at_the_end_of_its_frame()
    {
        using var host = Open();
        var analytics = AnalyticsService.Of(host);
        analytics.LogEvent("Play_Button_Click_");
        // The call alone creates no file; only the step below does.
        Assert.Empty(Sessions());

        host.Step();
        var file = Assert.Single(Sessions());
        var first = Assert.Single(Lines(file));
        Assert.Equal("Play_Button_Click_", first.GetProperty("name").GetString());
        // RoundtripKind keeps a UTC time as UTC. Without it the parse would convert to local time,
        // and the range check would fail on machines in other time zones.
        var time = DateTime.Parse(first.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.InRange(time, Start, host.Backend.WallClock);
        Assert.Equal(AnalyticsSdk.Of(host).SessionId, first.GetProperty("session").GetString());

        // Two events in one frame are added to the same file, after the earlier line and in the
        // order of the calls.
        analytics.LogEvent("Level_Selected_Mission_Mode_Level_3");
        analytics.LogEvent("Pause_Mission_Mode_Level_3");
        host.Step();
        Assert.Equal(new[] { "Play_Button_Click_", "Level_Selected_Mission_Mode_Level_3", "Pause_Mission_Mode_Level_3" },
            Lines(file).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void Two_runs_of_one_seed_are_two_sessions()
    {
        // Both hosts start with the same options, so an id drawn from the game's seeded randomness
        // would come out the same twice.
        using var a = AnalyticsStage.Start();
        using var b = AnalyticsStage.Start();
        Assert.NotEqual(AnalyticsSdk.Of(a).SessionId, AnalyticsSdk.Of(b).SessionId);
    }

    [Fact]
    public void Events_before_the_switch_is_set_are_held_then_written_in_order_when_it_goes_on()
    {
        // Uses the stage directly and not Open, since the switch has to stay unset: neither on nor
        // off. Half a second of frames then writes nothing and keeps both events held.
        using var host = AnalyticsStage.Start(_dir, wallStart: Start);
        var analytics = AnalyticsService.Of(host);
        analytics.LogEvent("one");
        analytics.LogEvent("two");
        host.Run(0.5);
        Assert.Empty(Sessions());
        Assert.Equal(2, AnalyticsSdk.Of(host).Held);

        AnalyticsSdk.Of(host).SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("three");
        host.Step();
        Assert.Equal(new[] { "one", "two", "three" }, Lines(Assert.Single(Sessions())).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void With_collection_switched_off_nothing_is_recorded_but_the_report_keeps_every_event()
    {
        using var host = AnalyticsStage.Start(_dir, wallStart: Start);
        var analytics = AnalyticsService.Of(host);
        analytics.LogEvent("before");
        AnalyticsSdk.Of(host).SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("after");
        host.Run(0.2);
        Assert.Empty(Sessions());
        // Switching off also empties the queue, where "before" was waiting; the event list still
        // has both names.
        Assert.Equal(0, AnalyticsSdk.Of(host).Held);
        Assert.Equal(new[] { "before", "after" }, analytics.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_event_without_a_name_is_dropped_with_a_log_line(string? name)
    {
        using var host = Open();
        AnalyticsService.Of(host).LogEvent(name!);
        host.Step();
        // The nameless event is turned away before the event list as well as before the file, so
        // neither shows it.
        Assert.Empty(AnalyticsService.Of(host).Events);
        Assert.Contains("Analytics: an event without a name was dropped", host.Log.Lines);
        Assert.Empty(Sessions());
    }

    [Fact]
    public void A_write_cut_short_leaves_whole_lines_and_the_next_start_skips_the_torn_one_and_says_so()
    {
        // Room for the first frame's line and a part of the second's.
        var disk = new FullDisk(0);
        // The name filter limits the full disk to event logs. Room is granted only after the host
        // has opened, so the test decides which line fits.
        using (var host = Open(writes: disk.Hook(n => n.StartsWith(AnalyticsEventLog.Prefix))))
        {
            disk.Free = 1000;
            AnalyticsService.Of(host).LogEvent("first");
            host.Step();
            // Twenty is less than one event's JSON with its name, time and session needs, so the
            // second line is cut partway.
            disk.Free = 20;
            AnalyticsService.Of(host).LogEvent("second");
            host.Step();
            Assert.Contains(host.Log.Lines, l => l.StartsWith("Analytics: could not write") && l.Contains(FullDisk.Message));
        }
        var file = Assert.Single(Sessions());
        // The missing line break shows that the torn tail really reached the disk before the next
        // start.
        Assert.False(File.ReadAllText(file).EndsWith('\n'));

        using var next = Open(wallStart: Start.AddHours(1));
        // A torn tail would make the parse throw, so the new start must have taken it off the old
        // file and kept the whole line before it.
        Assert.Equal(new[] { "first" }, Lines(file).Select(l => l.GetProperty("name").GetString()));
        Assert.Contains(next.Log.Lines, l => l.StartsWith($"Analytics: {Path.GetFileName(file)} ended in a torn line"));
    }

    [Fact]
    public void The_newest_sessions_are_kept()
    {
        Directory.CreateDirectory(Folder);
        // Seven sessions dated 1 to 7 February; for d = 3 the name holds 20260203-120000-00000003.
        // The date comes first, so order by name is order by age.
        var old = Enumerable.Range(1, 7).Select(d => Path.Combine(Folder, $"{AnalyticsEventLog.Prefix}202602{d:00}-120000-0000000{d}{AnalyticsEventLog.Extension}")).ToList();
        foreach (var f in old) File.WriteAllText(f, "{\"name\":\"x\"}\n");
        using var host = Open();
        AnalyticsService.Of(host).LogEvent("now");
        host.Step();
        var kept = Sessions();
        Assert.Equal(AnalyticsEventLog.KeptSessions, kept.Length);
        // The running session counts towards the limit, so one place fewer is left for old files,
        // and the oldest of them go.
        Assert.Equal(old.TakeLast(AnalyticsEventLog.KeptSessions - 1).Append(AnalyticsSdk.Of(host).File!.Path), kept);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_writes_no_event_log()
    {
        using var host = Open(ownsFolder: false);
        AnalyticsService.Of(host).LogEvent("Play_Button_Click_");
        host.Run(0.2);
        // Without ownership there is no log object and not even a folder, while the event list
        // works as usual.
        Assert.Null(AnalyticsSdk.Of(host).File);
        Assert.False(Directory.Exists(Folder));
        Assert.Equal(new[] { "Play_Button_Click_" }, AnalyticsService.Of(host).Events);
    }

    [Fact]
    public void An_unwritable_folder_costs_one_log_line_and_the_events_stay_for_the_report()
    {
        using var host = Open(writes: new FullDisk(0).Hook(n => n.StartsWith(AnalyticsEventLog.Prefix)));
        var analytics = AnalyticsService.Of(host);
        for (int i = 0; i < 3; i++)
        {
            analytics.LogEvent("event" + i);
            host.Step();
        }
        // Three frames fail to write, but only the first failure is logged. The log object stays
        // and carries the problem, unlike on a folder the host does not own, where it is null.
        Assert.Single(host.Log.Lines, l => l.StartsWith("Analytics: could not write"));
        Assert.Equal(new[] { "event0", "event1", "event2" }, analytics.Events);
        Assert.NotNull(AnalyticsSdk.Of(host).File!.Problem);
    }
}
