/*
 * Pins down the script language that drives input from a text file, through Script.Parse and
 * Script.Load on the reading side and ScriptSyntax on the writing side. Good text must become a
 * list of timed actions, and bad text or an unreadable path a ScriptException that names the file,
 * the line and the problem. The last two theories go round trip: a name or time written by
 * ScriptSyntax is parsed again and compared with what went in. FrameClocks supplies the frame
 * times for the second of them.
 */
namespace Gridlock.Engine.Tests.Input;

public class ScriptParseTests
{
    [Fact]
    public void Every_form_of_line_becomes_actions_in_the_order_they_happen()
    {
        var script = Script.Parse("""
            # pick a level, then walk
            0 click nextlevel
            0.5 click "Play Button"   # a name with a space
            1 press space
            1 hold Fire1 0.5
            1.25 axis Horizontal -0.75
            1.5 press Fire1
            2 hold "Mouse X" 2.5 0.25
            3 release Space
            """.Replace("\n", "\r\n"), "walk.txt");

        var expected = new (double, ScriptActionKind, string, float, int)[]
        {
            (0, ScriptActionKind.Click, "nextlevel", 0, 2),
            (0.5, ScriptActionKind.Click, "Play Button", 0, 3),
            (1, ScriptActionKind.PressKey, "Space", 0, 4),
            (1, ScriptActionKind.PressButton, "Fire1", 0, 5),
            (1.25, ScriptActionKind.Axis, "Horizontal", -0.75f, 6),
            // The end of the hold comes before the press written for the same time below it.
            (1.5, ScriptActionKind.ReleaseButton, "Fire1", 0, 5),
            (1.5, ScriptActionKind.PressButton, "Fire1", 0, 7),
            (2, ScriptActionKind.Axis, "Mouse X", 2.5f, 8),
            (2.25, ScriptActionKind.Axis, "Mouse X", 0, 8),
            (3, ScriptActionKind.ReleaseKey, "Space", 0, 9),
        };
        Assert.Equal(expected, script.Actions.Select(a => (a.Time, a.Kind, a.Name, a.Value, a.Line)));
        Assert.Equal(Key.Space, script.Actions[2].Key);
        // This script has no end line, so its end is the time of its last action.
        Assert.Equal(3, script.End);
        Assert.Equal("walk.txt", script.FileName);
    }

