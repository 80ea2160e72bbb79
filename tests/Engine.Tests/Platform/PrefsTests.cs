/*
 * Exercises the prefs store end to end: typed reads and writes, the JSON file behind them,
 * recovery from damaged files, and behaviour under failed or competing writes. Most tests follow
 * one path: put a file in a temporary folder or let a first host write it, open a headless host on
 * that folder, then check the values, the log lines and the files left behind. A change reaches
 * the disk when the host steps or Save is called, so a test must do one of these before it opens a
 * second host to read the result. The folder is the state shared between hosts, and log lines
 * starting with "Prefs:" are how the store reports trouble.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Platform;

public class PrefsTests
{
    /// <summary>
    /// Must name the same file that a host given this folder as its dataDir uses, since tests both
    /// plant content here and look here for what the host wrote.
    /// </summary>
    private static string PrefsFile(TempDir dir) => dir.File("prefs.json");

    [Fact]
    public void Absent_values_read_as_zero_or_the_default_given()
    {
        using var host = TestHosts.Headless();
        var p = host.Prefs;
        Assert.Equal(0, p.GetInt("level"));
        Assert.Equal(7, p.GetInt("level", 7));
        Assert.Equal(2.5f, p.GetFloat("volume", 2.5f));
        Assert.Equal("", p.GetString("name"));
        Assert.Equal("guest", p.GetString("name", "guest"));
        Assert.False(p.HasKey("level"));

        // A key holds one kind: read as another kind it is absent.
        p.SetString("level", "three");
        // HasKey ignores the kind while the typed getters do not, so a key can exist and still
        // give back the caller's default.
        Assert.True(p.HasKey("level"));
        Assert.Equal(0, p.GetInt("level"));
        Assert.Equal(1f, p.GetFloat("level", 1f));
    }

    [Fact]
    public void Values_come_back_from_the_file_in_a_new_host()
    {
        using var dir = new TempDir();
        // The inner block disposes the first host before the second opens, so the values below can
        // have come from nowhere but the file.
        using (var first = TestHosts.Headless(dataDir: dir.Path))
        {
            first.Prefs.SetInt("coins", 1234567);
            first.Prefs.SetInt("debt", int.MinValue);
            first.Prefs.SetFloat("volume", 0.1f);
            // JSON has no number literal for NaN or infinity, so these two check that the store
            // has a form of its own for them that it can read back.
            first.Prefs.SetFloat("broken", float.NaN);
            first.Prefs.SetFloat("far", float.PositiveInfinity);
            first.Prefs.SetString("name", "Zoë \"the\" \n<driver>");
            first.Prefs.SetString("empty", "");
            first.Step();
        }
        Assert.True(File.Exists(PrefsFile(dir)));

        using var second = TestHosts.Headless(dataDir: dir.Path);
        var p = second.Prefs;
        Assert.Equal(1234567, p.GetInt("coins"));
        Assert.Equal(int.MinValue, p.GetInt("debt"));
        // The default of -1 differs from the saved value, so an entry lost on the way fails here
        // instead of passing unnoticed.
        Assert.Equal(0.1f, p.GetFloat("volume", -1f));
        Assert.True(float.IsNaN(p.GetFloat("broken", 0f)));
        Assert.Equal(float.PositiveInfinity, p.GetFloat("far", 0f));
        Assert.Equal("Zoë \"the\" \n<driver>", p.GetString("name"));
        Assert.True(p.HasKey("empty"));
        Assert.DoesNotContain(second.Log.Lines, l => l.Contains("could not"));
    }

    /// <summary>Changes a pref in OnFrame and looks at the file later in the same frame.</summary>
    private sealed class Saver : Behaviour
    {
        public TempDir Dir = null!;
        public int Value;
        public readonly List<string> OnDisk = new();

        private string Read() => File.Exists(Dir.File("prefs.json")) ? File.ReadAllText(Dir.File("prefs.json")) : "";
        /// <summary>
        /// Looks for the digits of Value anywhere in the file text, so a test must pick a number
        /// that cannot turn up there by chance, such as 424242.
        /// </summary>
        private string Has => Read().Contains($"{Value}") ? "saved" : "not saved";

        protected internal override void OnFrame()
        {
            // Zero means idle: the host can be stepped without the saver touching the prefs or
            // adding to OnDisk.
            if (Value == 0) return;
            Prefs.SetInt("score", Value);
            Prefs.SetInt("score", Value + 0); // twice in a frame: still one write
            Prefs.SetString("who", "me");
            OnDisk.Add($"frame {Has}");
            // Started anew in each active frame; the routine waits for the end of that same frame
            // and then takes its own look at the file.
            StartRoutine(EndOfFrame());
        }

        private IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            OnDisk.Add($"end of frame {Has}");
        }

        protected internal override void OnLateFrame() { if (Value != 0) OnDisk.Add($"late {Has}"); }
        protected internal override void OnGui(Gui gui) { if (Value != 0) OnDisk.Add($"gui {Has}"); }
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame_that_made_them_and_not_before()
    {
        using var dir = new TempDir();
        using var host = TestHosts.Headless(dataDir: dir.Path);
        var saver = host.Create("saver").Add<Saver>();
        saver.Dir = dir;
        host.Step();
        // The baseline is taken after an idle step, so writes made while starting up do not count
        // against the one expected below.
        int writes = host.Prefs.WriteCount;

        saver.Value = 424242;
        host.Step();
        // The entries also fix the order of the phases: OnFrame, OnLateFrame, the end-of-frame
        // routine, then OnGui. The file still lacks the value in OnGui, yet has it once Step
        // returns, so the write comes after the last of them.
        Assert.Equal(new[] { "frame not saved", "late not saved", "end of frame not saved", "gui not saved" }, saver.OnDisk);
        Assert.Contains("424242", File.ReadAllText(PrefsFile(dir)));
        // Three Set calls on two keys in one frame add up to a single write, because the store
        // saves per frame and not per call.
        Assert.Equal(writes + 1, host.Prefs.WriteCount);
        Assert.False(host.Prefs.Dirty);

        // Setting what is already there changes nothing and writes nothing.
        host.Steps(5);
        Assert.Equal(writes + 1, host.Prefs.WriteCount);
        // During the five steps above the saver kept setting equal values in OnFrame. Now it is
        // idle, and the same rule is tried with a call made between frames.
        saver.Value = 0;
        host.Prefs.SetString("who", "me");
        host.Steps(5);
        Assert.Equal(writes + 1, host.Prefs.WriteCount);
        // Listing the whole folder also proves that the write left no temporary file beside the
        // real one.
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// Contents that fail as a whole: empty, cut short, not JSON, or a root that is not an object.
    /// The one with "level" twice counts too: the store picks neither 3 nor 4 but rejects the file.
    /// </summary>
    public static TheoryData<string> CorruptFiles => new()
    {
        "",
        "{",
        "not json at all",
        "[1, 2, 3]",
        "null",
        "{\"level\": {\"int\": 3}, \"level\": {\"int\": 4}}",
        "\u0000\u0001\u0002binary",
        "{\"level\": {\"int\": 3}",
    };

    /// <summary>
    /// Loading happens while the host is created, so everything up to the next SetInt is checked
    /// without a single step.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void An_unreadable_file_is_moved_aside_the_game_starts_from_defaults_and_says_so_once(string content)
    {
        using var dir = new TempDir();
        File.WriteAllText(PrefsFile(dir), content);
        using var host = TestHosts.Headless(dataDir: dir.Path);

        Assert.Equal(0, host.Prefs.GetInt("level"));
        Assert.False(host.Prefs.HasKey("level"));
        // The bad file is renamed, not copied: its old path is free again and the one file in the
        // folder holds the old content unchanged.
        Assert.False(File.Exists(PrefsFile(dir)));
        var aside = Assert.Single(Directory.GetFiles(dir.Path));
        // The suffix is a date and a time, eight digits and then six, as in
        // corrupt-20260304-050607.
        Assert.Matches(new Regex(@"prefs\.json\.corrupt-\d{8}-\d{6}$"), aside);
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
        // The log line has to give both the old path and the new name, so that a reader of the log
        // can find the file that was set aside.
        Assert.Contains(PrefsFile(dir), line);
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Contains("defaults", line);

        // The game goes on and writes a good file next time.
        host.Prefs.SetInt("level", 2);
        host.Step();
        // Opened while the first host is still alive, so the saved value must be readable from the
        // file after the step alone, without waiting for a dispose.
        using var again = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(2, again.Prefs.GetInt("level"));
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
    }

    /// <summary>Entries the store cannot take, each under the key "level".</summary>
    public static TheoryData<string> BadEntries => new()
    {
        "5",                              // a value without its type
        "{\"int\": \"five\"}",
        "{\"int\": 1.5}",
        "{\"int\": 1e40}",
        "{\"int\": 123456789012345678901234}", // past 64 bits
        "{\"int\": null}",
        "{\"int\": 1, \"float\": 2}",
        "{\"colour\": 1}",
        "{\"float\": \"fast\"}",
        "{\"float\": [1]}",
        "{\"string\": 5}",
        "{}",
    };

    /// <summary>
    /// Here the file parses as JSON and one entry is wrong, so the damage is limited to that key. A
    /// file that does not parse at all loses all its values instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_set_aside_alone_and_named_and_the_others_are_kept(string entry)
    {
        using var dir = new TempDir();
        // The bad entry sits between good ones, so a loader that stopped at the first error would
        // lose "volume" and "name" and fail below.
        string content = "{\"coins\": {\"int\": 40}, \"level\": " + entry + ", \"volume\": {\"float\": 0.5}, \"name\": {\"string\": \"Zoe\"}}";
        File.WriteAllText(PrefsFile(dir), content);
        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            var p = host.Prefs;
            Assert.Equal(40, p.GetInt("coins"));
            Assert.Equal(0.5f, p.GetFloat("volume", 0f));
            Assert.Equal("Zoe", p.GetString("name"));
            // A rejected entry is absent, not zero: the key must not exist after loading.
            Assert.False(p.HasKey("level"));

            // The file as it was is kept for a look, the bad entry with it.
            var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
            Assert.Contains("'level'", line);
            Assert.Contains(PrefsFile(dir), line);
            Assert.Contains(Path.GetFileName(aside), line);
            // Naming a healthy key would send the reader of the log after the wrong entry.
            Assert.DoesNotContain("coins", line);
        }

        // The good entries were written back at once: the next start finds them and nothing to say.
        using var again = TestHosts.Headless(dataDir: dir.Path);
        // The first host was never stepped and no pref was set in it, so these values come from
        // the rewrite that loading itself caused.
        Assert.Equal(40, again.Prefs.GetInt("coins"));
        Assert.Equal("Zoe", again.Prefs.GetString("name"));
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_bad_entry_is_named_on_a_line_of_its_own_and_a_store_that_may_not_save_leaves_the_file()
    {
        using var dir = new TempDir();
        // Two different faults around one good entry: "Cash" is a bare number without its type,
        // and "level" has a fraction where an int is required.
        const string content = "{\"Cash\": 5000, \"coins\": {\"int\": 7}, \"level\": {\"int\": 1.5}}";
        File.WriteAllText(PrefsFile(dir), content);
        var options = TestHosts.Strict(dataDir: dir.Path);
        // With saving off the store may still read and report, but it must neither rename nor
        // rewrite the file.
        options.SavePrefs = false;
        using (var reader = GameHost.CreateHeadless(options))
        {
            Assert.Equal(7, reader.Prefs.GetInt("coins"));
            var lines = reader.Log.Lines.Where(l => l.StartsWith("Prefs:", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, lines.Count);
            // The lines follow the order of the entries in the file, so "Cash" comes before
            // "level".
            Assert.Contains("'Cash'", lines[0]);
            Assert.Contains("'level'", lines[1]);
            Assert.All(lines, l => Assert.Contains("left as it is", l));
        }
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFiles(dir.Path));
        // The content must survive byte for byte in meaning and text, since the next host below
        // has to meet the same two faults again.
        Assert.Equal(content, File.ReadAllText(PrefsFile(dir)));

        using var host = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(7, host.Prefs.GetInt("coins"));
        // The same file opened with saving on gives two lines again, but each now says where the
        // file was moved instead of that it was left.
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("Prefs:", StringComparison.Ordinal) && l.Contains("moved it to")));
    }

    /// <summary>
    /// Out of range is treated in two ways: a number that fits 64 bits is clamped, so 3000000000
    /// reads as 2147483647, while one past 64 bits is rejected as a bad entry.
    /// </summary>
    [Theory]
    [InlineData(3000000000L, int.MaxValue)]
    [InlineData(-3000000000L, int.MinValue)]
    public void A_saved_integer_beyond_32_bits_reads_as_the_nearest_one_and_is_said(long saved, int read)
    {
        using var dir = new TempDir();
        File.WriteAllText(PrefsFile(dir), "{\"coins\": {\"int\": " + saved + "}}");
        using var host = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(read, host.Prefs.GetInt("coins"));
        // The snapshot must agree with GetInt, so the clamped value is what the store holds and
        // not something worked out on each read.
        Assert.Equal(read, host.Prefs.Snapshot()["coins"]);
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
        // Both numbers are logged, the saved one and the one now in use, because the clamping
        // loses the difference.
        Assert.Contains($"'coins' {saved}", line);
        Assert.Contains($"now {read}", line);
    }

    /// <summary>
    /// AddInt saturates instead of wrapping. 2147483000 + 1000 passes the largest int by 353 and is
    /// held at 2147483647 with a log line; 2147482647 + 1000 lands exactly on it and is not
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 1000, int.MaxValue, true)]
    [InlineData(int.MaxValue, 1, int.MaxValue, true)]
    [InlineData(int.MinValue + 5, -10, int.MinValue, true)]
    [InlineData(2147482647, 1000, int.MaxValue, false)] // exactly the largest: no word
    [InlineData(5000, -1200, 3800, false)]
    public void Sums_into_an_integer_stay_at_its_largest_and_say_so_once(int start, int amount, int expected, bool said)
    {
        using var host = TestHosts.Headless();
        host.Prefs.SetInt("Cash", start);
        Assert.Equal(expected, host.Prefs.AddInt("Cash", amount));
        Assert.Equal(expected, host.Prefs.GetInt("Cash"));
        int lines = host.Log.Lines.Count(l => l.StartsWith("Prefs: Cash", StringComparison.Ordinal));
        Assert.Equal(said ? 1 : 0, lines);
        if (!said) return;
        // The amount is printed with its sign after the plus, so the negative case reads
        // "-2147483643 + -10".
        Assert.Contains($"Cash {start} + {amount}", host.Log.Lines.Single(l => l.StartsWith("Prefs: Cash", StringComparison.Ordinal)));
        // A second sum past the limit must leave the value where it is and add no further line, or
        // a game adding every frame would flood its log.
        host.Prefs.AddInt("Cash", amount);
        Assert.Equal(expected, host.Prefs.GetInt("Cash"));
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("Prefs: Cash", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_bad_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempDir();
        var log = new Log();
        // A frozen clock gives both files the same time stamp, which forces the name clash that
        // real time would rarely produce.
        var stamp = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        File.WriteAllText(PrefsFile(dir), "first");
        // The constructor does the loading and the moving aside, so the object itself is not
        // needed and is dropped.
        _ = new Prefs(PrefsFile(dir), log, () => stamp);
        File.WriteAllText(PrefsFile(dir), "second");
        _ = new Prefs(PrefsFile(dir), log, () => stamp);

        // Sorted by content because the directory order is not guaranteed. Had the second move
        // replaced the first file, "first" would be missing here.
        var kept = Directory.GetFiles(dir.Path).Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
        // The stamp is written in the plain form at least once; the other file must have some
        // different name, which the test leaves open.
        Assert.True(File.Exists(PrefsFile(dir) + ".corrupt-20260304-050607"));
    }

    [Theory]
    [InlineData("{\"coins\": {\"int\": 99")] // a write cut short
    [InlineData("")]
    [InlineData("garbage")]
    public void Stray_temporary_files_do_not_break_loading_or_writing_and_the_sole_writer_removes_them(string strayContent)
    {
        using var dir = new TempDir();
        using (var first = TestHosts.Headless(dataDir: dir.Path))
        {
            first.Prefs.SetInt("coins", 10);
            first.Step();
        }
        // Left by a killed write: this build's names and the one shared name of earlier builds.
        string[] strays = [PrefsFile(dir) + ".tmp", PrefsFile(dir) + ".0123456789abcdef0123456789abcdef.tmp"];
        foreach (var stray in strays) File.WriteAllText(stray, strayContent);
        // Near misses for the clean-up: a longer file name, another file's temporary, and a
        // corrupt copy that was set aside. A pattern that is too wide would delete one of them.
        var unrelated = new[] { dir.File("prefs.jsonx.tmp"), dir.File("other.json.tmp"), PrefsFile(dir) + ".corrupt-20260101-000000" };
        foreach (var file in unrelated) File.WriteAllText(file, "keep");

        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            Assert.Equal(10, host.Prefs.GetInt("coins"));
            // Strays are not reported as damage, whatever they contain, because loading looks at
            // the real file.
            Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
            host.Prefs.SetInt("coins", 11);
            host.Step();
            // Not being dirty after the step shows that the write went through even though
            // temporary names were already taken.
            Assert.False(host.Prefs.Dirty);
        }
        using (var after = TestHosts.Headless(dataDir: dir.Path))
            Assert.Equal(11, after.Prefs.GetInt("coins"));

        // A writer may be half-way through any of them, so only the one writer clears them.
        Assert.All(strays, f => Assert.True(File.Exists(f)));
        // Returns how many files it removed, here the two strays. The caller must know that no
        // other writer is active, since a temporary in use looks the same as a left-over one.
        Assert.Equal(2, Prefs.RemoveLeftoverTemporaries(PrefsFile(dir)));
        Assert.Equal(unrelated.Append(PrefsFile(dir)).Order(), Directory.GetFiles(dir.Path).Order());
    }

    [Fact]
    public void A_failed_write_is_said_once_and_tried_again_next_frame()
    {
        using var dir = new TempDir();
        // A folder where the file should be: every write fails until it is gone.
        Directory.CreateDirectory(PrefsFile(dir));
        using var host = TestHosts.Headless(dataDir: dir.Path);
        host.Prefs.SetInt("coins", 5);
        // The value is set once and the store stays dirty after each failure, so each of the ten
        // frames tries again while the log gets one line.
        host.Steps(10);
        Assert.True(host.Prefs.Dirty);
        Assert.Single(host.Log.Lines, l => l.Contains("could not write"));
        // Ten failed writes leave no temporary files behind.
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFileSystemEntries(dir.Path));

        Directory.Delete(PrefsFile(dir));
        // No new Set is needed: the pending change is still held in memory and goes out on the
        // first step after the obstacle is gone.
        host.Step();
        Assert.False(host.Prefs.Dirty);
        using var after = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(5, after.Prefs.GetInt("coins"));
    }

    [Fact]
    public void Deleting_keys_is_written_like_any_change()
    {
        using var dir = new TempDir();
        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            host.Prefs.SetInt("a", 1);
            host.Prefs.SetInt("b", 2);
            host.Prefs.SetInt("c", 3);
            host.Step();
            host.Prefs.DeleteKey("a");
            // Deleting a key that does not exist must be harmless.
            host.Prefs.DeleteKey("missing");
            host.Step();
        }
        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            Assert.False(host.Prefs.HasKey("a"));
            Assert.Equal(2, host.Prefs.GetInt("b"));
            host.Prefs.DeleteAll();
            // Save writes at once without a step, and this deletion of everything has to reach the
            // file that way.
            host.Prefs.Save();
            Assert.False(host.Prefs.Dirty);
        }
        using var last = TestHosts.Headless(dataDir: dir.Path);
        Assert.Empty(last.Prefs.Snapshot());
    }

    [Theory]
    [InlineData("{\"level\": {\"int\": 7}}")]
    [InlineData("{\r\n  \"level\": {\r\n    \"int\": 7\r\n  }\r\n}\r\n")]
    public void A_file_an_editor_saved_with_a_byte_order_mark_still_loads(string json)
    {
        using var dir = new TempDir();
        File.WriteAllText(PrefsFile(dir), json, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // EF is the first of the three bytes of a UTF-8 byte order mark; this makes sure the file
        // really has one, or the test would prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsFile(dir))[0]);

        using var host = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(7, host.Prefs.GetInt("level"));
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
        // A loader that choked on the mark would have moved the file aside, leaving another name
        // here.
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public async Task Several_hosts_writing_one_file_never_let_a_reader_see_a_torn_one()
    {
        using var dir = new TempDir();
        // Each writer counts up in a key of its own, and they all set "bulk".
        const int writers = 4, writes = 150;
        // Four thousand characters make the file long enough for a half-done write to be caught by
        // the reader.
        var bulk = new string('#', 4000);
        var hosts = Enumerable.Range(0, writers).Select(_ => TestHosts.Headless(dataDir: dir.Path)).ToArray();
        var torn = new List<string>();
        int reads = 0;
        using var done = new CancellationTokenSource();

        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // Before the first write there is no file yet, and that is not an error. Once it
                // exists it must not vanish: a file missing between this check and the read throws
                // an IOException and counts as torn.
                if (!File.Exists(PrefsFile(dir))) continue;
                reads++;
                try
                {
                    var bytes = File.ReadAllBytes(PrefsFile(dir));
                    // Both keys are set before each step, so no complete version of the file can
                    // lack "bulk".
                    if (!System.Text.Json.Nodes.JsonNode.Parse(bytes)!.AsObject().ContainsKey("bulk"))
                        torn.Add($"{bytes.Length} bytes without the values");
                }
                catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException)
                {
                    // A file still open in a writer's hands is as bad as a torn one: the game would move it aside.
                    torn.Add($"{ex.GetType().Name}: {ex.Message}");
                }
            }
        });
        // Each host is set and stepped from one task alone; what the hosts share, and what is
        // under test, is the file.
        var writing = hosts.Select((host, n) => Task.Run(() =>
        {
            for (int i = 1; i <= writes; i++)
            {
                host.Prefs.SetInt($"writer{n}", i);
                host.Prefs.SetString("bulk", bulk + i);
                host.Step();
            }
        })).ToArray();
        await Task.WhenAll(writing);
        done.Cancel();
        // The reader must have ended before torn and reads are looked at, because its task changes
        // both without a lock.
        await reader;

        Assert.True(torn.Count == 0, $"{torn.Count} of {reads} reads were torn, the first: {torn.FirstOrDefault()}");
        // Guards against passing emptily when the reader never got to the file.
        Assert.True(reads > 0);
        foreach (var host in hosts)
        {
            Assert.False(host.Prefs.Dirty);
            Assert.Equal(writes, host.Prefs.WriteCount);
            Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal));
            host.Dispose();
        }
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFiles(dir.Path));
        using var last = TestHosts.Headless(dataDir: dir.Path);
        // The hosts write over one another, so the test asks that at least one writer's final
        // count is in the file, not all four.
        Assert.Contains(Enumerable.Range(0, writers), n => last.Prefs.GetInt($"writer{n}") == writes);
    }

    [Fact]
    public void A_store_that_may_not_save_reads_the_file_and_never_touches_it()
    {
        using var dir = new TempDir();
        File.WriteAllText(PrefsFile(dir), "{\"coins\": {\"int\": 40}}");
        // The time stamp catches a rewrite with identical content, which comparing the text alone
        // would miss.
        var before = File.GetLastWriteTimeUtc(PrefsFile(dir));
        var options = TestHosts.Strict(dataDir: dir.Path);
        options.SavePrefs = false;
        options.InitialPrefs["selectedlevel"] = 3;
        using (var host = GameHost.CreateHeadless(options))
        {
            Assert.False(host.Prefs.Saves);
            Assert.Equal(40, host.Prefs.GetInt("coins"));
            Assert.Equal(3, host.Prefs.GetInt("selectedlevel"));
            // Changes still work in memory; neither the steps nor the explicit Save may carry them
            // to the file.
            host.Prefs.SetInt("coins", 41);
            host.Steps(3);
            host.Prefs.Save();
            Assert.Equal(41, host.Prefs.GetInt("coins"));
            // With saving off nothing waits to be written, so a changed store does not count as
            // dirty.
            Assert.False(host.Prefs.Dirty);
            Assert.Equal(0, host.Prefs.WriteCount);
        }
        Assert.Equal("{\"coins\": {\"int\": 40}}", File.ReadAllText(PrefsFile(dir)));
        Assert.Equal(before, File.GetLastWriteTimeUtc(PrefsFile(dir)));

        // A bad file is not its to move aside either.
        File.WriteAllText(PrefsFile(dir), "{");
        using var second = GameHost.CreateHeadless(options);
        Assert.Single(second.Log.Lines, l => l.StartsWith("Prefs:", StringComparison.Ordinal) && l.Contains("left as it is"));
        Assert.Equal(new[] { PrefsFile(dir) }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Initial_prefs_from_the_options_are_there_before_the_first_scene()
    {
        var options = TestHosts.Strict();
        options.InitialPrefs["level"] = 4;
        // Given as a double and read back as a float. 0.25 is exact in both, so plain equality is
        // enough.
        options.InitialPrefs["volume"] = 0.25;
        options.InitialPrefs["name"] = "ace";
        using var host = GameHost.CreateHeadless(options);
        // Read before any step, so the values must be in place once the host has been created.
        Assert.Equal(4, host.Prefs.GetInt("level"));
        Assert.Equal(0.25f, host.Prefs.GetFloat("volume", 0f));
        Assert.Equal("ace", host.Prefs.GetString("name"));
    }
}
