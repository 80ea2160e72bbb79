/*
 * Checks how key and pad bindings travel between a host and its file on disk. A test usually puts
 * a file in a temporary folder, starts a headless host on that folder, and then reads the
 * bindings, the log and the number of writes. Loading happens as the host is created, while saving
 * waits for a Step. The folder is declared before the host, so it is disposed after it, and
 * several tests start a second host on it to see what was really stored.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Input;

/// <summary>controls.json: a rebinding outlives the host, only what differs from the defaults
/// is written, and a file that cannot be used is moved aside with the field named.</summary>
public class ControlsFileTests
{
    private static string ControlsPath(TempDir dir) => dir.File(ControlsFile.FileName);

    [Fact]
    public void A_rebinding_is_saved_at_the_end_of_the_frame_and_a_new_host_plays_with_it()
    {
        using var dir = new TempDir();
        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            // Starting with the defaults must not create a file.
            Assert.False(File.Exists(ControlsPath(dir)));
            // Slot 0 only: LeftControl in the second slot has to stay, as the saved list below
            // shows.
            host.Bindings.BindKey("Fire1", 0, Key.G);
            host.Bindings.BindPad("Pause", 0, PadButton.Back);
            host.Step();
            Assert.Equal(1, host.Controls.WriteCount);
            // Nothing changed since the last write, so this step must not write again.
            host.Step();
            Assert.Equal(1, host.Controls.WriteCount);
        }

        // Only the actions that differ, each whole: ChangeView swapped Back for Pause's Start.
        var saved = JsonNode.Parse(File.ReadAllText(ControlsPath(dir)))!.AsObject();
        Assert.Equal(new[] { "Fire1", "ChangeView", "Pause" }, saved.Select(p => p.Key));
        Assert.Equal("""{"keys":["G","LeftControl"],"pad":["X","RT"]}""", saved["Fire1"]!.ToJsonString());
        Assert.Equal("""{"keys":["C"],"pad":["Start"]}""", saved["ChangeView"]!.ToJsonString());

        using (var again = TestHosts.Headless(dataDir: dir.Path))
        {
            Assert.Equal([Key.G, Key.LeftControl], again.Bindings.KeysOf("Fire1"));
            Assert.Equal([PadButton.Back], again.Bindings.PadOf("Pause"));
            Assert.Equal([PadButton.Start], again.Bindings.PadOf("ChangeView"));
            Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
            // The tap reaches the game's input in the next step, so the button is read after it.
            again.Input.TapKey(Key.G);
            again.Step();
            Assert.True(again.Input.GetButtonDown("Fire1"));

            again.Bindings.ResetToDefaults();
            again.Step();
        }
        // With nothing left that differs, the file stays as an empty object and is not deleted.
        Assert.Equal("{}", File.ReadAllText(ControlsPath(dir)));
    }

    /// <summary>
    /// The second argument is a piece of the expected log line: the path to the bad field, with
    /// list positions counted from 0, and often the reason. Key names must be real ones, so "3" and
    /// "None" are refused like "Banana". A file with one good entry and one bad one is refused
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "field '(top level)'")]
    [InlineData("""{"Fire9": {"keys": ["F"]}}""", "field 'Fire9': is not an action")]
    [InlineData("""{"Fire1": ["F"]}""", "field 'Fire1': is not an object")]
    [InlineData("""{"Fire1": {"keys": ["F"], "buttons": []}}""", "field 'Fire1.buttons'")]
    [InlineData("""{"Fire1": {"keys": "F"}}""", "field 'Fire1.keys': is not a list")]
    [InlineData("""{"Fire1": {"keys": ["F", "Banana"]}}""", "field 'Fire1.keys[1]': \"Banana\" is not a key")]
    [InlineData("""{"Fire1": {"keys": ["3"]}}""", "field 'Fire1.keys[0]'")]
    [InlineData("""{"Fire1": {"keys": ["None"]}}""", "field 'Fire1.keys[0]'")]
    [InlineData("""{"Fire1": {"keys": [7]}}""", "field 'Fire1.keys[0]'")]
    [InlineData("""{"Fire1": {"keys": ["F", "F"]}}""", "field 'Fire1.keys[1]': F is listed twice")]
    [InlineData("""{"Fire1": {"pad": ["X", "Y", "A"]}}""", "field 'Fire1.pad': holds 3 names")]
    [InlineData("""{"Jump": {"keys": ["J"]}, "Fire1": {"pad": ["Z"]}}""", "field 'Fire1.pad[0]': \"Z\" is not a pad button")]
    [InlineData("""{"Fire1": {"keys": ["G"]}, "Fire1": {"keys": ["H"]}}""", "field 'Fire1': is given twice")]
    [InlineData("""{"Fire1": {"keys": ["G"], "keys": ["H"]}}""", "field 'Fire1.keys': is given twice")]
    [InlineData("""{"Horn": {"pad": ["X"], "keys": [], "pad": ["Y"]}}""", "field 'Horn.pad': is given twice")]
    [InlineData("""{"Fire1": {"keys": [{"a": 1, "a": 2}]}}""", "field 'Fire1.keys[0]': {\"a\": 1, \"a\": 2} is not a key")]
    [InlineData("""{"Fire1": null}""", "field 'Fire1': is not an object")]
    [InlineData("""{"Fire1": {"pad": null}}""", "field 'Fire1.pad': is not a list")]
    [InlineData("\"Fire1\"", "field '(top level)'")]
    [InlineData("", "not valid JSON")]
    public void A_file_that_cannot_be_used_is_moved_aside_and_the_defaults_are_used(string text, string said)
    {
        using var dir = new TempDir();
        File.WriteAllText(ControlsPath(dir), text);
        using var host = TestHosts.Headless(dataDir: dir.Path);

        // Nothing of a half-good file is used (Jump keeps Space in the last case).
        Assert.All(host.Bindings.Actions, a => Assert.True(host.Bindings.IsDefault(a), a));
        // One line has to carry everything: the path, the reason, the new name and what is used
        // instead.
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
        Assert.Contains(ControlsPath(dir), line);
        Assert.Contains(said, line);
        Assert.EndsWith("using the default controls", line);
        Assert.False(File.Exists(ControlsPath(dir)));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, ControlsFile.FileName + ".corrupt-*"));
        Assert.Matches(new Regex(@"controls\.json\.corrupt-\d{8}-\d{6}$"), aside);
        Assert.Contains(Path.GetFileName(aside), line);
        // The file is renamed with its text untouched, so what the player wrote can still be
        // repaired by hand.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    /// <summary>A file giving one key to two actions of one place is read as if its actions
    /// were rebound in its order: the table the game plays with ("action=keys|pad" for the
    /// actions that differ from the defaults) and what the line says.</summary>
    public static TheoryData<string, string[], string> Clashing => new()
    {
        // Fire1's old F goes to MoveForward, as rebinding Fire1 to W does.
        { """{"Fire1": {"keys": ["W"]}}""", ["Fire1=W|X,RT", "MoveForward=F,Up|"], "key W stays on Fire1, so MoveForward has F, Up" },
        // Then F too: MoveForward trades it for Fire1's LeftControl.
        { """{"Fire1": {"keys": ["W", "F"]}}""", ["Fire1=W,F|X,RT", "MoveForward=LeftControl,Up|"], "key W stays on Fire1, so MoveForward has LeftControl, Up" },
        // Both in the file: the later one keeps it, the earlier takes the later's old key.
        { """{"Fire1": {"keys": ["W"]}, "MoveForward": {"keys": ["W"]}}""", ["Fire1=F|X,RT", "MoveForward=W|"], "key W stays on MoveForward, so Fire1 has F" },
        // Jump's old A is the car's handbrake, which Fire1 also drives: Fire1 loses X.
        { """{"Jump": {"pad": ["X"]}}""", ["Fire1=F,LeftControl|RT", "Jump=Space|X"], "pad button X stays on Jump, so Fire1 has RT" },
        { """{"Fire1": {"keys": ["W"]}, "Fire2": {"keys": ["W"]}}""", ["Fire1=E|X,RT", "Fire2=W|Y,LT", "MoveForward=F,Up|"],
          "key W stays on Fire2, so MoveForward has F, Up; key W stays on Fire2, so Fire1 has E" },
        { """{"Pause": {"keys": ["W"], "pad": []}}""", ["MoveForward=Escape,Up|", "Pause=W|"], "key W stays on Pause, so MoveForward has Escape, Up" },
    };

    /// <summary>
    /// Take the row where Fire1 and Fire2 both ask for W. Fire1 gets it first and MoveForward
    /// receives F; then Fire2 takes W and Fire1 receives E, the old key of Fire2. Both messages
    /// name Fire2, the owner at the end. In the Pause row the empty pad list is kept as a choice,
    /// so nothing follows the bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clashing))]
    public void A_key_given_to_two_actions_of_one_place_is_settled_as_rebinding_settles_it_and_said_once(string text, string[] table, string said)
    {
        using var dir = new TempDir();
        File.WriteAllText(ControlsPath(dir), text);
        using (var host = TestHosts.Headless(dataDir: dir.Path))
        {
            Assert.Equal(table, Changed(host.Bindings));
            var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
            Assert.Contains(ControlsPath(dir), line);
            Assert.Contains(said, line);
            // Settling made the table differ from the file, so the first step saves it although
            // nobody rebound anything.
            host.Step();
            Assert.Equal(1, host.Controls.WriteCount);
        }
        // Saved as settled: the next start reads it without a word.
        using var again = TestHosts.Headless(dataDir: dir.Path);
        Assert.Equal(table, Changed(again.Bindings));
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sharing is allowed between places: UiUp takes W, which MoveForward also holds. In the last
    /// row Fire1 and Fire2 swap E and F; judged by the finished table each key has one owner, even
    /// though reading entry by entry would meet a clash on the way.
    /// </summary>
    [Theory]
    [InlineData("""{"Jump": {"keys": ["H"]}, "Aim": {"pad": ["Back", "LB"]}}""")]
    [InlineData("""{"UiUp": {"keys": ["W"]}, "Cancel": {"pad": ["X"]}}""")]
    [InlineData("""{"Fire1": {"keys": ["E"]}, "Fire2": {"keys": ["F"]}}""")]
    public void Keys_shared_only_across_places_or_traded_between_actions_are_read_as_they_are(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(ControlsPath(dir), text);
        using var host = TestHosts.Headless(dataDir: dir.Path);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
        host.Step();
        // A file that is used as it stands is not written back.
        Assert.Equal(0, host.Controls.WriteCount);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_named_left_alone_and_the_defaults_are_played()
    {
        using var dir = new TempDir();
        // The folder has something in it, so deleting or replacing it would show in the checks
        // below.
        Directory.CreateDirectory(Path.Combine(ControlsPath(dir), "inside"));
        using var host = TestHosts.Headless(dataDir: dir.Path);

        Assert.All(host.Bindings.Actions, a => Assert.True(host.Bindings.IsDefault(a), a));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
        Assert.Equal($"Controls: {ControlsPath(dir)} is a folder, not a file; left it as it is; using the default controls", line);
        Assert.True(Directory.Exists(Path.Combine(ControlsPath(dir), "inside")));
        // GetFiles does not list folders, so this shows that no file, moved aside or half written,
        // was left next to it.
        Assert.Empty(Directory.GetFiles(dir.Path, ControlsFile.FileName + "*"));

        // A rebinding still plays; that it cannot be saved is said once.
        host.Bindings.BindKey("Fire1", 0, Key.G);
        // Several steps, to show that the failed save neither throws in a strict host nor repeats
        // its message.
        host.Steps(3);
        Assert.Equal([Key.G, Key.LeftControl], host.Bindings.KeysOf("Fire1"));
        Assert.Single(host.Log.Lines, l => l.StartsWith($"Controls: could not write {ControlsPath(dir)}", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(ControlsPath(dir), "inside")));
    }

    /// <summary>
    /// Gives one "action=keys|pad" text for each action that is not at its default. Ordinal sorting
    /// fixes the order, so expected tables must be alphabetical. An empty list leaves its side
    /// blank, as in "MoveForward=F,Up|".
    /// </summary>
    private static string[] Changed(InputBindings b) =>
        b.Actions.Where(a => !b.IsDefault(a)).Order(StringComparer.Ordinal)
            .Select(a => $"{a}={string.Join(",", b.KeysOf(a))}|{string.Join(",", b.PadOf(a))}").ToArray();

    [Fact]
    public void A_game_that_may_not_save_reads_the_file_and_leaves_a_bad_one_where_it_is()
    {
        using var dir = new TempDir();
        File.WriteAllText(ControlsPath(dir), """{"Horn": {"keys": ["N"]}}""");
        var options = TestHosts.Strict(dataDir: dir.Path);
        // Turns off writing only; the file is still read at the start.
        options.SavePrefs = false;
        using (var host = GameHost.CreateHeadless(options))
        {
            Assert.Equal([Key.N], host.Bindings.KeysOf("Horn"));
            host.Bindings.BindKey("Horn", 0, Key.M);
            host.Step();
            // The rebinding was accepted, yet the step that would normally save it writes nothing.
            Assert.Equal(0, host.Controls.WriteCount);
        }
        Assert.Equal("""{"Horn": {"keys": ["N"]}}""", File.ReadAllText(ControlsPath(dir)));

        File.WriteAllText(ControlsPath(dir), "{ bad");
        // Uses the same options object, so saving is still off. That is what keeps the bad file in
        // place here, where a host that may save would move it aside.
        using var second = GameHost.CreateHeadless(options);
        Assert.Single(second.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal) && l.Contains("left it as it is"));
        Assert.True(File.Exists(ControlsPath(dir)));
    }
}
