/*
 * Runs whole headless hosts on a temporary data folder and checks what they make of the controls
 * file there. A host reads the file while it is being built and writes it at the end of a frame in
 * which the bindings changed, so a test either puts text in place first or steps once and reads
 * the file back. The outcome is judged from the bindings, the log lines that begin with
 * "Controls:" and the files left in the folder.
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
            Assert.False(File.Exists(ControlsPath(dir)));
            host.Bindings.BindKey("Fire1", 0, Key.G);
            host.Bindings.BindPad("Pause", 0, PadButton.Back);
            host.Step();
            Assert.Equal(1, host.Controls.WriteCount);
            host.Step();
            // Nothing changed in the second frame, so nothing was written: saving follows changes,
            // not frames.
            Assert.Equal(1, host.Controls.WriteCount);
        }

        // Only the actions that differ, each whole: ChangeView swapped Back for Pause's Start.
        var saved = JsonNode.Parse(File.ReadAllText(ControlsPath(dir)))!.AsObject();
        // The order is that of the binding table, where ChangeView stands before Pause, although
        // Pause was the one rebound.
        Assert.Equal(new[] { "Fire1", "ChangeView", "Pause" }, saved.Select(p => p.Key));
        Assert.Equal("""{"keys":["G","LeftControl"],"pad":["X","RT"]}""", saved["Fire1"]!.ToJsonString());
        Assert.Equal("""{"keys":["C"],"pad":["Start"]}""", saved["ChangeView"]!.ToJsonString());

        using (var again = TestHosts.Headless(dataDir: dir.Path))
        {
            Assert.Equal([Key.G, Key.LeftControl], again.Bindings.KeysOf("Fire1"));
            Assert.Equal([PadButton.Back], again.Bindings.PadOf("Pause"));
            Assert.Equal([PadButton.Start], again.Bindings.PadOf("ChangeView"));
            // A line with this prefix would mean that the host had found fault with the file it
            // had saved itself.
            Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
            again.Input.TapKey(Key.G);
            again.Step();
            Assert.True(again.Input.GetButtonDown("Fire1"));

            again.Bindings.ResetToDefaults();
            again.Step();
        }
        // With every action back at its default nothing differs, yet the file must still be
        // rewritten, or the next host would bring the old bindings back.
        Assert.Equal("{}", File.ReadAllText(ControlsPath(dir)));
    }

    /// <summary>
    /// Each case pairs a file's text with a piece of the log line it must cause. The field is a
    /// path with indexes from zero, so the second name in a key list is Fire1.keys[1]. A plain enum
    /// parse would accept both "3", as a number, and "None", so those two need a refusal of their
    /// own.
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
    public void A_file_that_cannot_be_used_is_moved_aside_and_the_defaults_are_used(string text, string said)
    {
        using var dir = new TempDir();
        // The text has to be in place before the host is built, since that is when it is read.
        File.WriteAllText(ControlsPath(dir), text);
        using var host = TestHosts.Headless(dataDir: dir.Path);

        // Nothing of a half-good file is used (Jump keeps Space in the last case).
        Assert.All(host.Bindings.Actions, a => Assert.True(host.Bindings.IsDefault(a), a));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
        Assert.Contains(ControlsPath(dir), line);
        Assert.Contains(said, line);
        Assert.EndsWith("using the default controls", line);
        // The usual name must be free again, or the next start would meet the same bad file.
        Assert.False(File.Exists(ControlsPath(dir)));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, ControlsFile.FileName + ".corrupt-*"));
        Assert.Matches(new Regex(@"controls\.json\.corrupt-\d{8}-\d{6}$"), aside);
        Assert.Contains(Path.GetFileName(aside), line);
        // The copy keeps the player's text unchanged, so a slip in it can still be mended by hand.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void A_game_that_may_not_save_reads_the_file_and_leaves_a_bad_one_where_it_is()
    {
        using var dir = new TempDir();
        File.WriteAllText(ControlsPath(dir), """{"Horn": {"keys": ["N"]}}""");
        var options = TestHosts.Strict(dataDir: dir.Path);
        // This bars writing but not reading: Horn still comes up as N below, while the rebinding
        // to M never reaches the file.
        options.SavePrefs = false;
        using (var host = GameHost.CreateHeadless(options))
        {
            Assert.Equal([Key.N], host.Bindings.KeysOf("Horn"));
            host.Bindings.BindKey("Horn", 0, Key.M);
            host.Step();
            Assert.Equal(0, host.Controls.WriteCount);
        }
        Assert.Equal("""{"Horn": {"keys": ["N"]}}""", File.ReadAllText(ControlsPath(dir)));

        File.WriteAllText(ControlsPath(dir), "{ bad");
        // The same options are used again, so this host may not move the bad file either; it logs
        // the problem and leaves the file under its own name.
        using var second = GameHost.CreateHeadless(options);
        Assert.Single(second.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal) && l.Contains("left it as it is"));
        Assert.True(File.Exists(ControlsPath(dir)));
    }
}