    [Theory]
    [InlineData("1 jump", 1, "unknown action 'jump' (the actions are click, press, release, axis, hold and end)")]
    [InlineData("1 end now", 1, "end takes nothing after it")]
    [InlineData("1 press W\n2 end\n2 release W", 3, "nothing may follow the end of the run (line 2)")]
    [InlineData("1 hold W 2\n2 end", 1, "the hold ends after the end of the run (line 2)")]
    [InlineData("# intro\n\nsoon click play", 3, "'soon' is not a time in seconds")]
    [InlineData("1.5s click play", 1, "'1.5s' is not a time in seconds")]
    [InlineData("Infinity click play", 1, "'Infinity' is not a time in seconds")]
    [InlineData("-1 click play", 1, "time -1 is negative")]
    [InlineData("2 click a\n1.5 click b", 2, "time 1.5 is earlier than the line above (2)")]
    [InlineData("click play", 1, "'click' is not a time in seconds")]
    [InlineData("1", 1, "expected a time and an action (for example '1.5 click play'), got '1'")]
    [InlineData("1 click", 1, "click takes one button name (put a name with spaces in quotes)")]
    [InlineData("1 click Play Button", 1, "click takes one button name (put a name with spaces in quotes)")]
    [InlineData("1 press", 1, "press takes one key or button name")]
    [InlineData("1 release W S", 1, "release takes one key or button name")]
    [InlineData("1 axis Horizontal", 1, "axis takes an axis name and a value")]
    [InlineData("1 axis Horizontal fast", 1, "'fast' is not a number")]
    [InlineData("1 axis Horizontal NaN", 1, "'NaN' is not a number")]
    [InlineData("1 hold W", 1, "hold takes a key or button and seconds, or an axis, a value and seconds")]
    [InlineData("1 hold W 0", 1, "hold needs a time above 0 seconds (got 0)")]
    [InlineData("1 hold W briefly", 1, "'briefly' is not a number of seconds")]
    [InlineData("1 hold Horizontal 1 -2", 1, "hold needs a time above 0 seconds (got -2)")]
    [InlineData("1e9 click play", 1, "time 1e9 is beyond the longest run, 86400 s (24 hours)")]
    [InlineData("1 click a\n1e308 press W", 2, "time 1e308 is beyond the longest run, 86400 s (24 hours)")]
    [InlineData("1 hold W 1e308", 1, "hold 1e308 s ends beyond the longest run, 86400 s (24 hours)")]
    [InlineData("86000 hold \"Mouse X\" 1 401", 1, "hold 401 s ends beyond the longest run")]
    [InlineData("1 click play\n2 press W\0A", 2, "a NUL byte in the line (a script is plain text)")]
    [InlineData("1 axis Sideways 1", 1, "no axis 'Sideways' (the axes are Horizontal, Vertical, Mouse X, Mouse Y)")]
    [InlineData("1 axis horizontal 1", 1, "no axis 'horizontal' (the axes are Horizontal, Vertical, Mouse X, Mouse Y)")]
    [InlineData("1 hold Sideways 1 0.5", 1, "no axis 'Sideways'")]
    [InlineData("1 click \"Play", 1, "a name in quotes is not closed")]
    [InlineData("1 click \"\"", 1, "a name in quotes is empty")]
    [InlineData("1 click \"Play\"Button", 1, "a name in quotes runs into the next word")]
    [InlineData("1 click Play\"Button\"", 1, "a quote inside the word 'Play\"'")]
    public void A_malformed_line_is_refused_with_the_file_the_line_and_what_is_wrong(string text, int line, string problem)
    {
        var ex = Assert.Throws<ScriptException>(() => Script.Parse(text, "demo.txt"));
        Assert.Equal("demo.txt", ex.FileName);
        Assert.Equal(line, ex.Line);
        // Just the start is compared, which lets a row give the part of the problem that matters
        // to it, as the one for "hold Sideways" does.
        Assert.StartsWith(problem, ex.Problem);
        Assert.StartsWith($"demo.txt line {line}: {problem}", ex.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_or_a_folder_is_refused_naming_it()
    {
        using var dir = new Core.TempDir();
        var path = dir.File("missing.txt");
        var ex = Assert.Throws<ScriptException>(() => Script.Load(path));
        Assert.Equal(path, ex.FileName);
        Assert.Equal(0, ex.Line);
        Assert.StartsWith($"{path}: cannot read it", ex.Message);

        var folder = dir.File("scripts");
        Directory.CreateDirectory(folder);
        ex = Assert.Throws<ScriptException>(() => Script.Load(folder));
        Assert.Equal($"{folder}: is a folder, not a script file", ex.Message);
    }

    /// <summary>
    /// Each name but the first holds something with a meaning in a script: a space, a quote, a
    /// backslash, the comment sign, a tab or a line break. The name stands in the middle of two
    /// lines, so a break written as it is would split the first and spoil the second.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("Mouse X")]
    [InlineData("say \"hi\"")]
    [InlineData(@"back\slash")]
    [InlineData("#tag")]
    [InlineData("tab\there")]
    [InlineData("two\r\nlines")]
    public void Any_name_written_reads_back_the_same(string name)
    {
        var script = Script.Parse($"1 click {ScriptSyntax.Name(name)}\n2 press {ScriptSyntax.Name(name)}", "n.txt");
        Assert.Equal(new[] { name, name }, script.Actions.Select(a => a.Name));
        // None of these is the name of a key, so press takes it as a button.
        Assert.Equal(ScriptActionKind.PressButton, script.Actions[1].Kind);
    }

    public static TheoryData<string, double[]> FrameClocks()
    {
        // The fixed seed gives the same uneven clock on each run, so a failure can be repeated.
        var random = new Random(5);
        double t = 0;
        var varying = new double[400];
        // Stores the running total, not the step. Steps lie between 0.001 and 0.151 s, so the
        // clock keeps rising and mixes very short frames with long ones.
        for (int i = 0; i < varying.Length; i++) varying[i] = t += 0.001 + random.NextDouble() * 0.15;
        return new()
        {
            { "60 Hz", Enumerable.Range(1, 600).Select(i => Sum(i, 1.0 / 60)).ToArray() },
            { "144 Hz", Enumerable.Range(1, 600).Select(i => Sum(i, 1.0 / 144)).ToArray() },
            { "1 ms", Enumerable.Range(1, 600).Select(i => Sum(i, 0.001)).ToArray() },
            { "a tenth of a ms", Enumerable.Range(1, 300).Select(i => Sum(i, 0.0001)).ToArray() },
            { "varying", varying },
        };

        // The clock adds the frame time up, with the rounding that brings.
        static double Sum(int frames, double dt)
        {
            double s = 0;
            for (int i = 0; i < frames; i++) s += dt;
            return s;
        }
    }

    [Theory]
    [MemberData(nameof(FrameClocks))]
    public void A_written_time_falls_on_the_frame_it_was_taken_from_and_no_earlier(string _, double[] clocks)
    {
        // The first frame is checked against time 0, so its text can't simply be "0": that would
        // already be due before the frame.
        double before = 0;
        foreach (double now in clocks)
        {
            // The text has to land in the gap between two frames: due at this one, not yet at the
            // one before. At a tenth of a millisecond a frame the gap is 0.0001 s, so too few
            // decimals would fall on a neighbouring frame. Time and Due are tested through Parse,
            // which brings in the rounding of reading the text back.
            var text = ScriptSyntax.Time(before, now);
            double t = Script.Parse($"{text} press W", "t.txt").Actions[0].Time;
            Assert.True(ScriptSyntax.Due(t, now), $"{text} is not due at {now:R}");
            Assert.False(ScriptSyntax.Due(t, before), $"{text} is already due at {before:R}");
            Assert.True(text.Length <= 12, $"{text} is longer than it needs to be");
            before = now;
        }
    }
}
