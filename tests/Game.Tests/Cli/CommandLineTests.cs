/*
 * Checks how the command line is turned into a CommandLine object, without starting the game. One
 * group of tests parses a line and reads a property back; another feeds lines that must be refused
 * and looks at the message of the CommandLineException. Most lines go through the small Parse
 * helper, which cuts text at spaces, while the empty-value test hands over its own array. The
 * usage text is checked last against a list of options and controls, so a renamed option has to be
 * changed there as well as in the tables.
 */
using Gridlock;

namespace Gridlock.Game.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Runs of spaces collapse and an empty line becomes zero arguments, which is how the tables
    /// test defaults. The cost is that no value passed this way can hold a space or be empty.
    /// </summary>
    private static CommandLine Parse(string line) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// A row holds the line, the property to read and the value expected there, boxed in the
    /// property's own type (2.0 for seconds, not 2). Rows with an empty line pin the defaults. Some
    /// rows pin how options combine: --autoplay alone starts in "gameplay" but an explicit --scene
    /// wins, --campaign starts in "mainmenu" until --from is given, and of two --level options the
    /// later one counts.
    /// </summary>
    public static TheoryData<string, string, object?> Options => new()
    {
        { "--headless", nameof(CommandLine.Headless), true },
        { "--scene gameplay", nameof(CommandLine.Scene), "gameplay" },
        { "--scene 2", nameof(CommandLine.Scene), "2" },
        { "--scene=mainmenu", nameof(CommandLine.Scene), "mainmenu" },
        { "--level 4", nameof(CommandLine.Level), 4 },
        { "--level 99", nameof(CommandLine.Level), 99 },
        { "--level -3", nameof(CommandLine.Level), -3 },
        { "--level=12", nameof(CommandLine.Level), 12 },
        { "--seconds 2.5", nameof(CommandLine.Seconds), 2.5 },
        { "--seconds 0", nameof(CommandLine.Seconds), 0.0 },
        { "--screenshot out/a.png", nameof(CommandLine.Screenshot), "out/a.png" },
        { "--screenshot a.png --at 3.25", nameof(CommandLine.ScreenshotAt), 3.25 },
        { "--screenshot a.png", nameof(CommandLine.ScreenshotAt), 2.0 },
        { "--report r.json", nameof(CommandLine.Report), "r.json" },
        { "--data-dir /tmp/gv", nameof(CommandLine.DataDir), "/tmp/gv" },
        { "--offline", nameof(CommandLine.Offline), true },
        { "--probe-url http://127.0.0.1:8080/ok", nameof(CommandLine.ProbeUrl), "http://127.0.0.1:8080/ok" },
        { "", nameof(CommandLine.ProbeUrl), null },
        { "--device low", nameof(CommandLine.Device), DeviceProfile.Low },
        { "--device HIGH", nameof(CommandLine.Device), DeviceProfile.High },
        { "", nameof(CommandLine.Device), DeviceProfile.Actual },
        { "--windowed", nameof(CommandLine.Windowed), true },
        { "--seed 42", nameof(CommandLine.Seed), 42 },
        { "--script demo.txt", nameof(CommandLine.Script), "demo.txt" },
        { "--record out/rec.txt", nameof(CommandLine.Record), "out/rec.txt" },
        { "--autoplay", nameof(CommandLine.Autoplay), true },
        { "", nameof(CommandLine.Autoplay), false },
        { "--autoplay", nameof(CommandLine.StartScene), "gameplay" },
        { "--autoplay --scene mainmenu", nameof(CommandLine.StartScene), "mainmenu" },
        { "", nameof(CommandLine.StartScene), null },
        { "--campaign", nameof(CommandLine.Autoplay), true },
        { "--campaign", nameof(CommandLine.StartScene), "mainmenu" },
        { "--campaign", nameof(CommandLine.FirstLevel), 1 },
        { "--campaign", nameof(CommandLine.To), 45 },
        { "--campaign --from 4", nameof(CommandLine.StartScene), "gameplay" },
        { "--campaign --from 4 --to 6", nameof(CommandLine.FirstLevel), 4 },
        { "--campaign --to 3", nameof(CommandLine.To), 3 },
        { "", nameof(CommandLine.Campaign), false },
        { "--help", nameof(CommandLine.Help), true },
        { "-h", nameof(CommandLine.Help), true },
        { "--version", nameof(CommandLine.Version), true },
        { "", nameof(CommandLine.Version), false },
        { "--level 3 --level 5", nameof(CommandLine.Level), 5 },
        { "", nameof(CommandLine.Headless), false },
        { "", nameof(CommandLine.Level), null },
        { "", nameof(CommandLine.Scene), null },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_sets_its_value(string line, string property, object? expected)
    {
        var cl = Parse(line);
        // Reading by name lets one test cover properties of different types. A nullable property
        // boxes to its plain value or to null, so 4 and null can both be expected of Level.
        Assert.Equal(expected, typeof(CommandLine).GetProperty(property)!.GetValue(cl));
    }

    /// <summary>
    /// An explicit --seconds wins in every row that has one, even the full 86400. Without it a
    /// plain headless run gets 5, headless autoplay gets its own constant, and a headless campaign
    /// or a windowed run gets null, meaning no time limit.
    /// </summary>
    [Theory]
    [InlineData("--headless", 5.0)]
    [InlineData("--headless --seconds 1", 1.0)]
    [InlineData("--headless --seconds 86400", 86400.0)]
    [InlineData("", null)]
    [InlineData("--seconds 7", 7.0)]
    [InlineData("--headless --autoplay", CommandLine.AutoplayMostSeconds)]
    [InlineData("--headless --autoplay --seconds 3", 3.0)]
    [InlineData("--autoplay", null)]
    [InlineData("--headless --campaign", null)]
    [InlineData("--headless --campaign --seconds 60", 60.0)]
    public void Run_length_defaults_to_five_seconds_headless_and_until_closed_in_the_window(string line, double? expected) =>
        Assert.Equal(expected, Parse(line).EffectiveSeconds);

    /// <summary>
    /// The second value is only a fragment of the message, so wording around it may change. A
    /// following word that starts with two dashes is not taken as a value ("--level --headless"),
    /// yet "-1" is, and so reaches the range check. NaN must be refused by name, because .NET can
    /// parse it as a double and it compares false with any limit.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --fullscreen", "--fullscreen")]
    [InlineData("gameplay", "'gameplay'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level --headless", "--level needs a value")]
    [InlineData("--level four", "--level needs a whole number")]
    [InlineData("--level 4.5", "--level needs a whole number")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--seconds soon", "--seconds needs a number")]
    [InlineData("--seconds -1", "--seconds cannot be negative")]
    [InlineData("--seconds NaN", "--seconds needs a number")]
    // A run that would never end: a day is far beyond a whole campaign.
    [InlineData("--seconds 1e9", "--seconds 1e9 is beyond the longest run, 86400 s (24 hours)")]
    [InlineData("--seconds 86400.5", "--seconds 86400.5 is beyond the longest run")]
    [InlineData("--screenshot a.png --at 1e308", "--at 1e308 is beyond the longest run")]
    [InlineData("--screenshot a.png --at later", "--at needs a number")]
    [InlineData("--at 3", "--at needs --screenshot")]
    [InlineData("--device medium", "--device must be low or high")]
    [InlineData("--probe-url 127.0.0.1:80", "--probe-url must be an http or https address (got '127.0.0.1:80')")]
    [InlineData("--probe-url file:///etc/hosts", "--probe-url must be an http or https address")]
    [InlineData("--analytics-collector 127.0.0.1:9", "--analytics-collector needs an http address")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--autoplay=on", "--autoplay takes no value")]
    [InlineData("--autoplay --script a.txt", "--autoplay and --script")]
    [InlineData("--campaign --script a.txt", "--campaign and --script")]
    [InlineData("--from 3", "--from needs --campaign")]
    [InlineData("--autoplay --to 3", "--to needs --campaign")]
    [InlineData("--campaign --from 0", "--from needs a level from 1 to 45 (got 0)")]
    [InlineData("--campaign --to 46", "--to needs a level from 1 to 45 (got 46)")]
    [InlineData("--campaign --from 5 --to 3", "--from 5 is after --to 3")]
    [InlineData("--campaign --level 4", "--campaign chooses its levels with --from N")]
    [InlineData("--campaign --scene gameplay", "drop --scene")]
    public void Bad_input_is_one_line_naming_the_option(string line, string fragment)
    {
        // Assert.Throws accepts this exact exception type only, so a FormatException or
        // OverflowException escaping from number parsing would fail the test.
        var ex = Assert.Throws<CommandLineException>(() => Parse(line));
        Assert.Contains(fragment, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    [InlineData("--level")]
    public void An_empty_value_is_refused_naming_the_option(string option)
    {
        // The array is built by hand because the Parse helper would drop the empty string, and the
        // case would turn into the different "needs a value" one. The whole message is compared
        // here, not a fragment.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--headless", option, ""]));
        Assert.Equal($"{option} needs a value, not an empty one", ex.Message);
    }

    [Fact]
    public void Usage_lists_every_option_and_the_controls()
    {
        // The space added to the name demands the whole option in the usage text: a longer name
        // that merely begins with the same letters does not count.
        foreach (var option in new[] { "--headless", "--scene", "--level", "--seconds", "--screenshot", "--at",
                     "--report", "--data-dir", "--offline", "--probe-url", "--device", "--windowed", "--seed", "--script", "--record", "--autoplay", "--campaign", "--from", "--to", "--version", "--help" })
            Assert.Contains(option + " ", CommandLine.Usage);
        foreach (var control in new[] { "WASD", "F / Ctrl", "Esc", "gamepad", "F11" })
            Assert.Contains(control, CommandLine.Usage);
    }
}
